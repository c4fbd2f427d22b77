namespace Brackwater.Simulation;

/// <summary>
/// A player's plan as a few moves: each turns the maze by an amount at a speed, then holds it still a while.
/// Once the moves are done it plays like the toward-exit player, which drains what is left, so every plan ends
/// the level. The search tunes the moves (<see cref="ProgramSearch"/>).
/// </summary>
public sealed class DragProgram : TowardExitStrategy
{
    /// <summary>The fastest a move turns: a hard flick, ten degrees a frame.</summary>
    public const float MaxDegreesPerSecond = 600f;

    readonly (int Frames, float PerFrame, int HoldFrames)[] moves;
    int move;
    int frameInMove;

    public DragProgram(IReadOnlyList<DragMove> plan)
    {
        moves = new (int, float, int)[plan.Count];
        for (int i = 0; i < plan.Count; i++)
        {
            var m = plan[i];
            float speed = Math.Clamp(m.DegreesPerSecond, 1f, MaxDegreesPerSecond);
            int frames = (int)MathF.Ceiling(MathF.Abs(m.Degrees) / speed * 60f);
            moves[i] = (frames, frames == 0 ? 0f : m.Degrees / frames, (int)MathF.Round(Math.Max(0f, m.HoldSeconds) * 60f));
        }
    }

    protected override float TurnThisFrame(MazeView view, int frame)
    {
        while (move < moves.Length && frameInMove >= moves[move].Frames + moves[move].HoldFrames)
        {
            move++;
            frameInMove = 0;
        }
        if (move >= moves.Length)
        {
            return base.TurnThisFrame(view, frame);
        }
        var (frames, perFrame, _) = moves[move];
        return frameInMove++ < frames ? perFrame : 0f;
    }
}
