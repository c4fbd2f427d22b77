using Brackwater.Server.Storage;

namespace Brackwater.Server.Dashboard;

/// <summary>The dashboard's numbers for a span of days: the store's daily counts with the empty days filled in, and the levels.</summary>
public sealed record DashboardReport(
    IReadOnlyList<DateOnly> Days,
    IReadOnlyList<int> Registered,
    IReadOnlyList<int> Active,
    IReadOnlyList<int> Interstitials,
    IReadOnlyList<int> RewardedStarted,
    IReadOnlyList<int> Rewarded,
    IReadOnlyList<LevelFacts> Levels,
    int UnregisteredResults)
{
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
            PerDay(facts.AdEvents, DashboardQueries.AdEvents[2]), facts.Levels, facts.UnregisteredResults);
    }

    /// <summary>Wins over decided plays, or null before any.</summary>
    public static double? WinRate(LevelFacts level) =>
        level.Wins + level.Losses == 0 ? null : (double)level.Wins / (level.Wins + level.Losses);
}
