using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace Brackwater.Server.Bench;

/// <summary>
/// A throw-away PostgreSQL cluster in a temporary folder, listening on a free 127.0.0.1 port only, run by an
/// unprivileged user (the "postgres" system user when started as root, since the server refuses root). Disposing
/// it stops the server at once and deletes the folder. For tests and the load bench; never for real data.
/// </summary>
public sealed class ScratchPostgres : IAsyncDisposable
{
    /// <summary>When set, clusters are made under this folder, so a script can clean up after a crashed run.</summary>
    public const string RootVariable = "BRACKWATER_SCRATCH_ROOT";

    private const string SuperUser = "brackwater";
    private static readonly TimeSpan CommandTimeout = TimeSpan.FromSeconds(90);

    private readonly string _binaries;
    private readonly bool _asPostgresUser;
    private int _databases;

    private ScratchPostgres(string root, string binaries, bool asPostgresUser, int port)
    {
        Root = root;
        _binaries = binaries;
        _asPostgresUser = asPostgresUser;
        Port = port;
    }

    public string Root { get; }

    public int Port { get; }

    private string DataPath => Path.Combine(Root, "data");

    /// <summary>Makes and starts a cluster. <paramref name="durable"/> keeps every commit synced, as production would.</summary>
    public static async Task<ScratchPostgres> StartAsync(bool durable = false, int maxConnections = 200)
    {
        var binaries = FindBinaries();
        var asPostgresUser = Environment.UserName == "root";
        var parent = Environment.GetEnvironmentVariable(RootVariable) is { Length: > 0 } root ? root : Path.GetTempPath();
        var folder = Directory.CreateDirectory(Path.Combine(parent, "brackwater-pg-" + Guid.NewGuid().ToString("N")[..12])).FullName;
        ScratchPostgres? cluster = null;
        try
        {
            if (asPostgresUser && !OperatingSystem.IsWindows())
            {
                // The cluster's user must reach the folder: it owns it, and the folders above it let it pass.
                File.SetUnixFileMode(parent, File.GetUnixFileMode(parent) | UnixFileMode.OtherExecute);
                await RunAsync("chown", ["postgres:", folder], asPostgresUser: false, folder);
            }
            await RunAsync(Path.Combine(binaries, "initdb"),
                ["-D", Path.Combine(folder, "data"), "-U", SuperUser, "-A", "trust", "-E", "UTF8", "--locale=C", "--no-sync"],
                asPostgresUser, folder);
            for (var attempt = 1; ; attempt++)
            {
                cluster = new ScratchPostgres(folder, binaries, asPostgresUser, FreePort());
                var settings = $"-c listen_addresses=127.0.0.1 -p {cluster.Port} -c unix_socket_directories= -c max_connections={maxConnections}"
                    + (durable ? "" : " -c fsync=off -c synchronous_commit=off -c full_page_writes=off");
                try
                {
                    await RunAsync(Path.Combine(binaries, "pg_ctl"),
                        ["-D", cluster.DataPath, "-l", Path.Combine(folder, "server.log"), "-w", "-t", "60", "-o", settings, "start"],
                        asPostgresUser, folder);
                    return cluster;
                }
                catch (InvalidOperationException) when (attempt < 3)
                {
                    // Another program took the port between the probe and the start: try another one.
                }
            }
        }
        catch
        {
            Directory.Delete(folder, recursive: true);
            throw;
        }
    }

    /// <summary>The connection string of the cluster's maintenance database.</summary>
    public string ConnectionString(string database = "postgres", int maxPoolSize = 50) =>
        new NpgsqlConnectionStringBuilder
        {
            Host = "127.0.0.1",
            Port = Port,
            Database = database,
            Username = SuperUser,
            MaxPoolSize = maxPoolSize,
        }.ConnectionString;

    /// <summary>Creates an empty database and returns its connection string.</summary>
    public async Task<string> CreateDatabaseAsync(int maxPoolSize = 50)
    {
        var name = $"scratch_{Interlocked.Increment(ref _databases)}";
        await using var connection = new NpgsqlConnection(ConnectionString());
        await connection.OpenAsync();
        await using var create = new NpgsqlCommand($"CREATE DATABASE {name}", connection);
        await create.ExecuteNonQueryAsync();
        return ConnectionString(name, maxPoolSize);
    }

    public async ValueTask DisposeAsync()
    {
        try
        {
            await RunAsync(Path.Combine(_binaries, "pg_ctl"), ["-D", DataPath, "-m", "immediate", "-w", "stop"], _asPostgresUser, Root);
        }
        finally
        {
            NpgsqlConnection.ClearAllPools();
            Directory.Delete(Root, recursive: true);
        }
    }

    private static string FindBinaries()
    {
        var installed = Directory.Exists("/usr/lib/postgresql")
            ? Directory.GetDirectories("/usr/lib/postgresql").Select(d => Path.Combine(d, "bin"))
                .Where(d => File.Exists(Path.Combine(d, "initdb")))
                .OrderByDescending(d => int.TryParse(Path.GetFileName(Path.GetDirectoryName(d)), out var v) ? v : 0)
                .FirstOrDefault()
            : null;
        return installed
            ?? (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').FirstOrDefault(d => File.Exists(Path.Combine(d, "initdb")))
            ?? throw new InvalidOperationException("PostgreSQL's server programs (initdb, pg_ctl) are not installed");
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private static async Task RunAsync(string program, IReadOnlyList<string> arguments, bool asPostgresUser, string workingDirectory)
    {
        var start = new ProcessStartInfo(asPostgresUser ? "runuser" : program)
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (asPostgresUser)
        {
            foreach (var argument in (string[])["-u", "postgres", "--", program])
                start.ArgumentList.Add(argument);
        }
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(CommandTimeout);
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw new InvalidOperationException($"{Path.GetFileName(program)} did not finish in {CommandTimeout.TotalSeconds:0} s");
        }
        if (process.ExitCode != 0)
            throw new InvalidOperationException(
                $"{Path.GetFileName(program)} failed ({process.ExitCode}): {await errors}{await output}".Trim());
    }
}
