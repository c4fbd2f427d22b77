/*
 * Reads the dashboard's figures with a fixed set of SQL texts and joins the answers in memory. A
 * store calls ReadAsync with a way to get a connection; its local Query function passes each text
 * through a semaphore to QueryAsync, which turns the rows into values with the reader function
 * given. Once the whole set has finished, the per-level answers are looked up by level number and
 * merged into one LevelFacts per level. The semaphore lets the same code serve a store with many
 * connections and one with a single connection.
 */
using System.Data.Common;

namespace Brackwater.Server.Storage;

/// <summary>
/// The dashboard's queries, the same text on both stores: times are Unix milliseconds, so a UTC day is the
/// integer quotient by 86,400,000, and the levels are totalled from the typed "level_results" rollup.
/// </summary>
public static class DashboardQueries
{
    /// <summary>
    /// LevelResult.From matches event names against this and the next two constants, so changing
    /// one changes which events enter level_results and thereby the totals read here.
    /// </summary>
    public const string LevelStart = "level_start";
    public const string LevelWin = "level_win";
    public const string LevelLoss = "level_loss";

    /// <summary>The ad events the dashboard counts per day.</summary>
    public static readonly string[] AdEvents = ["success_inters_ad", "start_reward_ad", "success_reward_ad"];

    /// <summary>
    /// The SQL texts repeat this number as a literal; the two must stay equal, or the lower bound
    /// and the day numbers would use different units.
    /// </summary>
    private const long DayMilliseconds = 86_400_000;

    /// <summary>
    /// ReadAsync takes the answers by position, so the order of entries is fixed. AdEvents must
    /// stay declared above, because static initializers run in text order and the third query
    /// quotes its names.
    /// </summary>
    private static readonly (string Sql, Func<DbDataReader, DailyCount> Read)[] Daily =
    [
        ("SELECT registered_at / 86400000, 'registered', COUNT(*) FROM players WHERE registered_at >= @since GROUP BY 1, 2", ReadDaily),
        ("""
         SELECT day, 'active', COUNT(*) FROM (SELECT DISTINCT received_at / 86400000 AS day, uid FROM events WHERE received_at >= @since AND uid > 0) AS players
         GROUP BY day
         """, ReadDaily),
        ($"SELECT received_at / 86400000, event_name, COUNT(*) FROM events WHERE received_at >= @since AND event_name IN ({Quoted(AdEvents)}) GROUP BY 1, 2", ReadDaily),
    ];

    /// <summary>The levels the dashboard shows.</summary>
    public const int LevelCount = 50;

    /// <summary>
    /// The upper bound repeats LevelCount; raise only one and levels are either queried but not
    /// returned, or returned with zeros.
    /// </summary>
    private const string Shown = "level BETWEEN 1 AND 50";

    /// <summary>
    /// DISTINCT comes before the count, so a player with ten results on level 3 adds one to it.
    /// </summary>
    private static readonly string ReachedSql = $"""
        SELECT level, COUNT(*) FROM (SELECT DISTINCT level, uid FROM level_results WHERE uid > 0 AND {Shown}) AS players GROUP BY level
        """;

    /// <summary>
    /// A player with results on levels 3, 4 and 7 is counted at 7 only.
    /// </summary>
    private static readonly string StoppedSql = $"""
        SELECT top_level, COUNT(*) FROM (SELECT uid, MAX(level) AS top_level FROM level_results WHERE uid > 0 AND {Shown} GROUP BY uid) AS players
        GROUP BY top_level
        """;

    /// <summary>
    /// A CASE without ELSE yields NULL, which AVG skips, so losses, starts and wins without stars
    /// do not pull the average down.
    /// </summary>
    private static readonly string OutcomesSql = $"""
        SELECT level,
               SUM(CASE WHEN outcome = 'win' THEN 1 ELSE 0 END), SUM(CASE WHEN outcome = 'loss' THEN 1 ELSE 0 END),
               AVG(CASE WHEN outcome = 'win' THEN stars END), AVG(CASE WHEN outcome = 'win' THEN cups END)
        FROM level_results WHERE {Shown} GROUP BY level
        """;

    private static readonly string UnregisteredSql = $"SELECT COUNT(*) FROM level_results WHERE uid = 0 AND outcome IN ('win', 'loss') AND {Shown}";

