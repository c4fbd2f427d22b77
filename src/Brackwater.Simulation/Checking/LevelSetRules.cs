using System.Globalization;
using Brackwater.Game.Builders.Levels;

namespace Brackwater.Simulation;

/// <summary>
/// The rules over the maps as a set: the difficulty curve of the random-drag players' win rates, and the stars the
/// stored replays prove. Each problem is one line naming the map and the numbers.
/// </summary>
public static class LevelSetRules
{
    /// <summary>The first levels won by too few random players, and later ones far below the few before them.</summary>
    public static IEnumerable<string> CurveProblems(IReadOnlyList<LevelCheckVerdict> verdicts, LevelCheckRules rules)
    {
        var rates = verdicts.Where(v => v.RandomWinRate != null).ToDictionary(v => v.Map, v => v.RandomWinRate!.Value);
        foreach (var (map, rate) in rates.OrderBy(r => r.Key))
        {
            if (rules.IsCurveExempt(map))
            {
                continue;
            }
            if (map <= rules.EasyLevels)
            {
                if (rate < rules.EasyWinRate)
                {
                    yield return Invariant($"level {map} is won by {rate * 100:0}% of the random players (the first {rules.EasyLevels} need {rules.EasyWinRate * 100:0}%)");
                }
                continue;
            }
            var before = Enumerable.Range(map - rules.RecentLevels, rules.RecentLevels).Where(rates.ContainsKey).Select(m => rates[m]).ToList();
            if (before.Count == rules.RecentLevels && rate < before.Average() - rules.MaxDrop)
            {
                yield return Invariant($"level {map} is won by {rate * 100:0}% of the random players, {(before.Average() - rate) * 100:0} points below the {before.Average() * 100:0}% of levels {map - rules.RecentLevels}-{map - 1} (at most {rules.MaxDrop * 100:0})");
            }
        }
    }

    /// <summary>Levels from the second-star level on without a replay proving two stars; too few maps proving three, when all are checked.</summary>
    public static IEnumerable<string> StarProblems(IReadOnlyList<LevelCheckVerdict> verdicts, LevelCheckRules rules)
    {
        var short2 = verdicts.Where(v => v.Map >= rules.TwoStarsFrom && v.ProvenStars < 2 && !rules.IsStarsExempt(v.Map)).Select(v => v.Map).ToList();
        if (short2.Count > 0)
        {
            yield return $"no stored replay proves two stars on level{(short2.Count == 1 ? "" : "s")} {string.Join(", ", short2)} (every level from {rules.TwoStarsFrom} on needs one)";
        }
        int three = verdicts.Count(v => v.ProvenStars == 3);
        if (verdicts.Count == LevelTable.MapCount && three < rules.ThreeStarMaps)
        {
            yield return $"stored replays prove three stars on {three} maps (needs {rules.ThreeStarMaps})";
        }
    }

    /// <summary>"stars proven by stored replays  3: 7 maps (15, 20, ...); 2: ...", how many maps the simple strategies take to two stars, and the maps excused from a rule.</summary>
    public static string ProvenTable(IReadOnlyList<LevelCheckVerdict> verdicts, LevelCheckRules rules)
    {
        var groups = verdicts.Where(v => v.Best.Error == null).GroupBy(v => v.ProvenStars).OrderByDescending(g => g.Key)
            .Select(g => $"{g.Key}: {g.Count()} map{(g.Count() == 1 ? "" : "s")} ({string.Join(", ", g.Select(v => v.Map))})");
        int simpleTwo = verdicts.Count(v => v.Best.Error == null && v.Best.Outcome == SimulationOutcome.Won && LevelCheckTable.Stars(v.Best.Progress) >= 2);
        string Exempt(Func<int, bool> exempt, string rule)
        {
            var maps = verdicts.Where(v => exempt(v.Map)).Select(v => v.Map).ToList();
            return maps.Count == 0 ? "" : $"; excused from the {rule} while reworked: {string.Join(", ", maps)}";
        }
        return $"stars proven by stored replays (0 = none)  {string.Join("; ", groups)}; the simple strategies reach two stars on {simpleTwo} of {verdicts.Count}"
            + Exempt(rules.IsStarsExempt, "two-star rule") + Exempt(rules.IsCurveExempt, "difficulty curve");
    }

    static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
