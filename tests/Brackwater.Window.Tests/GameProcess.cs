using System.Diagnostics;
using System.Text;

namespace Brackwater.Window.Tests;

/// <summary>The real game started on the virtual display with a fresh data folder, and xdotool to drive it.</summary>
public sealed class GameProcess : IDisposable
{
    readonly StringBuilder output = new();
    readonly bool ownsDataDir;

    /// <param name="arguments">The command line after the data folder, given the data folder.</param>
    /// <param name="prepare">Called with the data folder before the game starts (deployment settings...).</param>
    /// <param name="dataDir">A data folder an earlier run left (kept afterwards); null for a fresh one.</param>
    /// <param name="soundConfig">The sound library's configuration file in this folder; the silent device by default.</param>
    /// <param name="gameDll">A copy of the game to start instead of the one built here (with changed content...).</param>
    public GameProcess(Func<string, string> arguments, Action<string>? prepare = null, string? dataDir = null, string soundConfig = "silent-alsa.conf",
        string? gameDll = null)
    {
        ownsDataDir = dataDir == null;
        DataDir = dataDir ?? Directory.CreateTempSubdirectory("brackwater-window").FullName;
        prepare?.Invoke(DataDir);
        var info = new ProcessStartInfo("dotnet", $"\"{gameDll ?? GameDll}\" --data-dir \"{DataDir}\" --seed 7 {arguments(DataDir)}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.Environment["DISPLAY"] = VirtualDisplay.Instance!.Name;
        // The game's own home, so nothing lands in the user's (GL shader caches and the like), and a silent sound
        // device given to this process alone, so its audio code runs without a sound card.
        info.Environment["HOME"] = Directory.CreateDirectory(Path.Combine(DataDir, "home")).FullName;
        info.Environment["ALSA_CONFIG_PATH"] = Path.Combine(RepositoryRoot, "tests", "Brackwater.Window.Tests", soundConfig);
        Process = Process.Start(info)!;
        Process.OutputDataReceived += (_, e) => { lock (output) { output.AppendLine(e.Data); } };
        Process.ErrorDataReceived += (_, e) => { lock (output) { output.AppendLine(e.Data); } };
        Process.BeginOutputReadLine();
        Process.BeginErrorReadLine();
    }

    public Process Process { get; }

    public string DataDir { get; }

    public string Output
    {
        get
        {
            lock (output)
            {
                return output.ToString();
            }
        }
    }

    /// <summary>The game built next to this test project, in the same configuration.</summary>
    internal static string GameDll =>
        Path.Combine(RepositoryRoot, "src", "Brackwater.Desktop", "bin", new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name, "net10.0", "Brackwater.Desktop.dll");

    /// <summary>The checkout this test project was built in (tests/X/bin/Configuration/net10.0 below it).</summary>
    internal static string RepositoryRoot => new DirectoryInfo(AppContext.BaseDirectory).Parent!.Parent!.Parent!.Parent!.Parent!.FullName;

    public bool WaitForExit(TimeSpan timeout) => Process.WaitForExit(timeout);

    /// <summary>The game's log file in its data folder so far (empty before it exists).</summary>
    public string Log
    {
        get
        {
            string path = Path.Combine(DataDir, "logs", "brackwater.log");
            try
            {
                using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                return new StreamReader(stream).ReadToEnd();
            }
            catch (IOException)
            {
                return "";
            }
        }
    }

    /// <summary>The last lines of the game's log and of what it printed, for failure messages.</summary>
    public string Tail
    {
        get
        {
            static string Last(string text, int lines) =>
                string.Join('\n', text.Split('\n', StringSplitOptions.RemoveEmptyEntries).TakeLast(lines));
            return $"--- end of the game's log ---\n{Last(Log, 40)}\n--- end of its console ---\n{Last(Output, 15)}";
        }
    }

    /// <summary>Fails the test with <paramref name="what"/> and the end of the game's log unless <paramref name="condition"/> holds.</summary>
    public void Expect(bool condition, string what)
    {
        if (!condition)
        {
            Assert.Fail($"{what}\n{Tail}");
        }
    }

    /// <summary>Waits until the game's log holds <paramref name="text"/> (or it exits, or time runs out); true if it does.</summary>
    public bool WaitForLog(string text, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (!Log.Contains(text, StringComparison.Ordinal))
        {
            if (Process.HasExited || clock.Elapsed > timeout)
            {
                return Log.Contains(text, StringComparison.Ordinal);
            }
            Thread.Sleep(100);
        }
        return true;
    }

    /// <summary>Runs xdotool on the game's display; fails the test when it fails.</summary>
    public string XDoTool(string arguments)
    {
        var info = new ProcessStartInfo("xdotool", arguments) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.Environment["DISPLAY"] = VirtualDisplay.Instance!.Name;
        using var p = Process.Start(info)!;
        string stdout = p.StandardOutput.ReadToEnd();
        string stderr = p.StandardError.ReadToEnd();
        Expect(p.WaitForExit(30000), $"xdotool {arguments} hung");
        Expect(p.ExitCode == 0, $"xdotool {arguments} failed: {stderr}");
        return stdout.Trim();
    }

    /// <summary>Taps a key: the game sees a tap even when it is shorter than a frame.</summary>
    public void Key(string key) => XDoTool($"key --delay 0 {key}");

    /// <summary>Asks the game to quit as a desktop session would at log-out.</summary>
    public void Terminate()
    {
        using var kill = Process.Start("kill", $"-TERM {Process.Id}");
        kill.WaitForExit();
    }

    public void Dispose()
    {
        if (!Process.HasExited)
        {
            Process.Kill(entireProcessTree: true);
            Process.WaitForExit(5000);
        }
        if (ownsDataDir)
        {
            Directory.Delete(DataDir, recursive: true);
        }
    }
}
