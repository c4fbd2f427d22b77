using Brackwater.App;
using Brackwater.Desktop.Window;
using Brackwater.Engine.Diagnostics;
using Brackwater.Engine.Input;
using Brackwater.Engine.Physics;
using Brackwater.Engine.Platform;
using Brackwater.Engine.Storage;
using Brackwater.Engine.UI;
using Brackwater.Simulation;
using Tumbleweir;

namespace Brackwater.Desktop.Bench;

/// <summary>
/// Plays one level as a player would, through the scripted drag input, in the game's own physics mode: in the
/// window at its 60 Hz beat, or headless at a fixed 60 Hz frame. Every frame's update, physics, draw and
/// present times are kept with the balls in play, the garbage collections are watched, and the processor time
/// the whole game takes (every thread, user and kernel) is read over the frames measured, and in the window the most
/// draw calls a frame made (all, and the balls'). A crowd fills the
/// maze with that many balls in play before the first frame measured. In the window, a screenshot keeps the picture
/// of the last warm-up frame.
/// </summary>
public static class PlayBench
{
    /// <summary>Frames played before measuring, so that first-use compilation stays out of the figures.</summary>
    const int WarmUpFrames = 30;

    /// <param name="lockstep">In the window, every frame runs exactly one physics step however long the last one took (as headless), so
    /// that runs compare frame for frame; otherwise a late frame catches up with extra steps, as a player's does.</param>
    /// <param name="threads">Threads the physics step uses (the stepping thread included); 0 keeps the default (the window's share, or headless the library's).</param>
    public static PlayBenchRow Run(string contentDir, int level, int crowd, string strategyName, double seconds, bool headless, int width, int height, int seed,
        string? screenshot = null, bool lockstep = false, int threads = 0)
    {
        var strategy = DragStrategies.Create(strategyName) ?? throw new ArgumentException($"unknown strategy '{strategyName}'", nameof(strategyName));
        int frames = (int)Math.Round(seconds * 60);
        var stats = new FrameStats(frames);
        var gc = new GcWatch();
        var cpu = new ProcessorTime();
        string outcome = "played";
        int drawCalls = 0, ballDrawCalls = 0;
        void Watch(LogLevel _, string line)
        {
            if (line == LevelSimulation.WinLine)
            {
                outcome = "won";
            }
            else if (line == LevelSimulation.FailLine)
            {
                outcome = "lost";
            }
        }

        var view = new MazeView();
        Logger.ConsoleEnabled = false;
        Logger.LineWritten += Watch;
        try
        {
            if (headless)
            {
                using var game = new HeadlessGame(contentDir, level, seed, deterministic: false);
                UseThreads(threads);
                Play(game.Host.Input, () => { StartButton.Press(); FillCrowd(); }, () => { game.Host.RunFrames(1); return FrameSample(game.Host.Runtime.LastFrameCost, view); });
            }
            else
            {
                var input = new ScriptedInput();
                string dataDir = Directory.CreateTempSubdirectory("brackwater-bench-").FullName;
                try
                {
                    using var window = GameWindow.Open(width, height, seed, contentDir, input: input);
                    window.Runtime.Physics.SolveMode = PhysicsSolveMode.Fast;
                    window.Runtime.Clock.Lockstep = lockstep;
                    UseThreads(threads);
                    GameStartup.Start(window.Runtime, new StartOptions
                    {
                        DataDir = dataDir,
                        ContentDir = contentDir,
                        Level = level,
                        Seed = seed,
                        Settings = new MemorySettingsStore(),
                        Platform = new HeadlessPlatform(dataDir),
                        LogToFile = false,
                        // A benchmark of play: straight into the level, without the loading screen.
                        SkipLoadingScreen = true,
                    });
                    window.Step();
                    // The window shows what a player sees once play is pressed: the menu goes and the HUD comes.
                    int played = 0;
                    Play(input, () => { PressPlay(); FillCrowd(); }, () =>
                    {
                        if (!window.Step(++played == WarmUpFrames && screenshot != null ? () => GameWindow.SaveScreenshot(screenshot) : null))
                        {
                            return null;
                        }
                        if (played > WarmUpFrames)
                        {
                            drawCalls = Math.Max(drawCalls, window.Renderer.DrawCalls);
                            ballDrawCalls = Math.Max(ballDrawCalls, window.Renderer.BallDrawCalls);
                        }
                        return window.LastFrame with { Balls = view.InMaze + view.Outside };
                    });
                }
                finally
                {
                    Directory.Delete(dataDir, recursive: true);
                }
            }
        }
        finally
        {
            Logger.LineWritten -= Watch;
        }
        return PlayBenchRow.From(level, crowd, headless ? "headless" : "window", stats, gc, cpu, PhysicsThreads.Count, drawCalls, ballDrawCalls, outcome);

        void FillCrowd()
        {
            if (crowd > 0 && !CrowdFill.Fill(crowd, out int room))
            {
                throw new ArgumentException($"level {level} holds a crowd of at most {room} balls, not {crowd}");
            }
        }

        // Plays until the time is up, the level ends or the window closes.
        void Play(ScriptedInput input, Action start, Func<FrameSample?> frame)
        {
            start();
            for (int f = 0; f < WarmUpFrames + frames && outcome == "played"; f++)
            {
                strategy.Drive(input, view, f);
                if (f == WarmUpFrames)
                {
                    gc.Restart();
                    cpu = new ProcessorTime();
                }
                if (frame() is not { } sample)
                {
                    outcome = "closed";
                    break;
                }
                if (f >= WarmUpFrames)
                {
                    stats.Add(sample);
                    gc.Poll();
                    cpu.Frame();
                }
            }
        }
    }

    static void UseThreads(int threads)
    {
        if (threads > 0)
        {
            PhysicsThreads.Use(threads);
        }
    }

    static void PressPlay()
    {
        var menu = UIManager.Instance.GetPanel<PanelMain>() ?? throw new InvalidOperationException("The main menu is not shown, so play cannot be pressed.");
        ((IPointerClickHandler)menu.m_btnStart).OnPointerClick(new PointerEventData());
    }

    static FrameSample FrameSample(FrameCost cost, MazeView view) =>
        Engine.Diagnostics.FrameSample.Serial(cost.UpdateMilliseconds, cost.PhysicsMilliseconds, 0, 0, view.InMaze + view.Outside, cost.PhysicsSteps);
}
