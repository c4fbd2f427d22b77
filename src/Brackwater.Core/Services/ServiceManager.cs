using Brackwater.Engine;
using Brackwater.Engine.Core;

namespace Halvard;

/// <summary>
/// The services by id. <see cref="Init"/> registers the game service (1) and the network service (2);
/// <see cref="Run"/> gives every service but the game service a background thread. When it runs inside the
/// engine, the main thread also drains the game service each frame and the threads are closed when the
/// application quits.
/// </summary>
public sealed class ServiceManager
{
    public const int MAX_SERVICE = 100;

    static readonly RuntimeLocal<ServiceManager> instance = new(_ => new ServiceManager());

    readonly BaseService?[] m_svcArr = new BaseService?[MAX_SERVICE];
    bool initialised;

    /// <summary>The services of this engine runtime (the service threads it started see the same one).</summary>
    public static ServiceManager Instance => instance.Value!;

    public static BaseService? GetService(int svcid) => svcid >= 0 && svcid < MAX_SERVICE ? Instance.m_svcArr[svcid] : null;

    public BaseService? this[int svcid] => GetService(svcid);

    /// <summary>Registers and initialises the two services on the calling thread; a second call changes nothing.</summary>
    public void Init()
    {
        if (initialised)
        {
            HalvardFrameworkLog.Warning("ServiceManager is already initialised");
            return;
        }
        initialised = true;
        AddService(ServiceID.Game, new GameService());
        AddService(ServiceID.Network, new NetworkService());
        foreach (var svc in m_svcArr)
        {
            svc?.Init();
        }
        HalvardFrameworkLog.Info("ServiceManager Init Success.");
    }

    /// <summary>Puts <paramref name="svc"/> in slot <paramref name="svcid"/> (null clears it) and names it after its class.</summary>
    public void AddService(int svcid, BaseService? svc)
    {
        m_svcArr[svcid] = svc;
        if (svc != null)
        {
            svc.SvcID = svcid;
            svc.SvcName = svc.GetType().Name;
        }
    }

    /// <summary>Starts a thread for every registered service except the game service, unless it already runs.</summary>
    public void Run()
    {
        foreach (var svc in m_svcArr)
        {
            if (svc != null && svc.SvcID != ServiceID.Game && !svc.IsThreadRunning)
            {
                svc.StartThread();
            }
        }
        if (Runtime.CurrentOrNull != null)
        {
            ServiceMainThreadHost.Ensure();
        }
        HalvardFrameworkLog.Info("All services run success");
    }

    /// <summary>Asks every running service thread to end (a quit event behind the events already queued).</summary>
    public void CloseAllThread()
    {
        foreach (var svc in m_svcArr)
        {
            if (svc != null && svc.IsThreadRunning)
            {
                svc.RequestClose();
            }
        }
    }

    /// <summary>Waits for the service threads to end; false if one is still running after <paramref name="timeout"/>.</summary>
    public bool WaitAllThreads(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        foreach (var svc in m_svcArr)
        {
            var thread = svc?.m_thread;
            if (thread != null && !thread.Join(Max(deadline - DateTime.UtcNow, TimeSpan.Zero)))
            {
                return false;
            }
        }
        return true;
    }

    static TimeSpan Max(TimeSpan a, TimeSpan b) => a > b ? a : b;
}
