using System.Data.Common;

namespace Brackwater.Server.Storage;

/// <summary>
/// The dashboard's queries, the same text on both stores: times are Unix milliseconds, so a UTC day is the
/// integer quotient by 86,400,000, and the level fields are read as sent, one row per event.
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

    private static readonly string LevelEventsSql = $"""
        SELECT e.uid, e.event_name,
               MAX(CASE WHEN f.name = 'level' THEN f.value END),
               MAX(CASE WHEN f.name = 'stars' THEN f.value END),
               MAX(CASE WHEN f.name = 'cups' THEN f.value END),
               MAX(CASE WHEN f.name = 'seconds' THEN f.value END)
        FROM events AS e
        LEFT JOIN event_fields AS f ON f.event_id = e.id AND f.name IN ('level', 'stars', 'cups', 'seconds')
        WHERE e.event_name IN ({Quoted([LevelStart, LevelWin, LevelLoss])})
        GROUP BY e.id, e.uid, e.event_name
        """;

    /// <summary>Runs every query on an open connection; <paramref name="since"/> is the first day counted.</summary>
    public static async Task<DashboardFacts> ReadAsync(DbConnection connection, DateOnly since, CancellationToken cancellationToken)
    {
        var sinceMilliseconds = (since.DayNumber - DateOnly.FromDateTime(DateTime.UnixEpoch).DayNumber) * DayMilliseconds;
        var daily = new List<DailyCount>[Daily.Length];
        for (var i = 0; i < Daily.Length; i++)
            daily[i] = await QueryAsync(connection, Daily[i].Sql, sinceMilliseconds, Daily[i].Read, cancellationToken);
        var levels = await QueryAsync(connection, LevelEventsSql, null, reader => new LevelEventRow(
            reader.GetInt32(0), reader.GetString(1), Text(reader, 2), Text(reader, 3), Text(reader, 4), Text(reader, 5)), cancellationToken);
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

    private static string? Text(DbDataReader reader, int column) => reader.IsDBNull(column) ? null : reader.GetString(column);

    // Only the constant names above are ever quoted into the SQL; player input goes in as parameters.
    private static string Quoted(IEnumerable<string> names) => string.Join(", ", names.Select(n => $"'{n}'"));
}
