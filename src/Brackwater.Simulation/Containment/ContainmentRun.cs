namespace Brackwater.Simulation;

/// <summary>One crowd played on one map with one strategy: the balls that left the maze other than by an exit.</summary>
public sealed record ContainmentRun(int Map, string Strategy, IReadOnlyList<Leak> Leaks, int PeakInPlay, string? Problem = null)
{
    public int Count(LeakKind kind) => Leaks.Count(l => l.Kind == kind);
}
