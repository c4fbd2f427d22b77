namespace Brackwater.Simulation;

/// <summary>
/// What the maps must show to pass. Each map: a win within the time limit with a margin over the target (the checker
/// plays the deterministic solve mode while the game may play the fast one; the margin keeps a map proven in one mode
/// off a knife's edge in the other). Its random-drag players: the first levels are won by most of them, and no later
/// map is a wall far harder than the few before it. Its stored replays: every one still reaches what it recorded,
/// from <see cref="TwoStarsFrom"/> on one proves two stars, and over all the maps at least <see cref="ThreeStarMaps"/>
/// prove three.
/// </summary>
/// <param name="RandomPlayers">Random-drag players per map (seeds 1 to this).</param>
/// <param name="EasyLevels">The first levels, each won by at least <paramref name="EasyWinRate"/> of the random players.</param>
/// <param name="MaxDrop">How far below the mean win rate of the <paramref name="RecentLevels"/> maps before it a later map may fall.</param>
/// <param name="StarsExempt">Maps still being tuned toward their stars, excused from the two-star rule until they are done (named in the output).</param>
/// <param name="CurveExempt">Maps still being reworked into the difficulty curve, excused from it until they are done (named in the output).</param>
public sealed record LevelCheckRules(
    double TimeLimitSeconds = 120,
    double TargetMargin = 0.15,
    int MinimumMarginBalls = 2,
    int RandomPlayers = 20,
    int EasyLevels = 10,
    double EasyWinRate = 0.6,
    int RecentLevels = 3,
    double MaxDrop = 0.35,
    int TwoStarsFrom = 5,
    int ThreeStarMaps = 35,
    IReadOnlySet<int>? StarsExempt = null,
    IReadOnlySet<int>? CurveExempt = null)
{
    /// <summary>The cup count a run needs for a map with this target.</summary>
    public int Required(int target) => target + Math.Max(MinimumMarginBalls, (int)Math.Ceiling(target * TargetMargin));

    public bool IsStarsExempt(int map) => StarsExempt?.Contains(map) == true;

    public bool IsCurveExempt(int map) => CurveExempt?.Contains(map) == true;
}
