using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.RegularExpressions;
using Brackwater.Tests.Support;
using Microsoft.Data.Sqlite;

namespace Brackwater.Tests.App;

/// <summary>
/// A player's first launch killed at any moment its data reaches the disk: the next launch must end with exactly
/// the data an uninterrupted first launch leaves. Each first-launch path (the game's defaults, the audio volumes, the
/// vibration switch, the remote values) writes its mark with its values, so a kill must never leave a mark without them.
/// </summary>
[Slow]
public sealed partial class FirstLaunchKillTests : IDisposable
{
    const int KilledBySigkill = 128 + 9;
    static readonly TimeSpan LaunchTimeout = TimeSpan.FromSeconds(90);

    readonly TempFolder folder = new();

    // The child launch runs under strace, which sends SIGKILL as it enters its n-th fsync: every write before it
    // is in the files, that sync and everything after it never happen. All its syncs run on the main thread, so the
    // n-th of the thread is the n-th of the launch.
    [Fact]
    public void A_first_launch_killed_at_each_fsync_ends_like_an_uninterrupted_one_after_the_next_launch()
    {
        string reference = Path.Combine(folder.Path, "uninterrupted");
        string trace = folder.File("uninterrupted.trace");
        Run(reference, "-e", "trace=fsync,fdatasync", "-o", trace).AssertLaunched("the uninterrupted launch");
        int syncs = File.ReadLines(trace).Count(line => SyncCall().IsMatch(line));
        var expected = DataOf(reference);
        Assert.Contains(expected, line => line.StartsWith("VisratorFirstLauch ", StringComparison.Ordinal));
        Assert.Contains(expected, line => line.StartsWith("bgmVolumeKey ", StringComparison.Ordinal));

        var faults = new ConcurrentBag<string>();
        Parallel.For(1, syncs + 2, new ParallelOptions { MaxDegreeOfParallelism = 4 }, killAt =>
        {
            string dataDir = Path.Combine(folder.Path, $"killed-at-{killAt}");
            Launch killed = Run(dataDir, "-e", "trace=fsync,fdatasync", "-o", "/dev/null", "-e", $"inject=fsync,fdatasync:signal=KILL:when={killAt}");
            if (killAt > syncs)
            {
                // One past the last sync: nothing kills it, which shows the launch has no more syncs than counted.
                killed.AssertLaunched($"the launch with no sync number {killAt}");
                return;
            }
            // The last syncs come as the store closes, after the child has said it launched.
            if (killed.ExitCode != KilledBySigkill)
            {
                faults.Add($"fsync {killAt}: the launch was not killed there (exit {killed.ExitCode}): {killed.Errors}");
                return;
            }
            Run(dataDir).AssertLaunched($"the launch after the kill at fsync {killAt}");
            string difference = Difference(expected, DataOf(dataDir));
            if (difference != "")
            {
                faults.Add($"killed at fsync {killAt} of {syncs}, then launched again: {difference}");
            }
        });

        Assert.True(faults.IsEmpty, string.Join("\n", faults.Order()));
    }

    public void Dispose() => folder.Dispose();

    [GeneratedRegex(@"^\d+\s+(fsync|fdatasync)\(")]
    private static partial Regex SyncCall();

    /// <summary>
    /// Every settings row and every save file of a data folder, one sorted line each. A killed replacing write leaves
    /// its temporary file, which a later start sweeps once it is stale: not part of the data.
    /// </summary>
    static List<string> DataOf(string dataDir)
    {
        var lines = new List<string>();
        var connection = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(dataDir, "settings.db"),
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        };
        using (var settings = new SqliteConnection(connection.ToString()))
        {
            settings.Open();
            using SqliteCommand rows = settings.CreateCommand();
            rows.CommandText = "SELECT key, kind, value FROM settings ORDER BY key";
            using SqliteDataReader reader = rows.ExecuteReader();
            while (reader.Read())
            {
                lines.Add($"{reader.GetString(0)} (kind {reader.GetInt64(1)}) = {reader.GetValue(2)}");
            }
        }
        string saves = Path.Combine(dataDir, "SaveData");
        foreach (string file in Directory.GetFiles(saves).Where(file => !file.EndsWith(".part", StringComparison.Ordinal)).Order(StringComparer.Ordinal))
        {
            lines.Add($"{Path.GetRelativePath(dataDir, file)}: {File.ReadAllText(file)}");
        }
        return lines;
    }

    static string Difference(List<string> expected, List<string> found)
    {
        var missing = expected.Except(found).ToList();
        var extra = found.Except(expected).ToList();
        return (missing.Count, extra.Count) switch
        {
            (0, 0) => "",
            _ => $"missing [{string.Join("; ", missing)}], instead [{string.Join("; ", extra)}]",
        };
    }

    /// <summary>Runs a launch in <paramref name="dataDir"/>, under strace with <paramref name="strace"/> when given.</summary>
    static Launch Run(string dataDir, params string[] strace)
    {
        var start = new ProcessStartInfo(strace.Length > 0 ? "strace" : DotnetHost.Path)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (strace.Length > 0)
        {
            foreach (string argument in (string[])["-f", "-qq", .. strace, DotnetHost.Path])
            {
                start.ArgumentList.Add(argument);
            }
        }
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Brackwater.Tests.FirstLaunch.dll"));
        start.ArgumentList.Add(dataDir);
        start.ArgumentList.Add(TestGame.ContentDir);
        using Process child = Process.Start(start)!;
        Task<string> output = child.StandardOutput.ReadToEndAsync();
        Task<string> errors = child.StandardError.ReadToEndAsync();
        if (!child.WaitForExit(LaunchTimeout))
        {
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }
        return new Launch(child.ExitCode, output.Result.Contains("launched"), errors.Result);
    }

    sealed record Launch(int ExitCode, bool Launched, string Errors)
    {
        public void AssertLaunched(string which) =>
            Assert.True(ExitCode == 0 && Launched, $"{which} ended with exit {ExitCode}: {Errors}");
    }
}