    // The middle win, or the mean of the two middle ones, of each level.
    private static readonly string MedianSql = $"""
        SELECT level, AVG(seconds) FROM (
            SELECT level, seconds, ROW_NUMBER() OVER (PARTITION BY level ORDER BY seconds) AS n, COUNT(*) OVER (PARTITION BY level) AS c
            FROM level_results WHERE outcome = 'win' AND seconds IS NOT NULL AND {Shown}) AS wins
        WHERE n IN ((c + 1) / 2, (c + 2) / 2)
        GROUP BY level
        """;

    /// <summary>
    /// Runs every query, each on a connection from <paramref name="open"/>; <paramref name="since"/> is the first day
    /// counted. With <paramref name="ownConnections"/> each query gets a connection of its own, closed after it, and
    /// all run at once; else they take turns on the one connection given.
    /// </summary>
    public static async Task<DashboardFacts> ReadAsync(Func<CancellationToken, Task<DbConnection>> open, bool ownConnections,
        DateOnly since, CancellationToken cancellationToken)
    {
        // For 1970-01-03 this is 2 * 86,400,000 = 172,800,000, the first millisecond of that UTC
        // day; the long constant makes the product a long.
        var sinceMilliseconds = (since.DayNumber - DateOnly.FromDateTime(DateTime.UnixEpoch).DayNumber) * DayMilliseconds;
        var gate = new SemaphoreSlim(ownConnections ? int.MaxValue : 1);
        async Task<List<T>> Query<T>(string sql, long? parameter, Func<DbDataReader, T> read)
        {
            await gate.WaitAsync(cancellationToken);
            var connection = await open(cancellationToken);
            try
            {
                return await QueryAsync(connection, sql, parameter, read, cancellationToken);
            }
            finally
            {
                // A shared connection belongs to the caller and is needed by the next query, so it
                // stays open.
                if (ownConnections)
                    await connection.DisposeAsync();
                gate.Release();
            }
        }

        // ToArray starts the queries once; a lazy Select would start them again at each
        // enumeration.
        var daily = Daily.Select(d => Query(d.Sql, sinceMilliseconds, d.Read)).ToArray();
        var reached = Query(ReachedSql, null, Pair);
        var stopped = Query(StoppedSql, null, Pair);
        var outcomes = Query(OutcomesSql, null, reader => (Level: Whole(reader, 0),
            Wins: Whole(reader, 1), Losses: Whole(reader, 2), Stars: Real(reader, 3), Cups: Real(reader, 4)));
        // With 5 wins the SQL picks rows 3 and 3, with 4 wins rows 2 and 3, whose seconds are
        // averaged.
        var medians = Query(MedianSql, null, reader => (Whole(reader, 0), Real(reader, 1)));
        var unregistered = Query(UnregisteredSql, null, reader => Whole(reader, 0));
        await Task.WhenAll([.. daily, reached, stopped, outcomes, medians, unregistered]);

        // GROUP BY gives one row per level, which ToDictionary needs, as it throws on a duplicate
        // key.
        var reachedBy = reached.Result.ToDictionary();
        var stoppedBy = stopped.Result.ToDictionary();
        var outcomesBy = outcomes.Result.ToDictionary(o => o.Level);
        var mediansBy = medians.Result.ToDictionary();
        // Levels without rows still get an entry: the lookups fall back to zero counts and null
        // averages and median.
        var levels = Enumerable.Range(1, LevelCount).Select(level =>
        {
            var played = outcomesBy.GetValueOrDefault(level);
            return new LevelFacts(level, reachedBy.GetValueOrDefault(level), stoppedBy.GetValueOrDefault(level), played.Wins, played.Losses,
                played.Stars, played.Cups, mediansBy.GetValueOrDefault(level));
        }).ToArray();
        return new DashboardFacts(daily[0].Result, daily[1].Result, daily[2].Result, levels, unregistered.Result.Single());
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

    /// <summary>
    /// Convert accepts whichever integer or decimal type the provider returns for COUNT and SUM,
    /// and throws on a value outside the int range.
    /// </summary>
    private static int Whole(DbDataReader reader, int column) => reader.IsDBNull(column) ? 0 : Convert.ToInt32(reader.GetValue(column));

    /// <summary>
    /// NULL stays null, so a level without wins differs from one whose average is 0.
    /// </summary>
    private static double? Real(DbDataReader reader, int column) => reader.IsDBNull(column) ? null : Convert.ToDouble(reader.GetValue(column));

    // Only the constant names above are ever quoted into the SQL; player input goes in as parameters.
    private static string Quoted(IEnumerable<string> names) => string.Join(", ", names.Select(n => $"'{n}'"));
}
