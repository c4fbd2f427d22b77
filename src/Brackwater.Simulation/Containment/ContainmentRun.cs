namespace Brackwater.Simulation;

/// <summary>
/// One crowd played on one map with one strategy: the balls that left the maze other than by an exit, the most
/// balls in play at once, and whether the maze was ever packed so full that it took no more.
/// </summary>
public sealed record ContainmentRun(int Map, string Strategy, IReadOnlyList<Leak> Leaks, int PeakInPlay, bool Packed = false, string? Problem = null)
{
    public int Count(LeakKind kind) => Leaks.Count(l => l.Kind == kind);
}
