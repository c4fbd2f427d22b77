using System.Diagnostics;

namespace Halvard;

/// <summary>
/// A service: an id, an event loop other threads post to, and an update loop of service objects. A threaded
/// service runs <see cref="WorkProc"/> on its own thread until a quit event is taken from its queue.
/// </summary>
public abstract class BaseService
{
    string m_serviceName = "BaseService";
    int m_serviceID;
    readonly EventLoop m_eventLoop = new();
    readonly UpdateLoop m_updloop = new();
    readonly ServiceManager m_svcmgr;
    internal Thread? m_thread;
    CancellationTokenSource closing = new();

    protected BaseService(int svcid)
    {
        m_serviceID = svcid;
        m_svcmgr = ServiceManager.Instance;
    }

    public string SvcName
    {
        get => m_serviceName;
        set => m_serviceName = value;
    }

    public int SvcID
    {
        get => m_serviceID;
        set => m_serviceID = value;
    }

    public EventLoop EventLoop => m_eventLoop;

    public UpdateLoop UpdateLoop => m_updloop;

    /// <summary>Cancelled when the service threads are asked to close, so blocking work can give up early.</summary>
    public CancellationToken Closing => closing.Token;

    public virtual void Init()
    {
    }

    public virtual void AddEvent(Type type, Action<BaseEvent> del) => m_eventLoop.AddEvent(type, del);

    public virtual void RemoveEvent(Type type, Action<BaseEvent> del) => m_eventLoop.RemoveEvent(type, del);

    public virtual void SendEvent(BaseEvent ev) => m_eventLoop.SendEvent(ev);

    /// <summary>Posts to the service <paramref name="svcid"/>; 0 or this service's own id posts to itself. Any thread.</summary>
    public virtual void PostEvent(int svcid, BaseEvent ev)
    {
        if (svcid == ServiceID.Self || svcid == m_serviceID)
        {
            m_eventLoop.PostEvent(ev);
            return;
        }
        var target = ServiceManager.GetService(svcid);
        if (target == null)
        {
            HalvardFrameworkLog.Warning("PostEvent: no service {0}, {1} dropped", svcid, ev.GetType().Name);
            return;
        }
        target.PostEvent(svcid, ev);
    }

    /// <summary>Updates the service objects, delivers the queued events and sleeps, until a quit event arrives.</summary>
    public virtual void RunLoop()
    {
        while (true)
        {
            m_updloop.Update();
            if (DeliverQueued(null, 0))
            {
                return;
            }
            Thread.Sleep(10);
        }
    }

    public virtual void OnCloseService()
    {
    }

    /// <summary>The body of the service's thread.</summary>
    public void WorkProc()
    {
        RunLoop();
        OnCloseService();
        // The service may be driven again (another run, or by hand), with nothing asked to close.
        closing = new CancellationTokenSource();
        HalvardFrameworkLog.Info(GetType().Name + " Thread Exit");
    }

    internal bool IsThreadRunning => m_thread is { IsAlive: true };

    internal void StartThread()
    {
        m_thread = new Thread(WorkProc) { IsBackground = true, Name = m_serviceName };
        m_thread.Start();
    }

    internal void RequestClose()
    {
        m_eventLoop.PostEvent(new ThreadQuitEvent());
        closing.Cancel();
    }

    /// <summary>
    /// Delivers queued events until the queue is empty or, with a clock, <paramref name="budgetMilliseconds"/>
    /// have passed. True when a quit event was taken (the events behind it stay queued).
    /// </summary>
    protected bool DeliverQueued(Stopwatch? clock, long budgetMilliseconds)
    {
        while (clock == null || clock.ElapsedMilliseconds < budgetMilliseconds)
        {
            var ev = m_eventLoop.GetEvent();
            if (ev == null)
            {
                return false;
            }
            if (IsQuit(ev))
            {
                return true;
            }
            Deliver(ev);
        }
        return false;
    }

    protected static bool IsQuit(BaseEvent ev) => ev.GetType() == typeof(EventLoopQuitEvent) || ev.GetType() == typeof(ThreadQuitEvent);

    /// <summary>Sends one event; a failing handler is logged so the service keeps running.</summary>
    protected void Deliver(BaseEvent ev)
    {
        try
        {
            SendEvent(ev);
        }
        catch (Exception e)
        {
            Utility.Exception.Print(e);
        }
    }
}
