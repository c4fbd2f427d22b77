namespace Brackwater.Engine.Routines;

/// <summary>Waits for scaled game seconds: a time scale of 0 holds it.</summary>
public sealed class WaitForSeconds(float seconds) : IYieldInstruction
{
    // Frame times are sums of binary fractions: allow for the rounding so a 1 s wait ends on the 60th frame at 60 Hz.
    const double Slack = 1e-6;
    readonly double until = Runtime.Current.Clock.Time + seconds;

    public bool KeepWaiting => Runtime.Current.Clock.Time + Slack < until;
}
