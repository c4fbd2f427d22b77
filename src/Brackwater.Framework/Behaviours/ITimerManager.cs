namespace Keld;

/// <summary>Makes timers: not running, repeating, or one-shot that destroys itself.</summary>
public interface ITimerManager
{
    ITimer CreateTimer(Action<ITimer>? callback, float duration, object? custom = null);

    ITimer StartTimer(Action<ITimer>? callback, float duration, object? custom = null);

    ITimer StartOnceTimer(Action<ITimer>? callback, float duration, object? custom = null);
}
