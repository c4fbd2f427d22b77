namespace Keld;

/// <summary>
/// The timer factory. It keeps no list: each timer belongs to the scene that was current when it was made and
/// ends with it. Stateless, so one instance serves every runtime.
/// </summary>
public sealed class TimerManager : ITimerManager
{
    public static TimerManager Instance { get; } = new();

    public ITimer CreateTimer(Action<ITimer>? callback, float duration, object? custom = null) => new Timer(callback, duration, custom);

    public ITimer StartTimer(Action<ITimer>? callback, float duration, object? custom = null)
    {
        var timer = CreateTimer(callback, duration, custom);
        timer.Start();
        return timer;
    }

    public ITimer StartOnceTimer(Action<ITimer>? callback, float duration, object? custom = null)
    {
        var timer = CreateTimer(callback, duration, custom);
        timer.StartOnce(true);
        return timer;
    }
}
