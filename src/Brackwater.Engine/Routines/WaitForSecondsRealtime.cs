namespace Brackwater.Engine.Routines;

/// <summary>Waits for unscaled seconds: runs on while the game is paused by a time scale of 0.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : IYieldInstruction
{
    const double Slack = 1e-6;
    readonly double until = Runtime.Current.Clock.UnscaledTime + seconds;

    public bool KeepWaiting => Runtime.Current.Clock.UnscaledTime + Slack < until;
}
