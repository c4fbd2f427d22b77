namespace Brackwater.Simulation;

/// <summary>
/// One play of one map with one drag strategy, as the level checker records it; <see cref="Error"/> is set when
/// the map could not be played (a broken file names the field).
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
    string? Error = null)
{
    /// <summary>A run that never started: the map failed to load or the game broke down.</summary>
    public static LevelCheckRun Failed(int map, string strategy, string error) =>
        new(map, strategy, SimulationOutcome.Unfinished, 0, 0, 0f, 0, 0, error);
}
