namespace Brackwater.Simulation;

/// <summary>
/// Hard drags as a player swipes: half a turn in <see cref="SwingFrames"/> frames, a short hold, then half a turn
/// back, over and over.
/// </summary>
public sealed class HardTurnStrategy : DragStrategy
{
    const int SwingFrames = 9;
    const int HoldFrames = 30;
    const float SwingDegrees = 180f;

    protected override float TurnThisFrame(MazeView view, int frame)
    {
        int phase = frame % (2 * (SwingFrames + HoldFrames));
        int within = phase % (SwingFrames + HoldFrames);
        if (within >= SwingFrames)
        {
            return 0f;
        }
        return (phase < SwingFrames + HoldFrames ? 1f : -1f) * SwingDegrees / SwingFrames;
    }
}
