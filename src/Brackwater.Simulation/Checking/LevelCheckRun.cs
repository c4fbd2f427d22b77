namespace Brackwater.Simulation;

/// <summary>
/// One play of one map with one drag strategy, as the level checker records it; <see cref="Error"/> is set when
/// the map could not be played (a broken file names the field). <see cref="Pockets"/> are the spots where balls
/// stayed while the maze was turned (see <see cref="PocketWatch"/>).
/// </summary>
public sealed record LevelCheckRun(
    int Map,
    string Strategy,
    SimulationOutcome Outcome,
    int Cup,
    int Target,
    float Progress,
    double Seconds,
    int Peak,
    string? Error = null,
    IReadOnlyList<Pocket>? Pockets = null)
{
    /// <summary>A run that never started: the map failed to load or the game broke down.</summary>
    public static LevelCheckRun Failed(int map, string strategy, string error) =>
        new(map, strategy, SimulationOutcome.Unfinished, 0, 0, 0f, 0, 0, error);

    /// <summary>Two runs are alike when every field is, the pockets compared one by one.</summary>
    public bool Equals(LevelCheckRun? other) =>
        other is not null && (Map, Strategy, Outcome, Cup, Target, Progress, Seconds, Peak, Error) == (other.Map, other.Strategy, other.Outcome, other.Cup, other.Target, other.Progress, other.Seconds, other.Peak, other.Error)
        && (Pockets ?? []).SequenceEqual(other.Pockets ?? []);

    public override int GetHashCode() => HashCode.Combine(Map, Strategy, Outcome, Cup, Target, Progress, Seconds, (Pockets ?? []).Count);
}
