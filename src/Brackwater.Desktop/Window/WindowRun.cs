using System.Diagnostics;
using Brackwater.App;
using Brackwater.Engine.Diagnostics;
using Brackwater.Engine.Input;
using Brackwater.Game.Editing;
using EngineInput = Brackwater.Engine.Input.Input;

namespace Brackwater.Desktop.Window;

/// <summary>
/// Plays the game in a window until it is closed, or until the asked screenshot has been taken. F12 saves a
/// screenshot into the data folder's "screenshots" folder at any time.
/// </summary>
public static class WindowRun
{
    /// <summary>Returns the process exit code. A width and height of 0 ask for the default window that fits the monitor.</summary>
    public static int Play(int width, int height, StartOptions start, string? screenshotPath, double screenshotAfter)
    {
        screenshotPath = screenshotPath == null ? null : Path.GetFullPath(screenshotPath);
        string shotsFolder = Path.Combine(start.DataDir, "screenshots");
        Directory.CreateDirectory(shotsFolder);
        // The native library saves a capture of its own on F12, into the working directory: give it a scratch
        // folder that goes with the window, so one press leaves one picture and nothing lands where the player
        // happened to start the game.
        var nativeCaptures = Directory.CreateTempSubdirectory("brackwater-native-");
        Directory.SetCurrentDirectory(nativeCaptures.FullName);
        try
        {
            using var window = GameWindow.Open(width, height, start.Seed, start.ContentDir);
            // The editor's proofs play in a process of their own, on every core but the one the window's frame runs on.
            MapProving.Prover ??= new Brackwater.Desktop.Proving.ProcessMapProver(Math.Max(1, Environment.ProcessorCount - 1));
            GameStartup.Start(window.Runtime, start);
            if (!window.HasSound)
            {
                // Said once the log file is open, so the file has it too.
                Logger.Warning("No sound device: the game runs silent.");
            }
            var clock = Stopwatch.StartNew();
            bool? saved = null;
            while (saved == null && window.Step(() =>
            {
                if (EngineInput.GetWindowKeyDown(Key.F12))
                {
                    GameWindow.SaveScreenshot(NextShot(shotsFolder));
                }
                if (screenshotPath != null && clock.Elapsed.TotalSeconds >= screenshotAfter)
                {
                    saved = GameWindow.SaveScreenshot(screenshotPath);
                }
            }))
            {
            }
            return saved == false ? 1 : 0;
        }
        finally
        {
            Directory.SetCurrentDirectory(start.DataDir);
            nativeCaptures.Delete(recursive: true);
        }
    }

    /// <summary>"shot-N.png" with the first N not taken, so the pictures of earlier sessions stay.</summary>
    static string NextShot(string folder)
    {
        for (int n = 1; ; n++)
        {
            string path = Path.Combine(folder, $"shot-{n}.png");
            if (!File.Exists(path))
            {
                return path;
            }
        }
    }
}
