using System.Globalization;
using Brackwater.Server.Storage;

namespace Brackwater.Server.Dashboard;

/// <summary>One level's results: wins and losses, and over the wins the average stars and cup count and the median time.</summary>
public sealed record LevelResults(int Level, int Reached, int StoppedHere, int Wins, int Losses,
    double? WinRate, double? AverageStars, double? AverageCups, double? MedianSecondsToWin);

/// <summary>The dashboard's numbers for a span of days, worked out from the store's facts.</summary>
public sealed record DashboardReport(
    IReadOnlyList<DateOnly> Days,
    IReadOnlyList<int> Registered,
    IReadOnlyList<int> Active,
    IReadOnlyList<int> Interstitials,
    IReadOnlyList<int> RewardedStarted,
    IReadOnlyList<int> Rewarded,
    IReadOnlyList<LevelResults> Levels)
{
    public const int LevelCount = 50;

    public static DashboardReport From(DashboardFacts facts, DateOnly lastDay, int dayCount)
    {
        var days = Enumerable.Range(0, dayCount).Select(i => lastDay.AddDays(i - dayCount + 1)).ToArray();
        int[] PerDay(IEnumerable<DailyCount> counts, string? name = null)
        {
            var byDay = counts.Where(c => name is null || c.Name == name).GroupBy(c => c.Day).ToDictionary(g => g.Key, g => g.Sum(c => c.Count));
            return [.. days.Select(d => byDay.GetValueOrDefault(d))];
        }

        return new DashboardReport(days, PerDay(facts.Registrations), PerDay(facts.ActivePlayers),
            PerDay(facts.AdEvents, DashboardQueries.AdEvents[0]), PerDay(facts.AdEvents, DashboardQueries.AdEvents[1]),
            PerDay(facts.AdEvents, DashboardQueries.AdEvents[2]), ResultsPerLevel(facts.LevelEvents));
    }

    private static LevelResults[] ResultsPerLevel(IReadOnlyList<LevelEventRow> rows)
    {
        var events = rows.Select(r => (r.Uid, r.EventName, Level: Whole(r.Level), Stars: Number(r.Stars), Cups: Number(r.Cups), Seconds: Number(r.Seconds)))
            .Where(e => e.Level is >= 1 and <= LevelCount)
            .ToArray();
        // A player reached a level when any event of it came from them; they stopped at the highest one.
        var reached = events.Where(e => e.Uid > 0).GroupBy(e => e.Level!.Value).ToDictionary(g => g.Key, g => g.Select(e => e.Uid).Distinct().Count());
        var stopped = events.Where(e => e.Uid > 0).GroupBy(e => e.Uid).Select(g => g.Max(e => e.Level!.Value))
            .GroupBy(l => l).ToDictionary(g => g.Key, g => g.Count());
        var byLevel = events.ToLookup(e => e.Level!.Value);

        return [.. Enumerable.Range(1, LevelCount).Select(level =>
        {
            var wins = byLevel[level].Where(e => e.EventName == DashboardQueries.LevelWin).ToArray();
            var losses = byLevel[level].Count(e => e.EventName == DashboardQueries.LevelLoss);
            var played = wins.Length + losses;
            return new LevelResults(level, reached.GetValueOrDefault(level), stopped.GetValueOrDefault(level), wins.Length, losses,
                played == 0 ? null : (double)wins.Length / played,
                Average(wins.Select(w => w.Stars)), Average(wins.Select(w => w.Cups)), Median(wins.Select(w => w.Seconds)));
        })];
    }

    private static int? Whole(string? text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) ? value : null;

    private static double? Number(string? text) =>
        double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value) ? value : null;

    private static double? Average(IEnumerable<double?> values)
    {
        var known = values.OfType<double>().ToArray();
        return known.Length == 0 ? null : known.Average();
    }

    private static double? Median(IEnumerable<double?> values)
    {
        var sorted = values.OfType<double>().Order().ToArray();
        if (sorted.Length == 0)
            return null;
        var middle = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }
}
