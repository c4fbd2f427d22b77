using Brackwater.Engine;
using Brackwater.Engine.Routines;

namespace Tumbleweir;

/// <summary>A wait for scaled seconds that a clock routine re-arms every round instead of allocating a new one.</summary>
internal sealed class RepeatingWait(float seconds) : IYieldInstruction
{
    // Frame times are sums of binary fractions: the slack lets a 1 s wait end on the 60th frame at 60 Hz.
    const double Slack = 1e-6;
    double until;

    public bool KeepWaiting => Runtime.Current.Clock.Time + Slack < until;

    public RepeatingWait Arm()
    {
        until = Runtime.Current.Clock.Time + seconds;
        return this;
    }
}
