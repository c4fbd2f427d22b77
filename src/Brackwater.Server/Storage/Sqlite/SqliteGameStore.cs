using System.Data.Common;
using Brackwater.Server.Storage.Migrations;
using Microsoft.Data.Sqlite;

namespace Brackwater.Server.Storage.Sqlite;

/// <summary>
/// The embedded store: one SQLite database in WAL mode. Writes of this process go one at a time through a gate;
/// each registration runs in an immediate transaction (the database's write lock) over a UNIQUE identifier, so it
/// stays right even with other processes on the same file.
/// </summary>
public sealed class SqliteGameStore : IGameStore
{
    /// <summary>
    /// Use it only while holding _gate; just the constructor and DisposeAsync touch it without.
    /// </summary>
    private readonly SqliteConnection _connection;
    /// <summary>
    /// Not reentrant: a method that holds it would wait forever if it called another public method
    /// that takes it.
    /// </summary>
    private readonly SemaphoreSlim _gate = new(1, 1);
    private readonly TimeProvider _time;

    public SqliteGameStore(string databasePath, TimeProvider? time = null)
    {
        _time = time ?? TimeProvider.System;
        // Creates the file if it is missing. Without pooling, disposing the connection really
        // closes the file instead of keeping it open for reuse.
        _connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 30,
        }.ToString());
        try
        {
            _connection.Open();
            // FULL makes every answered registration survive a power cut, so an id is never handed out twice.
            Execute("PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL; PRAGMA foreign_keys = ON; PRAGMA busy_timeout = 30000;");
            // A constructor cannot await, so it blocks until the migration ends. The non-deferred
            // transaction takes the database's write lock at once and so serves as the migration
            // lock: a second process waits, then finds the steps recorded.
            SchemaMigrator.ApplyAsync(_connection, () => Task.FromResult<DbTransaction>(_connection.BeginTransaction(deferred: false)),
                SqliteSchema.Migrations, _time, CancellationToken.None).GetAwaiter().GetResult();
        }
        catch
        {
            // When construction throws, the caller has no object to dispose, so the connection is
            // closed here.
            _connection.Dispose();
            throw;
        }
    }

    public async Task<RegistrationResult> RegisterAsync(PlayerRegistration registration, CancellationToken cancellationToken)
    {
        await _gate.WaitAsync(cancellationToken);
        try
        {
            // The write lock is taken before the lookup, so two processes cannot both find the
            // device missing and both insert it.
            using var transaction = _connection.BeginTransaction(deferred: false);
            var now = _time.GetUtcNow().ToUnixTimeMilliseconds();
            // Looking up before inserting keeps AUTOINCREMENT from spending an id on a device it already knows.
            using var update = Command(transaction, """
                UPDATE players SET language = $language, country = $country, loginphone = $loginphone,
                                   platform = $platform, version = $version, last_seen_at = $now
                WHERE identifier = $identifier
                RETURNING uid
                """, registration, now);
            // The update is also the lookup: RETURNING gives the uid of the matching row, and
            // ExecuteScalar gives null when no row matched, which means a new device.
            var known = update.ExecuteScalar();
            var inserted = known is null;
            if (inserted)
            {
                using var insert = Command(transaction, """
                    INSERT INTO players (identifier, language, country, loginphone, platform, version, registered_at, last_seen_at)
                    VALUES ($identifier, $language, $country, $loginphone, $platform, $version, $now, $now)
                    RETURNING uid
                    """, registration, now);
                known = insert.ExecuteScalar()!;
            }
            // SQLite integers arrive boxed as long, so they must be unboxed as long before
            // narrowing.
            var uid = (long)known!;
            transaction.Commit();
            // A uid above 2,147,483,647 throws an OverflowException here instead of wrapping to a
            // wrong id.
            return new RegistrationResult(checked((int)uid), IsNew: inserted);
        }
        finally
        {
            _gate.Release();
        }
    }

    public async Task<IReadOnlyList<long>> AddEventsAsync(IReadOnlyList<AnalyticsEvent> events, CancellationToken cancellationToken)
    {
        await _gate.WaitAsync(cancellationToken);
        try
        {
            // One transaction for the whole list means one commit, and a failure at any event
            // leaves none of them stored.
            using var transaction = _connection.BeginTransaction(deferred: false);
            // The three commands are created once, and the loop only changes their parameter
            // values, so the SQL is not set up again for each row.
            using var insertEvent = _connection.CreateCommand();
            insertEvent.Transaction = transaction;
            insertEvent.CommandText = "INSERT INTO events (uid, event_name, received_at) VALUES ($uid, $name, $at) RETURNING id";
            var uid = insertEvent.Parameters.Add("$uid", SqliteType.Integer);
            var eventName = insertEvent.Parameters.Add("$name", SqliteType.Text);
            // Set once, so the events of one call share one time.
            insertEvent.Parameters.AddWithValue("$at", _time.GetUtcNow().ToUnixTimeMilliseconds());

            using var insertField = _connection.CreateCommand();
            insertField.Transaction = transaction;
            insertField.CommandText = "INSERT INTO event_fields (event_id, position, name, value) VALUES ($id, $position, $name, $value)";
            var eventId = insertField.Parameters.Add("$id", SqliteType.Integer);
            var position = insertField.Parameters.Add("$position", SqliteType.Integer);
            var name = insertField.Parameters.Add("$name", SqliteType.Text);
            var value = insertField.Parameters.Add("$value", SqliteType.Text);

            using var insertResult = _connection.CreateCommand();
            insertResult.Transaction = transaction;
            insertResult.CommandText = """
                INSERT INTO level_results (event_id, uid, outcome, level, stars, cups, seconds)
                VALUES ($id, $uid, $outcome, $level, $stars, $cups, $seconds)
                """;
            var resultId = insertResult.Parameters.Add("$id", SqliteType.Integer);
            var resultUid = insertResult.Parameters.Add("$uid", SqliteType.Integer);
            var outcome = insertResult.Parameters.Add("$outcome", SqliteType.Text);
            var level = insertResult.Parameters.Add("$level", SqliteType.Integer);
            var stars = insertResult.Parameters.Add("$stars", SqliteType.Real);
            var cups = insertResult.Parameters.Add("$cups", SqliteType.Real);
            var seconds = insertResult.Parameters.Add("$seconds", SqliteType.Real);

            var ids = new long[events.Count];
            for (var e = 0; e < events.Count; e++)
            {
                uid.Value = events[e].Uid;
                eventName.Value = events[e].EventName;
                // The event goes in first because its field and level rows need the id the
                // database assigns.
                ids[e] = (long)insertEvent.ExecuteScalar()!;
                eventId.Value = ids[e];
                var fields = events[e].Fields;
                for (var i = 0; i < fields.Count; i++)
                {
                    // EventRows.ListQuery sorts by this index, which is how the fields come back
                    // in the order they were sent.
                    position.Value = i;
                    name.Value = fields[i].Key;
                    value.Value = fields[i].Value;
                    insertField.ExecuteNonQuery();
                }
                // From returns null for an event that is no level event or has no usable level;
                // such an event is stored without a rollup row.
                if (LevelResult.From(events[e]) is { } result)
                {
                    (resultId.Value, resultUid.Value, outcome.Value, level.Value) = (ids[e], events[e].Uid, result.Outcome, result.Level);
                    (stars.Value, cups.Value, seconds.Value) = (Nullable(result.Stars), Nullable(result.Cups), Nullable(result.Seconds));
                    insertResult.ExecuteNonQuery();
                }
            }
            // The ids are returned only after this succeeds, so a caller never gets the id of an
            // event that was rolled back.
            transaction.Commit();
            return ids;
        }
        finally
        {
            _gate.Release();
        }
    }

    /// <summary>
    /// Reading takes the gate too, as the connection is shared. EventRows.ReadAsync collects the
    /// rows into a list, so no reader is still open when the gate is released.
    /// </summary>
    public async Task<IReadOnlyList<StoredEvent>> ListEventsAsync(long afterId, int limit, CancellationToken cancellationToken)
    {
        await _gate.WaitAsync(cancellationToken);
        try
        {
            using var query = _connection.CreateCommand();
            query.CommandText = EventRows.ListQuery;
            query.Parameters.AddWithValue("@after", afterId);
            query.Parameters.AddWithValue("@limit", limit);
            using var reader = await query.ExecuteReaderAsync(cancellationToken);
            return await EventRows.ReadAsync(reader, cancellationToken);
        }
        finally
        {
            _gate.Release();
        }
    }

    public async Task<DashboardFacts> ReadDashboardFactsAsync(DateOnly since, CancellationToken cancellationToken)
    {
        await _gate.WaitAsync(cancellationToken);
        try
        {
            // Each query is given the same connection, and ownConnections: false makes them take
            // turns and leave it open. The gate is held for the whole set, so registrations and
            // event writes wait until the last query is done.
            return await DashboardQueries.ReadAsync(_ => Task.FromResult<DbConnection>(_connection), ownConnections: false, since, cancellationToken);
        }
        finally
        {
            _gate.Release();
        }
    }

    /// <summary>
    /// Does not wait for the gate, so calls must have ended first; an EventBatcher on this store
    /// has to be disposed before it, because its own disposal still writes queued events.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        await _connection.DisposeAsync();
        _gate.Dispose();
    }

    /// <summary>
    /// Serves both the update and the insert, which use the same seven names. The caller disposes
    /// the command.
    /// </summary>
    private SqliteCommand Command(SqliteTransaction transaction, string sql, PlayerRegistration registration, long now)
    {
        var command = _connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.Parameters.AddWithValue("$identifier", registration.Identifier);
        command.Parameters.AddWithValue("$language", registration.Language);
        command.Parameters.AddWithValue("$country", registration.Country);
        command.Parameters.AddWithValue("$loginphone", registration.LoginPhone);
        command.Parameters.AddWithValue("$platform", registration.Platform);
        command.Parameters.AddWithValue("$version", registration.Version);
        command.Parameters.AddWithValue("$now", now);
        return command;
    }

    /// <summary>
    /// ADO.NET parameters express an SQL NULL as DBNull.Value, not as a C# null; a value of 0 stays
    /// 0.
    /// </summary>
    private static object Nullable(double? value) => value is { } known ? known : DBNull.Value;

    private void Execute(string sql)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
