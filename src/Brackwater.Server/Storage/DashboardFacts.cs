namespace Brackwater.Server.Storage;

/// <summary>A count for one UTC day.</summary>
public sealed record DailyCount(DateOnly Day, string Name, int Count);

/// <summary>One level event with its fields as sent (null when missing); the dashboard reads the numbers itself.</summary>
public sealed record LevelEventRow(int Uid, string EventName, string? Level, string? Stars, string? Cups, string? Seconds);

/// <summary>What the operators' dashboard is drawn from: daily counts since a day, and every level event.</summary>
public sealed record DashboardFacts(
    IReadOnlyList<DailyCount> Registrations,
    IReadOnlyList<DailyCount> ActivePlayers,
    IReadOnlyList<DailyCount> AdEvents,
    IReadOnlyList<LevelEventRow> LevelEvents);
