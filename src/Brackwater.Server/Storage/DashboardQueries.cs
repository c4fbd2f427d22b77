using System.Data.Common;

namespace Brackwater.Server.Storage;

/// <summary>
/// The dashboard's queries, the same text on both stores: times are Unix milliseconds, so a UTC day is the
/// integer quotient by 86,400,000, and the levels are totalled from the typed "level_results" rollup.
/// </summary>
public static class DashboardQueries
{
    public const string LevelStart = "level_start";
    public const string LevelWin = "level_win";
    public const string LevelLoss = "level_loss";

    /// <summary>The ad events the dashboard counts per day.</summary>
    public static readonly string[] AdEvents = ["success_inters_ad", "start_reward_ad", "success_reward_ad"];

    private const long DayMilliseconds = 86_400_000;

    private static readonly (string Sql, Func<DbDataReader, DailyCount> Read)[] Daily =
    [
        ("SELECT registered_at / 86400000, 'registered', COUNT(*) FROM players WHERE registered_at >= @since GROUP BY 1, 2", ReadDaily),
        ("SELECT received_at / 86400000, 'active', COUNT(DISTINCT uid) FROM events WHERE received_at >= @since AND uid > 0 GROUP BY 1, 2", ReadDaily),
        ($"SELECT received_at / 86400000, event_name, COUNT(*) FROM events WHERE received_at >= @since AND event_name IN ({Quoted(AdEvents)}) GROUP BY 1, 2", ReadDaily),
    ];

    /// <summary>The levels the dashboard shows.</summary>
    public const int LevelCount = 50;

    private const string Shown = "level BETWEEN 1 AND 50";

    private static readonly string ReachedSql = $"""
        SELECT level, COUNT(DISTINCT uid) FROM level_results WHERE uid > 0 AND {Shown} GROUP BY level
        """;

    private static readonly string StoppedSql = $"""
        SELECT top_level, COUNT(*) FROM (SELECT uid, MAX(level) AS top_level FROM level_results WHERE uid > 0 AND {Shown} GROUP BY uid) AS players
        GROUP BY top_level
        """;

    private static readonly string OutcomesSql = $"""
        SELECT level,
               SUM(CASE WHEN outcome = 'win' THEN 1 ELSE 0 END), SUM(CASE WHEN outcome = 'loss' THEN 1 ELSE 0 END),
               AVG(CASE WHEN outcome = 'win' THEN stars END), AVG(CASE WHEN outcome = 'win' THEN cups END)
        FROM level_results WHERE {Shown} GROUP BY level
        """;

    // The middle win, or the mean of the two middle ones, of each level.
    private static readonly string MedianSql = $"""
        SELECT level, AVG(seconds) FROM (
            SELECT level, seconds, ROW_NUMBER() OVER (PARTITION BY level ORDER BY seconds) AS n, COUNT(*) OVER (PARTITION BY level) AS c
            FROM level_results WHERE outcome = 'win' AND seconds IS NOT NULL AND {Shown}) AS wins
        WHERE n IN ((c + 1) / 2, (c + 2) / 2)
        GROUP BY level
        """;

    /// <summary>Runs every query on an open connection; <paramref name="since"/> is the first day counted.</summary>
    public static async Task<DashboardFacts> ReadAsync(DbConnection connection, DateOnly since, CancellationToken cancellationToken)
    {
        var sinceMilliseconds = (since.DayNumber - DateOnly.FromDateTime(DateTime.UnixEpoch).DayNumber) * DayMilliseconds;
        var daily = new List<DailyCount>[Daily.Length];
        for (var i = 0; i < Daily.Length; i++)
            daily[i] = await QueryAsync(connection, Daily[i].Sql, sinceMilliseconds, Daily[i].Read, cancellationToken);
        var reached = (await QueryAsync(connection, ReachedSql, null, Pair, cancellationToken)).ToDictionary();
        var stopped = (await QueryAsync(connection, StoppedSql, null, Pair, cancellationToken)).ToDictionary();
        var outcomes = (await QueryAsync(connection, OutcomesSql, null, reader => (Level: Whole(reader, 0),
            Wins: Whole(reader, 1), Losses: Whole(reader, 2), Stars: Real(reader, 3), Cups: Real(reader, 4)), cancellationToken)).ToDictionary(o => o.Level);
        var medians = (await QueryAsync(connection, MedianSql, null, reader => (Whole(reader, 0), Real(reader, 1)), cancellationToken)).ToDictionary();
        var levels = Enumerable.Range(1, LevelCount).Select(level =>
        {
            var played = outcomes.GetValueOrDefault(level);
            return new LevelFacts(level, reached.GetValueOrDefault(level), stopped.GetValueOrDefault(level), played.Wins, played.Losses,
                played.Stars, played.Cups, medians.GetValueOrDefault(level));
        }).ToArray();
        return new DashboardFacts(daily[0], daily[1], daily[2], levels);
    }

    private static async Task<List<T>> QueryAsync<T>(DbConnection connection, string sql, long? since,
        Func<DbDataReader, T> read, CancellationToken cancellationToken)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        if (since is { } value)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = "since";
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }
        var rows = new List<T>();
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        while (await reader.ReadAsync(cancellationToken))
            rows.Add(read(reader));
        return rows;
    }

    private static DailyCount ReadDaily(DbDataReader reader) => new(
        DateOnly.FromDateTime(DateTime.UnixEpoch).AddDays((int)Convert.ToInt64(reader.GetValue(0))),
        reader.GetString(1), Convert.ToInt32(reader.GetValue(2)));

    private static (int, int) Pair(DbDataReader reader) => (Whole(reader, 0), Whole(reader, 1));

    private static int Whole(DbDataReader reader, int column) => reader.IsDBNull(column) ? 0 : Convert.ToInt32(reader.GetValue(column));

    private static double? Real(DbDataReader reader, int column) => reader.IsDBNull(column) ? null : Convert.ToDouble(reader.GetValue(column));

    // Only the constant names above are ever quoted into the SQL; player input goes in as parameters.
    private static string Quoted(IEnumerable<string> names) => string.Join(", ", names.Select(n => $"'{n}'"));
}
