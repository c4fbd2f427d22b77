using System.Globalization;
using Brackwater.Game.Builders.Levels;

namespace Brackwater.Simulation;

/// <summary>
/// The checker's printed table: one row per map with its best and its worst run of the simple strategies, the share
/// of random players who won it, its best proof among the stored replays and its pockets (spots where balls stayed
/// while the maze turned), then the star distribution, the most alike maps and a summary line.
/// </summary>
public static class LevelCheckTable
{
    public const string Header = "map  target   best cup  strategy      stars  progress  seconds  worst cup  strategy      stars   peak  random   proven  stars  pockets  result";

    public static string Row(LevelCheckVerdict verdict)
    {
        var best = verdict.Best;
        if (best.Error != null)
        {
            return string.Create(CultureInfo.InvariantCulture,
                $"{verdict.Map,3}  {"-",6}   {"-",8}  {"-",-12}  {"-",5}  {"-",8}  {"-",7}  {"-",9}  {"-",-12}  {"-",5}  {"-",5}  {"-",6}  {"-",7}  {"-",5}  {"-",7}  FAIL: {verdict.Problem}");
        }
        var worst = verdict.Worst;
        string result = verdict.Passed ? "ok" : "FAIL: " + verdict.Problem;
        return string.Create(CultureInfo.InvariantCulture,
            $"{verdict.Map,3}  {best.Target,6}   {best.Cup,8}  {best.Strategy,-12}  {StarText(best),5}  {best.Progress,8:0.000}  {best.Seconds,7:0.0}  {worst.Cup,9}  {worst.Strategy,-12}  {StarText(worst),5}  {verdict.Peak,5}  {Rate(verdict),6}  {verdict.Proof?.Played.Cup.ToString(CultureInfo.InvariantCulture) ?? "-",7}  {new string('*', verdict.ProvenStars).PadRight(3, '.'),5}  {verdict.Pockets.Count,7}  {result}");
    }

    /// <summary>
    /// How many maps give which stars to their best and to their worst strategy, such as "3/1: 4 maps (12, 17,
    /// 23, 40)"; a map whose worst strategy still earns three stars asks for no skill.
    /// </summary>
    public static string Distribution(IEnumerable<LevelCheckVerdict> verdicts)
    {
        var groups = verdicts.Where(v => v.Best.Error == null)
            .GroupBy(v => (Best: StarsOf(v.Best), Worst: StarsOf(v.Worst)))
            .OrderByDescending(g => g.Key.Best).ThenByDescending(g => g.Key.Worst)
            .Select(g => $"{g.Key.Best}/{g.Key.Worst}: {g.Count()} map{(g.Count() == 1 ? "" : "s")} ({string.Join(", ", g.Select(v => v.Map))})");
        return "stars best/worst (0 = not won)  " + string.Join("; ", groups);
    }

    /// <summary>One line per pair: "alike  25 and 40  0.62".</summary>
    public static string Alike(AlikePair pair) =>
        string.Create(CultureInfo.InvariantCulture, $"alike  {pair.First,2} and {pair.Second,2}  {pair.Overlap:0.00}{(pair.Overlap >= MapLikeness.Limit ? "  FAIL: the same map twice" : "")}");

    static string Rate(LevelCheckVerdict verdict) =>
        verdict.RandomWinRate is { } rate ? string.Create(CultureInfo.InvariantCulture, $"{rate * 100:0}%") : "-";

    /// <summary>Stars the win screen gives for a won level's star progress.</summary>
    public static int Stars(float progress) => progress < 0.679f ? 1 : progress < 0.979f ? 2 : 3;

    static int StarsOf(LevelCheckRun run) => run.Outcome == SimulationOutcome.Won ? Stars(run.Progress) : 0;

    static string StarText(LevelCheckRun run) => run.Outcome == SimulationOutcome.Won ? new string('*', Stars(run.Progress)).PadRight(3, '.') : "...";
}
