/*
 * Keeps players and events in PostgreSQL, with OpenAsync as the only way to get an instance, so
 * the schema is migrated before the first call. Writes go through a shared retry pipeline, and
 * what must be the same in each attempt, such as the time and the event ids, is fixed before the
 * retried part starts. Events are turned into parallel arrays, one per column, which unnest makes
 * into rows again on the server. Event listing and the dashboard hand their SQL and row reading to
 * EventRows and DashboardQueries and are not retried here.
 */
using System.Net.Sockets;
using Brackwater.Server.Storage.Migrations;
using Npgsql;
using Polly;
using Polly.Retry;

namespace Brackwater.Server.Storage.Postgres;

/// <summary>
/// The production store: PostgreSQL through a pooled data source. Player ids come from an identity column; every
/// write is one statement or one batch (an implicit transaction) and is retried on transient failures, which is
/// safe because each is idempotent: a registration finds the row it made, and a batch of events carries the ids
/// it drew beforehand.
/// </summary>
public sealed class PostgresGameStore : IGameStore
{
    /// <summary>
    /// Owned by the store: DisposeAsync closes it, and with it the pool.
    /// </summary>
    private readonly NpgsqlDataSource _dataSource;
    private readonly TimeProvider _time;
    private readonly ResiliencePipeline _retry;

    private PostgresGameStore(NpgsqlDataSource dataSource, TimeProvider time)
    {
        _dataSource = dataSource;
        _time = time;
        // Up to four attempts in all, with waits that start near 100 ms and grow exponentially,
        // varied by jitter so that servers do not retry in step. Errors that are not transient,
        // such as a broken constraint, leave on the first attempt.
        _retry = new ResiliencePipelineBuilder()
            .AddRetry(new RetryStrategyOptions
            {
                ShouldHandle = new PredicateBuilder().Handle<NpgsqlException>(e => e.IsTransient),
                MaxRetryAttempts = 3,
                BackoffType = DelayBackoffType.Exponential,
                Delay = TimeSpan.FromMilliseconds(100),
                UseJitter = true,
            })
            .Build();
    }

