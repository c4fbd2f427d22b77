using Brackwater.Server.Bench;

namespace Brackwater.Server.Tests.Storage;

/// <summary>One throw-away PostgreSQL cluster for every test of the "PostgreSQL" collection; each test takes its own database.</summary>
public sealed class PostgresCluster : IAsyncLifetime
{
    private ScratchPostgres? _cluster;

    public ScratchPostgres Cluster => _cluster ?? throw new InvalidOperationException("the cluster has not started");

    public Task<string> CreateDatabaseAsync(int maxPoolSize = 50) => Cluster.CreateDatabaseAsync(maxPoolSize);

    public async Task InitializeAsync() => _cluster = await ScratchPostgres.StartAsync();

    public async Task DisposeAsync()
    {
        if (_cluster is not null)
            await _cluster.DisposeAsync();
    }
}

[CollectionDefinition(Name)]
public sealed class PostgresCollection : ICollectionFixture<PostgresCluster>
{
    public const string Name = "PostgreSQL";
}
