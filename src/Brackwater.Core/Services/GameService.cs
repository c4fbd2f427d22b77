namespace Halvard;

/// <summary>The game's own service (id 1). It has no thread: the main thread drains it once per frame.</summary>
public sealed class GameService : BaseService
{
    public GameService()
        : base(ServiceID.Game)
    {
    }

    public override void Init()
    {
    }

    /// <summary>One pass on the calling thread: updates its service objects and delivers every queued event.</summary>
    public void Pump()
    {
        UpdateLoop.Update();
        for (var ev = EventLoop.GetEvent(); ev != null; ev = EventLoop.GetEvent())
        {
            // The game service has no loop of its own to end.
            if (!IsQuit(ev))
            {
                Deliver(ev);
            }
        }
    }
}
