namespace Halvard;

/// <summary>
/// An object living in a service: constructing it registers it in that service's update loop, where it is
/// started once and updated every cycle on the service's thread. A destroyed object compares equal to null.
/// </summary>
public class ServiceObject
{
    internal bool m_started;
    internal bool m_destroyed;
    internal bool m_enable = true;
    readonly BaseService m_service;
    readonly int m_innerID;

    public ServiceObject(int svcid)
    {
        m_service = ServiceManager.GetService(svcid)
            ?? throw new HalvardFrameworkException(Utility.String.Format("Service {0} is not registered.", svcid));
        m_innerID = m_service.UpdateLoop.RegisterServiceObject(this);
    }

    public int InnerID => m_innerID;

    public BaseService Service => m_service;

    public bool IsDestroyed => m_destroyed;

    public virtual void Start()
    {
    }

    public virtual void Update()
    {
    }

    public virtual void OnDestroy()
    {
    }

    public static void Destroy(ServiceObject? obj)
    {
        if (obj is null || obj.m_destroyed)
        {
            return;
        }
        obj.OnDestroy();
        obj.m_destroyed = true;
        obj.m_service.UpdateLoop.RemoveServiceObject(obj);
    }

    /// <summary>A disabled object is still started once but gets no updates until enabled again.</summary>
    public static void SetActive(ServiceObject obj, bool active) => obj.m_enable = active;

    public void AddEvent(Type type, Action<BaseEvent> del) => m_service.AddEvent(type, del);

    public void RemoveEvent(Type type, Action<BaseEvent> del) => m_service.RemoveEvent(type, del);

    public void SendEvent(BaseEvent ev) => m_service.SendEvent(ev);

    public void PostEvent(int svcid, BaseEvent ev) => m_service.PostEvent(svcid, ev);

    static bool Alive(ServiceObject? obj) => obj is not null && !obj.m_destroyed;

    public static bool operator ==(ServiceObject? a, ServiceObject? b) =>
        Alive(a) ? ReferenceEquals(a, b) && Alive(b) : !Alive(b);

    public static bool operator !=(ServiceObject? a, ServiceObject? b) => !(a == b);

    public override bool Equals(object? obj) => obj is ServiceObject other ? this == other : obj is null && !Alive(this);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
