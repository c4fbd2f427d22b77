/*
 * Checks that a store opened before its pooled connections are killed still accepts writes
 * afterwards. One device and one event go in first, a separate admin connection then ends the
 * database's other sessions, and the same store must register and add again without being
 * reopened.
 */
using Brackwater.Server.Storage;
using Brackwater.Server.Storage.Postgres;
using Npgsql;

namespace Brackwater.Server.Tests.Storage;

[Collection(PostgresCollection.Name)]
public sealed class PostgresRetryTests(PostgresCluster postgres)
{
    [Fact]
    public async Task Writes_go_through_when_the_database_drops_the_pooled_connections()
    {
        var database = await postgres.CreateDatabaseAsync();
        await using var store = await PostgresGameStore.OpenAsync(database);
        var device = new PlayerRegistration("device-a", "English", "", "", "Android", "1.0");
        await store.RegisterAsync(device, CancellationToken.None);
        await store.AddEventsAsync([new(1, "start_game", [])], CancellationToken.None);

        // As a database restart or an operator's pg_terminate_backend would: every idle connection of the pool dies.
        await using (var admin = new NpgsqlConnection(postgres.Cluster.ConnectionString()))
        {
            await admin.OpenAsync();
            await using var terminate = new NpgsqlCommand(
                "SELECT COUNT(pg_terminate_backend(pid)) FROM pg_stat_activity WHERE datname = @name AND pid <> pg_backend_pid()", admin);
            // The name comes from the test's own connection string, so sessions of other databases
            // in the shared cluster are left alone.
            terminate.Parameters.AddWithValue("name", new NpgsqlConnectionStringBuilder(database).Database!);
            // With nothing terminated, the writes below would pass without having met a dead
            // connection.
            Assert.True((long)(await terminate.ExecuteScalarAsync())! > 0, "no pooled connection was there to drop");
        }

        Assert.Equal(new RegistrationResult(1, false), await store.RegisterAsync(device, CancellationToken.None));
        var ids = await store.AddEventsAsync([new(1, "level_start", [new("level", "1")])], CancellationToken.None);
        // The exact list also fails if a repeated write had stored an event twice.
        Assert.Equal(["start_game", "level_start"], (await store.ListEventsAsync(0, 10, CancellationToken.None)).Select(e => e.EventName));
        Assert.Single(ids);
    }
}
