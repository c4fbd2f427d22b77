namespace Tumbleweir;

/// <summary>The named strategies of the simulate command and the level checker.</summary>
public static class DragStrategies
{
    public static readonly IReadOnlyList<string> Names = new[] { "toward-exit", "steady", "rock" };

    /// <summary>A fresh strategy by name, or null for an unknown name.</summary>
    public static DragStrategy? Create(string name) => name switch
    {
        "toward-exit" => new TowardExitStrategy(),
        "steady" => new SteadyTurnStrategy(),
        "rock" => new RockingStrategy(),
        _ => null,
    };
}