    /// <summary>Where the store lives, for logs: host, port and database, never the password.</summary>
    public static string Describe(string connectionString)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        // PostgreSQL uses the user name as database name when none is given, hence the fallback.
        return $"PostgreSQL database \"{builder.Database ?? builder.Username}\" at {builder.Host}:{builder.Port}";
    }

    /// <summary>Connects, migrates the schema and returns the store; a database it cannot reach is a <see cref="StoreUnavailableException"/>.</summary>
    public static async Task<PostgresGameStore> OpenAsync(string connectionString, TimeProvider? time = null,
        CancellationToken cancellationToken = default)
    {
        var builder = new NpgsqlDataSourceBuilder(connectionString);
        // A name set in the connection string wins over this default.
        builder.ConnectionStringBuilder.ApplicationName ??= "brackwater-server";
        var store = new PostgresGameStore(builder.Build(), time ?? TimeProvider.System);
        try
        {
            // Connecting and migrating are retried as a unit: a failed attempt rolls its
            // transaction back, and the next one starts on a newly opened connection.
            await store._retry.ExecuteAsync(async token =>
            {
                await using var connection = await store._dataSource.OpenConnectionAsync(token);
                await SchemaMigrator.ApplyAsync(connection, async () =>
                {
                    var transaction = await connection.BeginTransactionAsync(token);
                    // The lock call waits while another server migrates. The lock belongs to the
                    // transaction, so commit or rollback frees it and no unlock is needed; the
                    // server that waited then reads the new version and finds no steps left.
                    await using var lockCommand = new NpgsqlCommand("SELECT pg_advisory_xact_lock(@key)", connection, transaction);
                    lockCommand.Parameters.AddWithValue("key", PostgresSchema.MigrationLock);
                    await lockCommand.ExecuteNonQueryAsync(token);
                    // SchemaMigrator takes over the transaction, committing and disposing it.
                    return transaction;
                }, PostgresSchema.Migrations, store._time, token);
            }, cancellationToken);
            return store;
        }
        catch (Exception e) when (e is NpgsqlException or SocketException or TimeoutException)
        {
            // The caller never receives this store, so its pool must be closed here.
            await store.DisposeAsync();
            throw new StoreUnavailableException($"cannot reach the {Describe(connectionString)}: {Reason(e)}", e);
        }
        catch
        {
            // Other failures, such as cancellation, keep their own type but still close the pool.
            await store.DisposeAsync();
            throw;
        }
    }

    public async Task<RegistrationResult> RegisterAsync(PlayerRegistration registration, CancellationToken cancellationToken)
    {
        // Taken outside the retry, so a repeated attempt sends the same time.
        var now = _time.GetUtcNow().ToUnixTimeMilliseconds();
        return await _retry.ExecuteAsync(async token =>
        {
            await using var command = _dataSource.CreateCommand(
                "SELECT player_uid, is_new FROM register_player($1, $2, $3, $4, $5, $6, $7)");
            // Unnamed parameters bind by order to $1 to $7. The first six are all strings, so
            // swapping two would store them in the wrong places without an error.
            command.Parameters.Add(new NpgsqlParameter { Value = registration.Identifier });
            command.Parameters.Add(new NpgsqlParameter { Value = registration.Language });
            command.Parameters.Add(new NpgsqlParameter { Value = registration.Country });
            command.Parameters.Add(new NpgsqlParameter { Value = registration.LoginPhone });
            command.Parameters.Add(new NpgsqlParameter { Value = registration.Platform });
            command.Parameters.Add(new NpgsqlParameter { Value = registration.Version });
            command.Parameters.Add(new NpgsqlParameter { Value = now });
            await using var reader = await command.ExecuteReaderAsync(token);
            await reader.ReadAsync(token);
            return new RegistrationResult(reader.GetInt32(0), reader.GetBoolean(1));
        }, cancellationToken);
    }

    public async Task<IReadOnlyList<long>> AddEventsAsync(IReadOnlyList<AnalyticsEvent> events, CancellationToken cancellationToken)
    {
        // An empty list costs no round trip.
        if (events.Count == 0)
            return [];
        var now = _time.GetUtcNow().ToUnixTimeMilliseconds();
        // Drawn before the retried write, so that each attempt carries the same ids. If a commit
        // succeeded but its answer was lost, the next attempt meets those ids and ON CONFLICT
        // skips the rows instead of doubling them.
        var ids = await DrawEventIdsAsync(events.Count, cancellationToken);
        var fieldCount = events.Sum(e => e.Fields.Count);
        var fieldEvents = new long[fieldCount];
        var positions = new int[fieldCount];
        var names = new string[fieldCount];
        var values = new string[fieldCount];
        // Runs on across events while i restarts for each: events with 2 fields and 1 field give
        // positions 0, 1, 0 and event ids a, a, b.
        var f = 0;
        for (var e = 0; e < events.Count; e++)
        {
            for (var i = 0; i < events[e].Fields.Count; i++, f++)
            {
                fieldEvents[f] = ids[e];
                positions[f] = i;
                (names[f], values[f]) = (events[e].Fields[i].Key, events[e].Fields[i].Value);
            }
        }
        // The id is paired in before filtering, because afterwards an index in results no longer
        // matches one in ids.
        var results = events.Select((e, i) => (Id: ids[i], e.Uid, Result: LevelResult.From(e))).Where(r => r.Result is not null).ToArray();
        var uids = events.Select(e => e.Uid).ToArray();
        var eventNames = events.Select(e => e.EventName).ToArray();
        // The events of one call share one time.
        var times = Enumerable.Repeat(now, events.Count).ToArray();

        await _retry.ExecuteAsync(async token =>
        {
            // Built anew for each attempt; its commands take effect together or not at all, so an
            // event is not stored without its fields.
            await using var batch = _dataSource.CreateBatch();
            // Row k is made of element k of each array, so the arrays must be equally long. The
            // statement keeps four parameters however many events there are.
            batch.BatchCommands.Add(Command("""
                INSERT INTO events (id, uid, event_name, received_at)
                SELECT * FROM unnest($1::bigint[], $2::integer[], $3::text[], $4::bigint[])
                ON CONFLICT (id) DO NOTHING
                """, ids, uids, eventNames, times));
            // Without any fields the arrays are empty and nothing is inserted.
            batch.BatchCommands.Add(Command("""
                INSERT INTO event_fields (event_id, position, name, value)
                SELECT * FROM unnest($1::bigint[], $2::integer[], $3::text[], $4::text[])
                ON CONFLICT DO NOTHING
                """, fieldEvents, positions, names, values));
            // A null in the stars, cups or seconds array becomes an SQL NULL.
            batch.BatchCommands.Add(Command("""
                INSERT INTO level_results (event_id, uid, outcome, level, stars, cups, seconds)
                SELECT * FROM unnest($1::bigint[], $2::integer[], $3::text[], $4::integer[], $5::double precision[], $6::double precision[], $7::double precision[])
                ON CONFLICT DO NOTHING
                """, results.Select(r => r.Id).ToArray(), results.Select(r => r.Uid).ToArray(), results.Select(r => r.Result!.Outcome).ToArray(),
                results.Select(r => r.Result!.Level).ToArray(), results.Select(r => r.Result!.Stars).ToArray(),
                results.Select(r => r.Result!.Cups).ToArray(), results.Select(r => r.Result!.Seconds).ToArray()));
            await batch.ExecuteNonQueryAsync(token);
        }, cancellationToken);
        return ids;
    }

    public async Task<IReadOnlyList<StoredEvent>> ListEventsAsync(long afterId, int limit, CancellationToken cancellationToken)
    {
        // The shared query uses named parameters, unlike the positional ones elsewhere in this
        // class.
        await using var command = _dataSource.CreateCommand(EventRows.ListQuery);
        command.Parameters.AddWithValue("after", afterId);
        command.Parameters.AddWithValue("limit", limit);
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        return await EventRows.ReadAsync(reader, cancellationToken);
    }

    // Each query on a pooled connection of its own, all at once: the page waits for the slowest, not the sum.
    public Task<DashboardFacts> ReadDashboardFactsAsync(DateOnly since, CancellationToken cancellationToken) =>
        DashboardQueries.ReadAsync(async token => await _dataSource.OpenConnectionAsync(token), ownConnections: true, since, cancellationToken);

    public ValueTask DisposeAsync() => _dataSource.DisposeAsync();

    /// <summary>
    /// A retry draws new numbers and abandons the earlier ones, which leaves gaps in the ids but no
    /// duplicates.
    /// </summary>
    private async Task<long[]> DrawEventIdsAsync(int count, CancellationToken cancellationToken) =>
        await _retry.ExecuteAsync(async token =>
        {
            await using var command = _dataSource.CreateCommand(
                "SELECT nextval(pg_get_serial_sequence('events', 'id')) FROM generate_series(1, $1)");
            command.Parameters.Add(new NpgsqlParameter { Value = count });
            var ids = new long[count];
            await using var reader = await command.ExecuteReaderAsync(token);
            for (var i = 0; await reader.ReadAsync(token); i++)
                ids[i] = reader.GetInt64(0);
            // SQL promises no row order without ORDER BY. Sorting gives later events of the batch
            // higher ids, so 12, 10, 11 becomes 10, 11, 12 and a listing by id keeps the order
            // given.
            Array.Sort(ids);
            return ids;
        }, cancellationToken);

    /// <summary>
    /// The columns must come in the order of $1, $2 and so on in the SQL.
    /// </summary>
    private static NpgsqlBatchCommand Command(string sql, params Array[] columns)
    {
        var command = new NpgsqlBatchCommand(sql);
        foreach (var column in columns)
            command.Parameters.Add(new NpgsqlParameter { Value = column });
        return command;
    }

    /// <summary>
    /// The order of the arms matters: PostgresException is itself an NpgsqlException, and the
    /// server's own text is preferred to a wrapped cause or the general message.
    /// </summary>
    private static string Reason(Exception e) => e switch
    {
        PostgresException postgres => postgres.MessageText,
        { InnerException: SocketException socket } => socket.Message,
        { InnerException: TimeoutException } or TimeoutException => "no answer in time",
        _ => e.Message,
    };
}
