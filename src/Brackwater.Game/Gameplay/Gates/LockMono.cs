using Brackwater.Engine.Core;
using Brackwater.Engine.Physics;
using Brackwater.Engine.Templates;

namespace Tumbleweir;

/// <summary>
/// A lock of the maze: a barrier that opens for good once enough objects wait in its zone. Objects that leave
/// the zone stop counting; the label shows the count at the next entry.
/// </summary>
public sealed class LockMono : Behaviour
{
    public int UnlockNum;
    public int Index;
    public int m_intEnterNum;
    public List<Entity> m_enterList = new();
    public MultipleNumData? NumMono;

    /// <summary>The level this lock works on; handed over by the maze builder.</summary>
    [NotInTemplate]
    public IGateHost? Host;

    bool opened;

    protected override void OnTriggerEnter(Collider other) => Enter(other.Entity);

    protected override void OnTriggerExit(Collider other) => Leave(other.Entity);

    /// <summary>Label text: objects now in the zone, a bar, objects needed.</summary>
    public void RefreshLockInfo()
    {
        if (NumMono != null)
        {
            NumMono.txt.Text = m_intEnterNum + "|" + UnlockNum;
        }
    }

    internal void Enter(Entity obj)
    {
        if (opened || m_enterList.Contains(obj))
        {
            return;
        }
        m_intEnterNum += 1;
        m_enterList.Add(obj);
        RefreshLockInfo();
        if (m_intEnterNum >= UnlockNum)
        {
            opened = true;
            Host?.DestroyObj(Entity);
            if (NumMono != null)
            {
                Host?.DestroyObj(NumMono.obj);
            }
        }
    }

    internal void Leave(Entity obj)
    {
        if (m_enterList.Remove(obj))
        {
            m_intEnterNum -= 1;
        }
    }

    protected override Component Clone()
    {
        var copy = (LockMono)base.Clone();
        copy.m_enterList = new List<Entity>(m_enterList);
        copy.NumMono = null;
        copy.opened = false;
        return copy;
    }
}
