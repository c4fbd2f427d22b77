using Brackwater.Server.Storage;

namespace Brackwater.Server.Tests.Storage;

/// <summary>What every <see cref="IGameStore"/> must do, run against each store on a fresh database.</summary>
public abstract class GameStoreContract
{
    /// <summary>A new, empty database; every call with the same <paramref name="database"/> opens another store on it.</summary>
    protected abstract Task<IGameStore> OpenAsync(string database);

    protected abstract Task<string> NewDatabaseAsync();

    /// <summary>Runs SQL on the database behind the store's back, as an operator or a newer server would.</summary>
    protected abstract Task ExecuteAsync(string database, string sql);

    private static PlayerRegistration Device(string identifier, string version = "1.0") =>
        new(identifier, "English", "United Kingdom", "", "Android", version);

    [Fact]
    public async Task A_device_keeps_its_id_and_a_new_one_gets_the_next()
    {
        await using var store = await OpenAsync(await NewDatabaseAsync());

        var results = new List<RegistrationResult>();
        foreach (var identifier in (string[])["device-a", "device-a", "device-b", "DEVICE-A", "x'); DROP TABLE players; --", "device-a"])
            results.Add(await store.RegisterAsync(Device(identifier), CancellationToken.None));

        Assert.Equal(
            [new(1, true), new(1, false), new(2, true), new(3, true), new(4, true), new(1, false)],
            results);
    }

    [Fact]
    public async Task Two_stores_on_one_database_never_share_or_skip_a_player_id()
    {
        var database = await NewDatabaseAsync();
        await using var first = await OpenAsync(database);
        await using var second = await OpenAsync(database);

        var registrations = Enumerable.Range(0, 400).Select(i => Task.Run(async () =>
        {
            var identifier = $"device-{i % 150}";
            var result = await (i % 2 == 0 ? first : second).RegisterAsync(Device(identifier), CancellationToken.None);
            return (identifier, result.Uid, result.IsNew);
        })).ToArray();
        var results = await Task.WhenAll(registrations);

        var uids = results.GroupBy(r => r.identifier).ToDictionary(g => g.Key, g => g.Select(r => r.Uid).Distinct().Single());
        Assert.Equal(Enumerable.Range(1, 150), uids.Values.Order());
        Assert.Equal(150, results.Count(r => r.IsNew));
    }

    [Fact]
    public async Task Events_keep_their_player_fields_in_order_verbatim_and_the_time()
    {
        await using var store = await OpenAsync(await NewDatabaseAsync());
        var before = DateTimeOffset.UtcNow.AddMilliseconds(-1);
        AnalyticsEvent[] sent =
        [
            new(41, "level_win", [new("level", "12"), new("stars", "3"), new("cups", "40"), new("seconds", "61.5")]),
            new(0, "fail_reward_ad", [new("reason", "广告加载失败\r\nline two\tend")]),
            new(7, "start_game", []),
            new(7, "warning", [new("reason", "x'); DELETE FROM events; --"), new("empty", "")]),
        ];

        var ids = await store.AddEventsAsync(sent, CancellationToken.None);
        var after = DateTimeOffset.UtcNow.AddMilliseconds(1);
        var kept = await store.ListEventsAsync(0, 10, CancellationToken.None);

        Assert.Equal(ids, kept.Select(e => e.Id));
        Assert.True(ids.Zip(ids.Skip(1)).All(p => p.First < p.Second), "ids rise in the order the events were given");
        Assert.Equal(sent, kept.Select(e => new AnalyticsEvent(e.Uid, e.EventName, e.Fields)), EventComparer.Instance);
        Assert.All(kept, e => Assert.InRange(e.ReceivedAt, before, after));
    }

    [Fact]
    public async Task Events_are_listed_page_by_page_after_an_id()
    {
        await using var store = await OpenAsync(await NewDatabaseAsync());
        for (var i = 0; i < 5; i++)
            await store.AddEventsAsync([new(1, "levelup", [new("level", i.ToString()), new("coin", "1")])], CancellationToken.None);

        var firstPage = await store.ListEventsAsync(0, 2, CancellationToken.None);
        var rest = await store.ListEventsAsync(firstPage[^1].Id, 10, CancellationToken.None);

        Assert.Equal(["0", "1"], firstPage.Select(e => e.Fields[0].Value));
        Assert.Equal(["2", "3", "4"], rest.Select(e => e.Fields[0].Value));
        Assert.All(rest, e => Assert.Equal(2, e.Fields.Count));
    }

