using Brackwater.Server.Storage.Postgres;
using Brackwater.Server.Storage.Sqlite;

namespace Brackwater.Server.Storage;

/// <summary>Opens the store the settings choose: PostgreSQL when a connection string is set, else the embedded SQLite file.</summary>
public static class GameStores
{
    public static async Task<IGameStore> OpenAsync(string? postgresConnection, string sqlitePath, TimeProvider? time = null,
        CancellationToken cancellationToken = default) =>
        postgresConnection is null
            ? new SqliteGameStore(sqlitePath, time)
            : await PostgresGameStore.OpenAsync(postgresConnection, time, cancellationToken);

    /// <summary>What the log says about the store: where it is, never a password.</summary>
    public static string Describe(string? postgresConnection, string sqlitePath) =>
        postgresConnection is null ? "SQLite database " + sqlitePath : PostgresGameStore.Describe(postgresConnection);
}
