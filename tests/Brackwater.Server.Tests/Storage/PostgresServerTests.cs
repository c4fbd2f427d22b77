/*
 * Runs server processes against PostgreSQL and judges them by their exit code, output, HTTP
 * answers and the rows they leave. The first test starts one server on a port where nothing
 * listens. The second sends concurrent requests to three servers sharing a database, kills one a
 * third of the way through, and then compares the answers the clients collected with what the
 * database holds. Those answers gather in concurrent dictionaries and interlocked counters,
 * because the sends overlap.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Brackwater.Server.Storage.Postgres;
using Npgsql;
using Xunit.Abstractions;

namespace Brackwater.Server.Tests.Storage;

[Slow]
[Collection(PostgresCollection.Name)]
public sealed class PostgresServerTests(PostgresCluster postgres, ITestOutputHelper output)
{
    /// <summary>
    /// More requests than devices, so devices 0 to 999 register twice. Device 5 comes with n = 5 on
    /// server 2 and n = 2005 on server 1, so both must find the same player.
    /// </summary>
    private const int Requests = 3000;
    private const int Devices = 2000;
    private const int InFlight = 96;

    [Fact]
    public async Task A_database_that_cannot_be_reached_stops_the_start_with_one_line_naming_the_host_not_the_password()
    {
        using var folder = new TempFolder();
        var port = ClosedPort();
        var server = ServerProcess.Run(folder.Path, new Dictionary<string, string>
        {
            ["DATABASE"] = $"Host=127.0.0.1;Port={port};Database=game;Username=operator;Password=pw-Very-Secret;Timeout=3",
        });
        await using var _ = server;

        Assert.Equal(2, await server.ExitCodeAsync());
        // Exactly one non-empty line is allowed, so a stack trace after the message would fail
        // here.
        var line = Assert.Single(server.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("brackwater server: cannot reach the PostgreSQL database \"game\" at 127.0.0.1:" + port, line);
        Assert.DoesNotContain("pw-Very-Secret", line);
    }

    [Fact]
    public async Task Three_servers_on_one_database_answer_every_registration_and_event_even_when_one_is_killed()
    {
        var database = await postgres.CreateDatabaseAsync(maxPoolSize: 40);
        using var folders = new TempFolder();
        // The servers start in parallel, each with its own data directory, so the database is the
        // storage they are given in common.
        var servers = await Task.WhenAll(Enumerable.Range(0, 3).Select(i =>
        {
            var dataDirectory = Directory.CreateDirectory(Path.Combine(folders.Path, $"server-{i}")).FullName;
            return ServerProcess.StartAsync(dataDirectory, new Dictionary<string, string> { ["DATABASE"] = database });
        }));
        try
        {
            var clients = servers.Select(s => new HttpClient { BaseAddress = s.Address, Timeout = TimeSpan.FromSeconds(20) }).ToArray();
            using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(150));
            var answered = 0;
            // Stays -1 until the kill, so the range check after the run also proves that the kill
            // took place.
            var killedInFlight = -1;
            var inFlight = new int[3];
            var registrations = new ConcurrentDictionary<int, int>();
            var events = new ConcurrentDictionary<long, int>();
            // A send holds one slot for both its posts and makes them one after the other, so at
            // most 96 requests are in flight over the three servers.
            using var gate = new SemaphoreSlim(InFlight);

            // Request n registers device n % Devices on server n % 3, then reports an event carrying n; a request
            // whose server is gone is sent to the next one, as a load balancer would.
            async Task SendAsync(int n)
            {
                await gate.WaitAsync(deadline.Token);
                try
                {
                    var uid = await FirstAnswerAsync(n, "RegisterAPI", [.. TestServer.RegisterForm($"device-{n % Devices}")], 0,
                        data => data.GetProperty("uid").GetInt32());
                    registrations[n] = uid;
                    var eventId = await FirstAnswerAsync(n, "DataAnalyticsAPI",
                        [new("method", "report"), new("eventname", "level_start"), new("n", n.ToString())], uid,
                        data => data.GetProperty("id").GetInt64());
                    // Ids must be unique across servers: a second event with the same id makes
                    // TryAdd return false.
                    Assert.True(events.TryAdd(eventId, n), $"event id {eventId} was given twice");
                    // Increment returns a different value to each caller, so just one send sees
                    // 1000 and the kill happens once, while the others are still running.
                    if (Interlocked.Increment(ref answered) == Requests / 3)
                    {
                        // Read before the kill, since failing requests lower the counter as soon
                        // as the server is gone.
                        killedInFlight = Volatile.Read(ref inFlight[2]);
                        servers[2].Kill();
                    }
                }
                finally
                {
                    gate.Release();
                }
            }

            async Task<T> FirstAnswerAsync<T>(int n, string api, KeyValuePair<string, string>[] fields, int uid, Func<JsonElement, T> read)
            {
                for (var attempt = 0; ; attempt++)
                {
                    // Request 5 tries server 2 first, then server 0. Only a connection failure on
                    // server 2 leads to another attempt; a failure on a surviving server, a status
                    // other than 200 or a timeout ends the test.
                    var server = (n + attempt) % 3;
                    Interlocked.Increment(ref inFlight[server]);
                    try
                    {
                        using var form = new FormUrlEncodedContent(
                            [.. fields, new("signaturekey", TestServer.Signature), new("uid", uid.ToString())]);
                        using var response = await clients[server].PostAsync($"Brackwater/Game/API/{api}.php", form, deadline.Token);
                        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
                        using var answer = JsonDocument.Parse(await response.Content.ReadAsStringAsync(deadline.Token));
                        return read(answer.RootElement.GetProperty("data"));
                    }
                    catch (HttpRequestException) when (server == 2 && attempt < 3)
                    {
                        // The killed server: try the next one.
                    }
                    finally
                    {
                        Interlocked.Decrement(ref inFlight[server]);
                    }
                }
            }

            await Task.WhenAll(Enumerable.Range(0, Requests).Select(SendAsync));

            Assert.Equal(Requests, answered);
            Assert.InRange(killedInFlight, 0, InFlight);
            var kept = await ReadPlayersAsync(database);
            // Groups the answers by device; Single throws if a device was ever given two different
            // uids.
            var uids = registrations.GroupBy(r => r.Key % Devices).ToDictionary(g => g.Key, g => g.Select(r => r.Value).Distinct().Single());
            Assert.Equal(Devices, uids.Count);
            // Two devices sharing a uid would make this count smaller than 2000.
            Assert.Equal(Devices, uids.Values.Distinct().Count());
            Assert.All(uids, device => Assert.Equal(device.Value, kept[$"device-{device.Key}"]));
            // An id is lost only to a registration that the killed server had begun and never answered.
            Assert.InRange(uids.Values.Max() - Devices, 0, killedInFlight);

            var store = await PostgresGameStore.OpenAsync(database);
            await using var _ = store;
            var stored = new Dictionary<long, string>();
            // Reads the events in pages of up to 1000, each starting after the last id of the page
            // before, until an empty page ends the loop.
            for (long after = 0; ;)
            {
                var page = await store.ListEventsAsync(after, 1000, CancellationToken.None);
                if (page.Count == 0)
                    break;
                foreach (var e in page)
                    stored[e.Id] = e.Fields.Single(f => f.Key == "n").Value;
                after = page[^1].Id;
            }
            // Checked in one direction only: each answered event must be stored with its own n,
            // but the database may hold more, as the killed server can have saved an event whose
            // answer never arrived. A missing id gives null and fails.
            Assert.All(events, e => Assert.Equal(e.Value.ToString(), stored.GetValueOrDefault(e.Key)));
            output.WriteLine($"killed with {killedInFlight} requests in flight; {stored.Count} events kept for {events.Count} answered; highest uid {uids.Values.Max()}");
            foreach (var client in clients)
                client.Dispose();
        }
        finally
        {
            // Runs after a failed assertion too, so no server process outlives the test.
            foreach (var server in servers)
                await server.DisposeAsync();
        }
    }

    /// <summary>
    /// Reads the table with plain SQL, so the uids are checked against the rows themselves and not
    /// through the store's code.
    /// </summary>
    private static async Task<Dictionary<string, int>> ReadPlayersAsync(string database)
    {
        await using var connection = new NpgsqlConnection(database);
        await connection.OpenAsync();
        await using var query = new NpgsqlCommand("SELECT identifier, uid FROM players", connection);
        await using var reader = await query.ExecuteReaderAsync();
        var players = new Dictionary<string, int>();
        while (await reader.ReadAsync())
            players[reader.GetString(0)] = reader.GetInt32(1);
        return players;
    }

    /// <summary>
    /// Port 0 lets the system pick a free port, known only after Start. Disposing the listener on
    /// return closes it, so a connection there is refused.
    /// </summary>
    private static int ClosedPort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
