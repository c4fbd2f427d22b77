using Brackwater.Engine;
using Brackwater.Engine.Core;

namespace Halvard;

/// <summary>
/// Drains the game service on the main thread every frame and closes the service threads when the
/// application quits. One per engine runtime, on a persistent entity.
/// </summary>
public sealed class ServiceMainThreadHost : Behaviour
{
    static readonly TimeSpan ShutdownWait = TimeSpan.FromSeconds(3);
    static readonly RuntimeLocal<ServiceMainThreadHost> Current = new(_ => null);

    internal static void Ensure()
    {
        if (Current.Value is { IsAlive: true })
        {
            return;
        }
        var entity = new Entity("ServiceManager");
        Entity.DontDestroyOnLoad(entity);
        Current.Value = entity.AddComponent<ServiceMainThreadHost>();
    }

    protected override void Update() => (ServiceManager.GetService(ServiceID.Game) as GameService)?.Pump();

    protected override void OnApplicationQuit()
    {
        var manager = ServiceManager.Instance;
        manager.CloseAllThread();
        if (!manager.WaitAllThreads(ShutdownWait))
        {
            HalvardFrameworkLog.Warning("A service thread did not end at quit");
        }
    }
}
