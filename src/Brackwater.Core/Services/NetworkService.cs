using System.Diagnostics;
using System.Runtime.CompilerServices;
using Brackwater.Engine;

namespace Halvard;

/// <summary>
/// The network service (id 2): runs the TCP client on its own thread in a budgeted loop: at most about 5 ms of
/// event delivery per cycle and cycles of at least 10 ms.
/// </summary>
public sealed class NetworkService : BaseService
{
    const long EventBudgetMilliseconds = 5;
    const long MinCycleMilliseconds = 10;

    NetworkManager? m_networkMgr;
    readonly Stopwatch m_stopWatch = new();

    static readonly RuntimeLocal<StrongBox<float>> cycleSeconds = new(_ => new StrongBox<float>());

    /// <summary>Seconds the previous cycle took, per engine runtime; written and read on the network thread.</summary>
    public static float deltaTime
    {
        get => cycleSeconds.Value!.Value;
        set => cycleSeconds.Value!.Value = value;
    }

    public NetworkService()
        : base(ServiceID.Network)
    {
    }

    public override void Init() => m_networkMgr = NetworkManager.Instance;

    public override void RunLoop()
    {
        while (RunCycle())
        {
        }
    }

    /// <summary>One cycle of the loop; false once a quit event was taken.</summary>
    internal bool RunCycle()
    {
        m_stopWatch.Restart();
        UpdateLoop.Update();
        if (DeliverQueued(m_stopWatch, EventBudgetMilliseconds))
        {
            return false;
        }
        if (m_stopWatch.ElapsedMilliseconds < MinCycleMilliseconds)
        {
            Thread.Sleep((int)MinCycleMilliseconds);
        }
        deltaTime = m_stopWatch.ElapsedMilliseconds / 1000f;
        return true;
    }

    /// <summary>Closes the connection as the thread ends.</summary>
    public override void OnCloseService() => NetworkManager.Existing?.Disconnect();

    internal NetworkManager? NetworkMgr => m_networkMgr;
}
