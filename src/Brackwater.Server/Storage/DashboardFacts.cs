namespace Brackwater.Server.Storage;

/// <summary>A count for one UTC day.</summary>
public sealed record DailyCount(DateOnly Day, string Name, int Count);

/// <summary>
/// One level's totals: players who reached it (sent any event of it) and who stopped there (their highest level),
/// wins and losses, and over the wins the average stars and cup count and the median time.
/// </summary>
public sealed record LevelFacts(int Level, int Reached, int StoppedHere, int Wins, int Losses,
    double? AverageStars, double? AverageCups, double? MedianSecondsToWin);

/// <summary>
/// What the operators' dashboard is drawn from: daily counts since a day, the totals of the levels played, and how
/// many level results came from games not yet registered (player id 0), which count as plays but as no player.
/// </summary>
public sealed record DashboardFacts(
    IReadOnlyList<DailyCount> Registrations,
    IReadOnlyList<DailyCount> ActivePlayers,
    IReadOnlyList<DailyCount> AdEvents,
    IReadOnlyList<LevelFacts> Levels,
    int UnregisteredResults);
