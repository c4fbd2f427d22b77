using System.Diagnostics;
using System.Net.Http.Headers;
using System.Text;
using Brackwater.Server.Settings;
using Brackwater.Server.Storage;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Brackwater.Server.Bench;

/// <summary>
/// "bench --dashboard": fills a store with a month of generated play (10,000 players, 100,000 events) and times
/// the operators' page over loopback.
/// </summary>
public static class DashboardBench
{
    public const int Players = 10_000;
    public const int Events = 100_000;
    public const int Loads = 20;

    private const string Key = "bench-operator-key-0123456789";

    public static async Task RunAsync(string store, string? database)
    {
        var folder = Directory.CreateTempSubdirectory("brackwater-bench-").FullName;
        try
        {
            var clock = new ManualClock(DateTimeOffset.UtcNow.AddDays(-29));
            await using var app = ServerApp.Build(new ServerOptions
            {
                DataDirectory = folder,
                Database = database,
                OperatorKey = Key,
                RateLimitPerMinute = 0,
                Urls = "http://127.0.0.1:0",
            }, logging => logging.ClearProviders(), clock);
            await app.StartAsync();
            var filling = Stopwatch.StartNew();
            await FillAsync(app.Services.GetRequiredService<IGameStore>(), clock);
            var filled = filling.Elapsed.TotalSeconds;
            clock.Now = DateTimeOffset.UtcNow;

            var root = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
            using var http = new HttpClient { BaseAddress = new Uri(root + "/"), Timeout = TimeSpan.FromSeconds(60) };
            http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Basic", Convert.ToBase64String(Encoding.UTF8.GetBytes("bench:" + Key)));
            var times = new List<double>();
            for (var i = 0; i < Loads; i++)
            {
                var started = Stopwatch.GetTimestamp();
                using var response = await http.GetAsync("dashboard");
                var page = await response.Content.ReadAsStringAsync();
                response.EnsureSuccessStatusCode();
                times.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            }
            times.Sort();
            Console.WriteLine(FormattableString.Invariant(
                $"{store,-9} dashboard  {Players} players, {Events} events (filled in {filled:0.0} s): {Loads} loads, p50 {times[Loads / 2]:0} ms, p95 {times[Loads * 95 / 100]:0} ms, slowest {times.Max():0} ms"));
            await app.StopAsync();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // Each player registers on one of 30 days and plays on from level 1 that day: a start and a win or a loss per
    // try, now and then an ad, until the month's budget of events is spent.
    private static async Task FillAsync(IGameStore store, ManualClock clock)
    {
        var random = new Random(27);
        var start = clock.Now;
        var byDay = Enumerable.Range(0, Players).GroupBy(p => p % 30);
        var sent = 0;
        foreach (var day in byDay)
        {
            clock.Now = start.AddDays(day.Key);
            var uids = await Task.WhenAll(day.Select(p =>
                store.RegisterAsync(new PlayerRegistration($"bench-device-{p}", "English", "", "", "Android", "1.4.1"), CancellationToken.None)));
            var events = new List<AnalyticsEvent>();
            var budget = Events * (day.Key + 1) / 30 - sent;
            for (var i = 0; events.Count < budget; i++)
            {
                var uid = uids[i % uids.Length].Uid;
                var level = 1 + (int)Math.Min(49, -Math.Log(1 - random.NextDouble()) * 8);
                events.Add(new(uid, "level_start", [new("level", $"{level}")]));
                events.Add(random.NextDouble() < 0.7
                    ? new(uid, "level_win", [new("level", $"{level}"), new("stars", $"{random.Next(1, 4)}"), new("cups", $"{random.Next(10, 60)}"), new("seconds", $"{random.Next(20, 180)}")])
                    : new(uid, "level_loss", [new("level", $"{level}"), new("cups", $"{random.Next(0, 10)}"), new("seconds", $"{random.Next(20, 180)}")]));
                if (random.NextDouble() < 0.2)
                    events.Add(new(uid, DashboardQueries.AdEvents[random.Next(3)], []));
            }
            foreach (var chunk in events.Take(budget).Chunk(EventBatcher.MaxBatch))
                await store.AddEventsAsync(chunk, CancellationToken.None);
            sent += budget;
        }
    }
}
