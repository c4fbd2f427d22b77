namespace Halvard;

/// <summary>The service objects of one service: started once, then updated every cycle on the service's thread.</summary>
public sealed class UpdateLoop
{
    readonly ServiceObjectContainer m_list = new();

    public ServiceObject? GetObject(int objId) => m_list.GetServiceObject(objId);

    public int RegisterServiceObject(ServiceObject obj) => m_list.Add(obj);

    public void RemoveServiceObject(ServiceObject obj) => m_list.RemoveAt(obj.InnerID);

    /// <summary>Starts new objects and updates the enabled ones; a failing object is logged and the walk goes on.</summary>
    public void Update()
    {
        foreach (var obj in m_list.Iterator)
        {
            try
            {
                if (!obj.m_started)
                {
                    obj.m_started = true;
                    obj.Start();
                }
                if (!obj.m_destroyed && obj.m_enable)
                {
                    obj.Update();
                }
            }
            catch (Exception e)
            {
                Utility.Exception.Print(e);
            }
        }
    }
}
