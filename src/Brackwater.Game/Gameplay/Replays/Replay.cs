using Brackwater.Engine.Physics;

namespace Tumbleweir;

/// <summary>
/// One recorded run of a map: which map (and the hash of its file, so a reworked map is never played with old
/// input), how the physics solved, the game's seed, what the run reached, and the maze's turn after every physics
/// step, counted from the moment the level was built. Playing the turns back in the deterministic mode reaches the
/// same cup count every time.
/// </summary>
public sealed record Replay(int Map, ulong MapHash, PhysicsSolveMode Mode, int Seed, ReplayEnd End, int Cup, int Stars, float[] Turns)
{
    /// <summary>Physics steps the run lasted (the turns hold one entry more: those after the last step).</summary>
    public int Steps => Math.Max(0, Turns.Length - 1);

    public bool Won => End == ReplayEnd.Won;
}
