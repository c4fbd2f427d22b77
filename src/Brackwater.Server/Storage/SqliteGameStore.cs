using Microsoft.Data.Sqlite;

namespace Brackwater.Server.Storage;

/// <summary>
/// The embedded store: one SQLite database in WAL mode. Writes of this process go one at a time through a gate;
/// each registration runs in an immediate transaction (the database's write lock) over a UNIQUE identifier, so it
/// stays right even with other processes on the same file.
/// </summary>
public sealed class SqliteGameStore : IGameStore, IDisposable
{
    private const string Schema = """
        CREATE TABLE IF NOT EXISTS players (
            uid           INTEGER PRIMARY KEY AUTOINCREMENT,
            identifier    TEXT    NOT NULL UNIQUE,
            language      TEXT    NOT NULL,
            country       TEXT    NOT NULL,
            loginphone    TEXT    NOT NULL,
            platform      TEXT    NOT NULL,
            version       TEXT    NOT NULL,
            registered_at INTEGER NOT NULL,
            last_seen_at  INTEGER NOT NULL
        );
        CREATE TABLE IF NOT EXISTS events (
            id          INTEGER PRIMARY KEY AUTOINCREMENT,
            uid         INTEGER NOT NULL,
            event_name  TEXT    NOT NULL,
            received_at INTEGER NOT NULL
        );
        CREATE TABLE IF NOT EXISTS event_fields (
            event_id INTEGER NOT NULL REFERENCES events(id) ON DELETE CASCADE,
            position INTEGER NOT NULL,
            name     TEXT    NOT NULL,
            value    TEXT    NOT NULL,
            PRIMARY KEY (event_id, position)
        );
        CREATE INDEX IF NOT EXISTS events_by_name ON events(event_name, received_at);
        """;

    private readonly SqliteConnection _connection;
    private readonly SemaphoreSlim _gate = new(1, 1);
    private readonly TimeProvider _time;

    public SqliteGameStore(string databasePath, TimeProvider? time = null)
    {
        _time = time ?? TimeProvider.System;
        _connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 30,
        }.ToString());
        _connection.Open();
        // FULL makes every answered registration survive a power cut, so an id is never handed out twice.
        Execute("PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL; PRAGMA foreign_keys = ON; PRAGMA busy_timeout = 30000;");
        Execute(Schema);
    }

    public async Task<RegistrationResult> RegisterAsync(PlayerRegistration registration, CancellationToken cancellationToken)
    {
        await _gate.WaitAsync(cancellationToken);
        try
        {
            using var transaction = _connection.BeginTransaction(deferred: false);
            var now = _time.GetUtcNow().ToUnixTimeMilliseconds();
            // Looking up before inserting keeps AUTOINCREMENT from spending an id on a device it already knows.
            using var update = Command(transaction, """
                UPDATE players SET language = $language, country = $country, loginphone = $loginphone,
                                   platform = $platform, version = $version, last_seen_at = $now
                WHERE identifier = $identifier
                RETURNING uid
                """, registration, now);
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
            var uid = (long)known!;
            transaction.Commit();
            return new RegistrationResult(checked((int)uid), IsNew: inserted);
        }
        finally
        {
            _gate.Release();
        }
    }

    public async Task<long> AddEventAsync(AnalyticsEvent analyticsEvent, CancellationToken cancellationToken)
    {
        await _gate.WaitAsync(cancellationToken);
        try
        {
            using var transaction = _connection.BeginTransaction(deferred: false);
            using var insertEvent = _connection.CreateCommand();
            insertEvent.Transaction = transaction;
            insertEvent.CommandText = """
                INSERT INTO events (uid, event_name, received_at) VALUES ($uid, $name, $at) RETURNING id
                """;
            insertEvent.Parameters.AddWithValue("$uid", analyticsEvent.Uid);
            insertEvent.Parameters.AddWithValue("$name", analyticsEvent.EventName);
            insertEvent.Parameters.AddWithValue("$at", _time.GetUtcNow().ToUnixTimeMilliseconds());
            var id = (long)insertEvent.ExecuteScalar()!;

            using var insertField = _connection.CreateCommand();
            insertField.Transaction = transaction;
            insertField.CommandText = "INSERT INTO event_fields (event_id, position, name, value) VALUES ($id, $position, $name, $value)";
            var position = insertField.Parameters.Add("$position", SqliteType.Integer);
            var name = insertField.Parameters.Add("$name", SqliteType.Text);
            var value = insertField.Parameters.Add("$value", SqliteType.Text);
            insertField.Parameters.AddWithValue("$id", id);
            for (var i = 0; i < analyticsEvent.Fields.Count; i++)
            {
                position.Value = i;
                name.Value = analyticsEvent.Fields[i].Key;
                value.Value = analyticsEvent.Fields[i].Value;
                insertField.ExecuteNonQuery();
            }
            transaction.Commit();
            return id;
        }
        finally
        {
            _gate.Release();
        }
    }

    public async Task<IReadOnlyList<StoredEvent>> ListEventsAsync(long afterId, int limit, CancellationToken cancellationToken)
    {
        await _gate.WaitAsync(cancellationToken);
        try
        {
            using var query = _connection.CreateCommand();
            query.CommandText = """
                SELECT e.id, e.uid, e.event_name, e.received_at, f.name, f.value
                FROM (SELECT * FROM events WHERE id > $after ORDER BY id LIMIT $limit) AS e
                LEFT JOIN event_fields AS f ON f.event_id = e.id
                ORDER BY e.id, f.position
                """;
            query.Parameters.AddWithValue("$after", afterId);
            query.Parameters.AddWithValue("$limit", limit);
            var events = new List<StoredEvent>();
            var fields = new List<KeyValuePair<string, string>>();
            using var reader = query.ExecuteReader();
            while (reader.Read())
            {
                var id = reader.GetInt64(0);
                if (events.Count == 0 || events[^1].Id != id)
                {
                    fields = [];
                    events.Add(new StoredEvent(id, reader.GetInt32(1), reader.GetString(2),
                        DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(3)), fields));
                }
                if (!reader.IsDBNull(4))
                    fields.Add(new(reader.GetString(4), reader.GetString(5)));
            }
            return events;
        }
        finally
        {
            _gate.Release();
        }
    }

    public void Dispose()
    {
        _connection.Dispose();
        _gate.Dispose();
    }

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

    private void Execute(string sql)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