    [Fact]
    public async Task Stores_started_together_migrate_once_and_keep_everything_across_a_restart()
    {
        var database = await NewDatabaseAsync();
        var opened = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Task.Run(() => OpenAsync(database))));
        await opened[0].RegisterAsync(Device("device-a"), CancellationToken.None);
        await opened[1].AddEventsAsync([new(1, "start_game", [])], CancellationToken.None);
        foreach (var store in opened)
            await store.DisposeAsync();

        await using var restarted = await OpenAsync(database);

        Assert.Equal(new RegistrationResult(1, false), await restarted.RegisterAsync(Device("device-a"), CancellationToken.None));
        Assert.Equal(new RegistrationResult(2, true), await restarted.RegisterAsync(Device("device-b"), CancellationToken.None));
        Assert.Equal(["start_game"], (await restarted.ListEventsAsync(0, 10, CancellationToken.None)).Select(e => e.EventName));
    }

    [Fact]
    public async Task Dashboard_facts_count_per_day_and_total_each_level_from_the_numbers_that_parse()
    {
        await using var store = await OpenAsync(await NewDatabaseAsync());
        var today = DateOnly.FromDateTime(DateTime.UtcNow);
        await store.RegisterAsync(Device("device-a"), CancellationToken.None);
        await store.RegisterAsync(Device("device-b"), CancellationToken.None);
        await store.AddEventsAsync(
        [
            new(1, "level_start", [new("level", "7")]),
            new(1, "level_win", [new("seconds", "61.5"), new("level", "7"), new("reason", "ignored"), new("stars", "3"), new("cups", "40")]),
            new(1, "level_win", [new("level", "7"), new("stars", "1"), new("cups", "many"), new("seconds", "20")]),
            new(1, "level_start", []),
            new(2, "level_start", [new("level", "9")]),
            new(2, "level_loss", [new("level", "9"), new("cups", "5")]),
            new(2, "level_win", [new("level", "x'); DROP TABLE events; --"), new("stars", "3")]),
            new(2, "success_inters_ad", []),
            new(2, "success_inters_ad", []),
            new(0, "start_game", []),
            new(0, "level_start", [new("level", "9")]),
            new(0, "level_loss", [new("level", "9"), new("cups", "2")]),
        ], CancellationToken.None);

        var facts = await store.ReadDashboardFactsAsync(today, CancellationToken.None);
        var tomorrow = await store.ReadDashboardFactsAsync(today.AddDays(1), CancellationToken.None);

        Assert.Equal([new DailyCount(today, "registered", 2)], facts.Registrations);
        Assert.Equal([new DailyCount(today, "active", 2)], facts.ActivePlayers);
        Assert.Equal([new DailyCount(today, "success_inters_ad", 2)], facts.AdEvents);
        Assert.Equal(Enumerable.Range(1, 50), facts.Levels.Select(l => l.Level));
        // Player 1 stopped at 7, player 2 at 9; a win's cups that do not parse leave only its other numbers; the
        // unregistered game's loss is a result of level 9 but no player.
        Assert.Equal(new LevelFacts(7, 1, 1, 2, 0, 2.0, 40.0, 40.75), facts.Levels[6]);
        Assert.Equal(new LevelFacts(9, 1, 1, 0, 2, null, null, null), facts.Levels[8]);
        Assert.Equal(1, facts.UnregisteredResults);
        Assert.Equal(new LevelFacts(8, 0, 0, 0, 0, null, null, null), facts.Levels[7]);
        Assert.Empty(tomorrow.Registrations);
        Assert.Empty(tomorrow.AdEvents);
        Assert.Equal(facts.Levels, tomorrow.Levels);
    }

    [Fact]
    public async Task A_database_migrated_by_a_newer_server_is_refused()
    {
        var database = await NewDatabaseAsync();
        await (await OpenAsync(database)).DisposeAsync();
        await ExecuteAsync(database, "INSERT INTO schema_migrations (version, description, applied_at) VALUES (999, 'later', 0)");

        var refused = await Assert.ThrowsAsync<StoreUnavailableException>(() => OpenAsync(database));

        Assert.Contains("schema is at version 999, newer than this server knows", refused.Message);
    }

    private sealed class EventComparer : IEqualityComparer<AnalyticsEvent>
    {
        public static readonly EventComparer Instance = new();

        public bool Equals(AnalyticsEvent? x, AnalyticsEvent? y) =>
            x is not null && y is not null && x.Uid == y.Uid && x.EventName == y.EventName && x.Fields.SequenceEqual(y.Fields);

        public int GetHashCode(AnalyticsEvent obj) => obj.EventName.GetHashCode();
    }
}

public sealed class SqliteGameStoreContract : GameStoreContract, IDisposable
{
    private readonly TempFolder _folder = new();
    private int _databases;

    protected override Task<IGameStore> OpenAsync(string database) =>
        Brackwater.Server.Storage.GameStores.OpenAsync(null, database);

    protected override Task<string> NewDatabaseAsync() =>
        Task.FromResult(_folder.File($"store-{Interlocked.Increment(ref _databases)}.db"));

    protected override async Task ExecuteAsync(string database, string sql)
    {
        await using var connection = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + database + ";Pooling=False");
        await connection.OpenAsync();
        await using var command = new Microsoft.Data.Sqlite.SqliteCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }

    public void Dispose() => _folder.Dispose();
}

[Collection(PostgresCollection.Name)]
public sealed class PostgresGameStoreContract(PostgresCluster postgres) : GameStoreContract
{
    protected override Task<IGameStore> OpenAsync(string database) =>
        Brackwater.Server.Storage.GameStores.OpenAsync(database, "unused.db");

    protected override Task<string> NewDatabaseAsync() => postgres.CreateDatabaseAsync();

    protected override async Task ExecuteAsync(string database, string sql)
    {
        await using var connection = new Npgsql.NpgsqlConnection(database);
        await connection.OpenAsync();
        await using var command = new Npgsql.NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }
}
