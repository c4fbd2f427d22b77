namespace Brackwater.Simulation;

/// <summary>
/// Turns the exit toward the bottom of the screen and holds it there; when balls stop leaving for a while it
/// sweeps the maze once round, as a player shakes loose what is stuck.
/// </summary>
public class TowardExitStrategy(float degreesPerSecond = 120f) : DragStrategy
{
    const float Down = -90f;
    const int PatienceFrames = 180;
    const int SweepFrames = 240;

    int lastInPlay = -1;
    int stillSince;
    int sweepUntil = -1;

    protected override float TurnThisFrame(MazeView view, int frame)
    {
        int inPlay = view.InMaze;
        if (inPlay != lastInPlay)
        {
            lastInPlay = inPlay;
            stillSince = frame;
        }
        float step = degreesPerSecond / 60f;
        if (frame < sweepUntil)
        {
            return step;
        }
        if (frame - stillSince > PatienceFrames)
        {
            sweepUntil = frame + SweepFrames;
            stillSince = frame + SweepFrames;
            return step;
        }
        if (view.ExitAngle is not float exit)
        {
            return step;
        }
        float error = Wrap(Down - exit);
        return Math.Clamp(error, -step, step);
    }

    static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees > 180f ? degrees - 360f : degrees <= -180f ? degrees + 360f : degrees;
    }
}
