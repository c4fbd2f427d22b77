using System.Data.Common;

namespace Brackwater.Server.Storage.Migrations;

/// <summary>
/// Brings a database up to the newest schema a store knows. Everything runs in one transaction that first takes
/// the database's own migration lock, so servers starting together apply each step exactly once and a failed step
/// leaves the database as it was.
/// </summary>
public static class SchemaMigrator
{
    private const string CreateTable = """
        CREATE TABLE IF NOT EXISTS schema_migrations (
            version     INTEGER PRIMARY KEY,
            description TEXT    NOT NULL,
            applied_at  BIGINT  NOT NULL
        )
        """;

    /// <summary>Applies the missing steps and returns how many were applied.</summary>
    /// <param name="beginLocked">Opens a transaction that holds the database's migration lock.</param>
    public static async Task<int> ApplyAsync(DbConnection connection, Func<Task<DbTransaction>> beginLocked,
        IReadOnlyList<SchemaMigration> migrations, TimeProvider time, CancellationToken cancellationToken)
    {
        await using var transaction = await beginLocked();
        await ExecuteAsync(connection, transaction, CreateTable, cancellationToken);
        var current = Convert.ToInt32(
            await ScalarAsync(connection, transaction, "SELECT COALESCE(MAX(version), 0) FROM schema_migrations", cancellationToken));
        var newest = migrations[^1].Version;
        if (current > newest)
            throw new StoreUnavailableException(
                $"the database schema is at version {current}, newer than this server knows ({newest}); start a newer server");

        var applied = 0;
        foreach (var migration in migrations.Where(m => m.Version > current).OrderBy(m => m.Version))
        {
            await ExecuteAsync(connection, transaction, migration.Sql, cancellationToken);
            await using var record = connection.CreateCommand();
            record.Transaction = transaction;
            record.CommandText = "INSERT INTO schema_migrations (version, description, applied_at) VALUES (@version, @description, @at)";
            AddParameter(record, "version", migration.Version);
            AddParameter(record, "description", migration.Description);
            AddParameter(record, "at", time.GetUtcNow().ToUnixTimeMilliseconds());
            await record.ExecuteNonQueryAsync(cancellationToken);
            applied++;
        }
        await transaction.CommitAsync(cancellationToken);
        return applied;
    }

    private static async Task ExecuteAsync(DbConnection connection, DbTransaction transaction, string sql, CancellationToken cancellationToken)
    {
        await using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        await command.ExecuteNonQueryAsync(cancellationToken);
    }

    private static async Task<object?> ScalarAsync(DbConnection connection, DbTransaction transaction, string sql, CancellationToken cancellationToken)
    {
        await using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return await command.ExecuteScalarAsync(cancellationToken);
    }

    private static void AddParameter(DbCommand command, string name, object value)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        parameter.Value = value;
        command.Parameters.Add(parameter);
    }
}
