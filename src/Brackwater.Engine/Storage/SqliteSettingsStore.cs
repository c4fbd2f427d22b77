using Brackwater.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Brackwater.Engine.Storage;

/// <summary>
/// The settings store on disk: one SQLite database in write-ahead-log mode. Every set is its own committed
/// transaction (or part of the one <see cref="WriteTogether"/> commits), synced to the log before it returns, so a
/// value survives the process being killed at any moment (and a power cut too). Several processes may share the file: SQLite's locking serialises them and
/// a writer waits for a busy database instead of failing. A database that turns out damaged when it is
/// opened is kept under a time-stamped name, one error line is logged and a fresh store is started; a path that
/// cannot hold a database at all (a folder, no permission) throws a <see cref="StartupException"/> naming it.
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore, IDisposable
{
    const int SqliteCorrupt = 11;
    const int SqliteNotADatabase = 26;
    const int BusyWaitMilliseconds = 10_000;

    readonly object gate = new();
    readonly string path;
    readonly SqliteConnection connection;
    readonly SqliteCommand select;
    readonly SqliteCommand upsert;
    readonly SqliteCommand exists;
    readonly SqliteCommand delete;
    readonly SqliteCommand deleteAll;
    bool disposed;
    SqliteTransaction? together;

    public SqliteSettingsStore(string path)
    {
        this.path = Path.GetFullPath(path);
        if (Directory.Exists(this.path))
        {
            throw new StartupException($"The settings database {this.path} is a folder, not a file.");
        }
        Directory.CreateDirectory(Path.GetDirectoryName(this.path)!);
        connection = OpenRecovering();
        select = Prepare("SELECT kind, value FROM settings WHERE key = $key", "$key");
        upsert = Prepare(
            "INSERT INTO settings (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value",
            "$key", "$kind", "$value");
        exists = Prepare("SELECT 1 FROM settings WHERE key = $key", "$key");
        delete = Prepare("DELETE FROM settings WHERE key = $key", "$key");
        deleteAll = Prepare("DELETE FROM settings");
    }

    /// <summary>The full path of the database file.</summary>
    public string DatabasePath => path;

    public int GetInt(string key, int defaultValue = 0) => Read(key, SettingKind.Int) switch
    {
        null => defaultValue,
        long value when value is >= int.MinValue and <= int.MaxValue => (int)value,
        _ => Malformed(key, defaultValue),
    };

    public void SetInt(string key, int value) => Write(key, SettingKind.Int, (long)value);

    public float GetFloat(string key, float defaultValue = 0f) => Read(key, SettingKind.Float) switch
    {
        null => defaultValue,
        double value => (float)value,
        DBNull => float.NaN,
        _ => Malformed(key, defaultValue),
    };

    // SQLite turns a NaN into NULL, so a float key holding NULL reads back as NaN.
    public void SetFloat(string key, float value) =>
        Write(key, SettingKind.Float, float.IsNaN(value) ? DBNull.Value : (double)value);

    public string GetString(string key, string defaultValue = "") => Read(key, SettingKind.String) switch
    {
        null => defaultValue,
        string value => value,
        _ => Malformed(key, defaultValue),
    };

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, SettingKind.String, value);
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfDisposed();
            exists.Parameters[0].Value = key;
            return exists.ExecuteScalar() != null;
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfDisposed();
            delete.Parameters[0].Value = key;
            delete.ExecuteNonQuery();
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            ThrowIfDisposed();
            deleteAll.ExecuteNonQuery();
        }
    }

    public void Save()
    {
        lock (gate)
        {
            ThrowIfDisposed();
        }
    }

    public void WriteTogether(Action write)
    {
        lock (gate)
        {
            ThrowIfDisposed();
            if (together != null)
            {
                // Inside another: part of it.
                write();
                return;
            }
            using SqliteTransaction transaction = connection.BeginTransaction();
            UseTransaction(transaction);
            try
            {
                write();
                transaction.Commit();
            }
            finally
            {
                UseTransaction(null);
            }
        }
    }

    void UseTransaction(SqliteTransaction? transaction)
    {
        together = transaction;
        foreach (SqliteCommand command in new[] { select, upsert, exists, delete, deleteAll })
        {
            command.Transaction = transaction;
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }
            disposed = true;
            foreach (SqliteCommand command in new[] { select, upsert, exists, delete, deleteAll })
            {
                command.Dispose();
            }
            connection.Dispose();
        }
    }

    /// <summary>The stored value when the key holds <paramref name="kind"/> (DBNull for NULL), else null.</summary>
    object? Read(string key, SettingKind kind)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfDisposed();
            select.Parameters[0].Value = key;
            using SqliteDataReader reader = select.ExecuteReader();
            if (!reader.Read() || reader.GetInt64(0) != (long)kind)
            {
                return null;
            }
            return reader.GetValue(1);
        }
    }

    void Write(string key, SettingKind kind, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfDisposed();
            upsert.Parameters[0].Value = key;
            upsert.Parameters[1].Value = (long)kind;
            upsert.Parameters[2].Value = value;
            upsert.ExecuteNonQuery();
        }
    }

    T Malformed<T>(string key, T defaultValue)
    {
        Logger.Warning($"Settings key \"{key}\" in {path} holds a value that does not fit its type; using the default");
        return defaultValue;
    }

    SqliteConnection OpenRecovering()
    {
        string connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = BusyWaitMilliseconds / 1000,
        }.ToString();

        WarnIfEmptied();
        var opened = new SqliteConnection(connectionString);
        string? damage;
        try
        {
            opened.Open();
            damage = QuickCheck(opened);
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase)
        {
            damage = e.Message;
        }
        catch (SqliteException e)
        {
            opened.Dispose();
            throw new StartupException($"The settings database {path} cannot be opened: {e.Message}");
        }
        catch
        {
            opened.Dispose();
            throw;
        }

        if (damage != null)
        {
            opened.Dispose();
            string kept = DamagedFile.MoveAside(path);
            Logger.Error($"Settings database {path} is damaged ({damage}); kept it as {kept} and started a fresh one");
            opened = new SqliteConnection(connectionString);
            opened.Open();
        }

        try
        {
            Configure(opened);
        }
        catch
        {
            opened.Dispose();
            throw;
        }
        return opened;
    }

    /// <summary>
    /// SQLite takes a 0-byte file for a new database. A new store never leaves one behind once its first value is set,
    /// so an empty file is most likely a store that lost its content; it cannot be told apart for sure, so it is
    /// started fresh with a warning instead of a silent reset.
    /// </summary>
    void WarnIfEmptied()
    {
        var file = new FileInfo(path);
        var log = new FileInfo(path + "-wal");
        if (file.Exists && file.Length == 0 && !(log.Exists && log.Length > 0))
        {
            Logger.Warning($"Settings database {path} is empty (0 bytes): whatever it held is gone; starting with fresh settings");
        }
    }

    /// <summary>Null when SQLite finds the file sound, else its first complaint.</summary>
    static string? QuickCheck(SqliteConnection opened)
    {
        using SqliteCommand check = opened.CreateCommand();
        check.CommandText = "PRAGMA quick_check(1)";
        string? verdict = check.ExecuteScalar() as string;
        return verdict == "ok" ? null : verdict?.ReplaceLineEndings(" ") ?? "no answer to the integrity check";
    }

    static void Configure(SqliteConnection opened)
    {
        using SqliteCommand setup = opened.CreateCommand();
        setup.CommandText =
            $"PRAGMA busy_timeout = {BusyWaitMilliseconds};" +
            "PRAGMA journal_mode = WAL;" +
            "PRAGMA synchronous = FULL;" +
            "CREATE TABLE IF NOT EXISTS settings (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value);";
        setup.ExecuteNonQuery();
    }

    SqliteCommand Prepare(string sql, params string[] parameterNames)
    {
        SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (string name in parameterNames)
        {
            SqliteParameter parameter = command.CreateParameter();
            parameter.ParameterName = name;
            command.Parameters.Add(parameter);
        }
        command.Prepare();
        return command;
    }

    void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);
}
