namespace Brackwater.Simulation;

/// <summary>The named strategies of the simulate command and the level checker.</summary>
public static class DragStrategies
{
    public static readonly IReadOnlyList<string> Names = new[] { "toward-exit", "steady", "rock", "flick" };

    /// <summary>A fresh strategy by name, or null for an unknown name.</summary>
    public static DragStrategy? Create(string name) => name switch
    {
        "toward-exit" => new TowardExitStrategy(),
        "steady" => new SteadyTurnStrategy(),
        "rock" => new RockingStrategy(),
        // A hasty player: the same aim as toward-exit, turned ten degrees a frame.
        "flick" => new TowardExitStrategy(degreesPerSecond: 600f),
        _ => null,
    };
}
