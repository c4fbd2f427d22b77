using System.Globalization;

namespace Brackwater.Simulation;

/// <summary>The named strategies of the simulate command and the level checker, and the checker's random players.</summary>
public static class DragStrategies
{
    public static readonly IReadOnlyList<string> Names = new[] { "toward-exit", "steady", "rock", "flick" };

    const string RandomPrefix = "random-";

    /// <summary>The random-drag player with this seed: "random-7".</summary>
    public static string Random(int seed) => RandomPrefix + seed.ToString(CultureInfo.InvariantCulture);

    public static bool IsRandom(string name) => name.StartsWith(RandomPrefix, StringComparison.Ordinal);

    /// <summary>A fresh strategy by name, or null for an unknown name.</summary>
    public static DragStrategy? Create(string name) => name switch
    {
        _ when IsRandom(name) => int.TryParse(name.AsSpan(RandomPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int seed) ? new RandomDragStrategy(seed) : null,
        "toward-exit" => new TowardExitStrategy(),
        "steady" => new SteadyTurnStrategy(),
        "rock" => new RockingStrategy(),
        // A hasty player: the same aim as toward-exit, turned ten degrees a frame.
        "flick" => new TowardExitStrategy(degreesPerSecond: 600f),
        _ => null,
    };
}
