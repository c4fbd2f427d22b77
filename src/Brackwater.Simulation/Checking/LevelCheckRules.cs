namespace Brackwater.Simulation;

/// <summary>
/// What a map must show to pass: a win within the time limit with a margin over the target. The checker plays
/// the deterministic solve mode while the game may play the fast one; the margin keeps a map proven in one mode
/// off a knife's edge in the other.
/// </summary>
public sealed record LevelCheckRules(double TimeLimitSeconds = 120, double TargetMargin = 0.15, int MinimumMarginBalls = 2)
{
    /// <summary>The cup count a run needs for a map with this target.</summary>
    public int Required(int target) => target + Math.Max(MinimumMarginBalls, (int)Math.Ceiling(target * TargetMargin));
}
