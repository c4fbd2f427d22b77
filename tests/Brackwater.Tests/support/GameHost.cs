using Brackwater.App;
using Brackwater.Engine.Core;
using Brackwater.Engine.Diagnostics;
using Brackwater.Engine.Hosting;
using Brackwater.Engine.Storage;
using Halvard;

namespace Brackwater.Tests.Support;

/// <summary>A headless game in a fresh data folder, with the log lines it wrote. Create and use it on one thread.</summary>
public sealed class GameHost : IDisposable
{
    // Only this test's lines (and those of the threads and tasks it starts): tests run in parallel.
    readonly LogCapture log = new();

    /// <param name="dataDir">A data folder an earlier game used (kept afterwards); null for a fresh one.</param>
    /// <param name="frameTime">Game seconds a frame; a coarser one lets a wait the game counts in seconds pass in
    /// few frames, so a loaded machine, where every frame is slow, does not stretch it past a test's patience.</param>
    public GameHost(string? dataDir = null, float frameTime = 1f / 60f)
    {
        Host = new HeadlessHost(new HeadlessOptions { Settings = Settings, DataDir = dataDir, FrameTime = frameTime });
        Host.Runtime.Scenes.CreateEmpty("Test");
    }

    public HeadlessHost Host { get; }

    public MemorySettingsStore Settings { get; } = new();

    public string DataDir => Host.DataDir;

    public string StreamingAssets => Host.Platform.StreamingAssetsPath;

    public IReadOnlyList<(LogLevel Level, string Text)> Log => [.. log.Entries.Select(e => (e.Level, e.Message))];

    /// <summary>Runs frames (pausing briefly between them, for transfers on other threads) until done; false after 30 s.</summary>
    public bool RunUntil(Func<bool> done) => Host.RunUntilDone(done);

    /// <summary>
    /// Runs frames no faster than the clock, as the window does, until done or <paramref name="maxFrames"/> pass.
    /// For a wait that game time decides (the loading bar) while something on the network races it: the server
    /// gets at least as much real time as the game gets game time, however fast or slow the machine is.
    /// </summary>
    public bool RunInRealTimeUntil(Func<bool> done, int maxFrames)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int frame = 0; frame < maxFrames; frame++)
        {
            if (done())
            {
                return true;
            }
            var ahead = TimeSpan.FromSeconds(frame * (double)Host.Options.FrameTime) - clock.Elapsed;
            if (ahead > TimeSpan.Zero)
            {
                Thread.Sleep(ahead);
            }
            Host.RunFrames(1);
        }
        return done();
    }

    /// <summary>Attaches a framework scene with its routine host, as the boot does, for work that runs on the routine manager.</summary>
    public GameHost WithFrameworkScene()
    {
        SceneController.Instance.AttachScene(typeof(BaseScene));
        SceneController.Instance.CurScene!.SceneRoutine = new Entity("SceneRoutine").AddComponent<SceneRoutineHost>();
        return this;
    }

    /// <summary>Starts the game the way the window does, through the loading screen, with the shipped content.</summary>
    public void Boot() =>
        GameStartup.Start(Host.Runtime, new StartOptions
        {
            DataDir = DataDir,
            ContentDir = TestGame.ContentDir,
            Settings = Settings,
            Platform = Host.Platform,
            LogToFile = false,
        });

    /// <summary>Writes the deployment settings file of the data folder.</summary>
    public void WriteDeploymentSettings(string json) => File.WriteAllText(Path.Combine(DataDir, "brackwater.settings.json"), json);

    public void Dispose()
    {
        log.Dispose();
        Host.Dispose();
    }
}
