using System.Diagnostics;
using System.Text;
using Brackwater.Server.Settings;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Brackwater.Server.Bench;

/// <summary>
/// "bench": starts the server in this process on 127.0.0.1 with each store, drives registrations and analytics
/// events from a number of clients over loopback for a fixed time, and prints requests per second and latency
/// percentiles. Every run is bounded: at most <see cref="MaxSeconds"/> per phase and <see cref="MaxClients"/> clients.
/// </summary>
public static class LoadBench
{
    public const int MaxSeconds = 300;
    public const int MaxClients = 512;

    public const string Usage = """
        bench [--store sqlite|postgres|both] [--clients 1,16,64] [--seconds 20] [--database CONNECTION] [--dashboard]

          Drives registrations, then analytics events, from each number of clients for the given seconds each and
          prints requests/s and p50/p95/p99 latency. PostgreSQL is the --database given, else a throw-away cluster
          with every commit synced (needs PostgreSQL's server programs installed). --dashboard instead fills each
          store with a month of generated play and times the operators' page.
        """;

    private static readonly string Signature = Convert.ToHexString(
        System.Security.Cryptography.MD5.HashData(Encoding.UTF8.GetBytes(ServerOptions.PlaceholderSignatureKey.ToUpperInvariant())));

    public static async Task<int> RunAsync(IReadOnlyList<string> args)
    {
        var dashboard = args.Contains("--dashboard");
        var (stores, clients, seconds, database) = Parse([.. args.Where(a => a != "--dashboard")]);
        Console.WriteLine($"load average {LoadAverage()} on {Environment.ProcessorCount} cores; {seconds} s per phase");
        Console.WriteLine("store     api        clients  requests   req/s    p50 ms   p95 ms   p99 ms");
        foreach (var store in stores)
        {
            ScratchPostgres? scratch = null;
            if (store == "postgres" && database is null)
                scratch = await ScratchPostgres.StartAsync(durable: true);
            try
            {
                if (dashboard)
                {
                    await DashboardBench.RunAsync(store, store == "sqlite" ? null : database ?? await scratch!.CreateDatabaseAsync(maxPoolSize: 100));
                    continue;
                }
                foreach (var count in clients)
                {
                    var connection = store == "sqlite" ? null : database ?? await scratch!.CreateDatabaseAsync(maxPoolSize: 100);
                    await RunStoreAsync(store, connection, count, seconds);
                }
            }
            finally
            {
                if (scratch is not null)
                    await scratch.DisposeAsync();
            }
        }
        Console.WriteLine($"load average {LoadAverage()}");
        return 0;
    }

    private static async Task RunStoreAsync(string store, string? database, int clients, int seconds)
    {
        var folder = Directory.CreateTempSubdirectory("brackwater-bench-").FullName;
        try
        {
            await using var app = ServerApp.Build(new ServerOptions
            {
                DataDirectory = folder,
                Database = database,
                RateLimitPerMinute = 0,
                Urls = "http://127.0.0.1:0",
            }, logging => logging.ClearProviders());
            await app.StartAsync();
            var root = new Uri(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single() + "/");
            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients, PooledConnectionLifetime = Timeout.InfiniteTimeSpan })
            {
                BaseAddress = root,
                Timeout = TimeSpan.FromSeconds(30),
            };
            Print(store, "register", clients, await DriveAsync(http, "RegisterAPI", clients, seconds,
                (client, n) => $"method=autoRegister&identifier=bench-{client}-{n}&language=English&platform=Android&version=1.4.1"));
            Print(store, "analytics", clients, await DriveAsync(http, "DataAnalyticsAPI", clients, seconds,
                (client, n) => $"method=report&eventname=level_win&level={n % 50 + 1}&stars=3&cups=40&seconds=61"));
            await app.StopAsync();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Each client sends one request after another until the time is up; returns every answered latency.</summary>
    private static async Task<(double[] Milliseconds, double Seconds, int Failed)> DriveAsync(
        HttpClient http, string api, int clients, int seconds, Func<int, int, string> form)
    {
        var path = $"Brackwater/Game/API/{api}.php";
        var failed = 0;
        var clock = Stopwatch.StartNew();
        var end = TimeSpan.FromSeconds(seconds);
        var latencies = await Task.WhenAll(Enumerable.Range(0, clients).Select(client => Task.Run(async () =>
        {
            var kept = new List<double>();
            for (var n = 0; clock.Elapsed < end; n++)
            {
                var body = Encoding.ASCII.GetBytes($"{form(client, n)}&signaturekey={Signature}&uid={client + 1}");
                using var content = new ByteArrayContent(body);
                content.Headers.ContentType = new("application/x-www-form-urlencoded");
                var started = Stopwatch.GetTimestamp();
                try
                {
                    using var response = await http.PostAsync(path, content);
                    await response.Content.ReadAsByteArrayAsync();
                    if (response.IsSuccessStatusCode)
                        kept.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                    else
                        Interlocked.Increment(ref failed);
                }
                catch (HttpRequestException)
                {
                    Interlocked.Increment(ref failed);
                }
            }
            return kept;
        })));
        var all = latencies.SelectMany(l => l).ToArray();
        Array.Sort(all);
        return (all, clock.Elapsed.TotalSeconds, failed);
    }

    private static void Print(string store, string api, int clients, (double[] Milliseconds, double Seconds, int Failed) run)
    {
        var ms = run.Milliseconds;
        double At(double p) => ms.Length == 0 ? double.NaN : ms[Math.Min(ms.Length - 1, (int)(p * ms.Length))];
        Console.WriteLine(FormattableString.Invariant(
            $"{store,-9} {api,-10} {clients,7} {ms.Length,9} {ms.Length / run.Seconds,8:0} {At(0.50),8:0.00} {At(0.95),8:0.00} {At(0.99),8:0.00}")
            + (run.Failed > 0 ? $"  ({run.Failed} failed)" : ""));
    }

    private static (string[] Stores, int[] Clients, int Seconds, string? Database) Parse(IReadOnlyList<string> args)
    {
        string[] stores = ["sqlite", "postgres"];
        int[] clients = [1, 16, 64];
        var seconds = 20;
        string? database = null;
        for (var i = 0; i < args.Count; i++)
        {
            var value = i + 1 < args.Count ? args[i + 1] : throw new ServerSettingsException($"option '{args[i]}' needs a value");
            switch (args[i++])
            {
                case "--store":
                    stores = value switch
                    {
                        "sqlite" or "postgres" => [value],
                        "both" => stores,
                        _ => throw new ServerSettingsException("--store must be sqlite, postgres or both"),
                    };
                    break;
                case "--clients":
                    clients = [.. value.Split(',').Select(c => int.TryParse(c, out var n) && n is > 0 and <= MaxClients
                        ? n : throw new ServerSettingsException($"--clients takes counts from 1 to {MaxClients}, separated by ','"))];
                    break;
                case "--seconds":
                    seconds = int.TryParse(value, out var s) && s is > 0 and <= MaxSeconds
                        ? s : throw new ServerSettingsException($"--seconds must be 1 to {MaxSeconds}");
                    break;
                case "--database":
                    database = value;
                    break;
                default:
                    throw new ServerSettingsException($"unknown bench option '{args[i - 1]}' (see bench --help)");
            }
        }
        return (stores, clients, seconds, database);
    }

    private static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";
}
