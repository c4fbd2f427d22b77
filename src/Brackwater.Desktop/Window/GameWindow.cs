using System.Diagnostics;
using System.Runtime.InteropServices;
using Brackwater.Desktop.Audio;
using Brackwater.Desktop.Commands;
using Brackwater.Desktop.Input;
using Brackwater.Desktop.Rendering;
using Brackwater.Engine;
using Brackwater.Engine.Hosting;
using Brackwater.Engine.Diagnostics;
using Brackwater.Engine.Input;
using Raylib_cs;

namespace Brackwater.Desktop.Window;

/// <summary>
/// The game's native window: opens it (portrait by default), owns the runtime with the mouse, keyboard, sound
/// card and renderer, and runs one frame at a time: the engine's frame with the last frame drawn while its
/// physics step runs, then the wait for the next beat. Closing the window (or Ctrl+Q, Ctrl+C, or a termination signal) ends the loop; disposing runs the
/// game's quit hooks, then closes. F3 shows the frame-time overlay.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const string Title = "Brackwater";

    readonly RaylibAudioDevice? audio;

    /// <summary>Whether a sound card was opened (without one the game runs silent).</summary>
    public bool HasSound => audio != null;
    readonly RaylibInputDevice? keyboard;
    readonly PosixSignalRegistration? terminate;
    readonly FramePacer pacer = new();
    readonly FrameOverlay overlay = new();
    readonly FocusPause focus;
    int appliedFrameRate;
    volatile bool stopRequested;
    bool disposed;

    GameWindow(int width, int height, int seed, string contentFolder, int targetFps, IInputDevice? input)
    {
        // The step runs while the last frame is drawn: half the cores step, the rest draw (a software renderer
        // draws on them) and run the rest of the machine. More threads measured no faster and cost more processor time.
        Brackwater.Engine.Physics.PhysicsThreads.Use(Brackwater.Engine.Physics.PhysicsThreads.ForWindow);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: it multiplies the cost of every pixel on a software renderer, and the balls smooth
        // their own rims.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        bool fitToMonitor = width == 0 || height == 0;
        Raylib.InitWindow(fitToMonitor ? WindowSize.DefaultWidth : width, fitToMonitor ? WindowSize.DefaultHeight : height, Title);
        if (fitToMonitor)
        {
            int monitor = Raylib.GetCurrentMonitor();
            var (fitWidth, fitHeight) = WindowSize.DefaultFor(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.SetWindowSize(fitWidth, fitHeight);
            width = fitWidth;
            height = fitHeight;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        // The pacer holds the frame rate, so that raylib's own wait does not hide inside the present.
        Raylib.SetTargetFPS(0);
        pacer.TargetFps = targetFps;
        keyboard = input == null ? new RaylibInputDevice() : null;
        Runtime = new Runtime(input ?? keyboard!, new RuntimeOptions { Headless = false, Seed = seed, ScreenWidth = width, ScreenHeight = height });
        focus = new FocusPause(Runtime);
        // The window keeps the rate it was opened with until the game asks for another.
        appliedFrameRate = Runtime.Clock.TargetFrameRate;
        audio = RaylibAudioDevice.TryOpen();
        if (audio != null)
        {
            Runtime.Audio.Dispose();
            Runtime.Audio = audio;
        }
        Renderer = new DesktopRenderer(contentFolder);
        Runtime.Renderer = Renderer;
        Runtime.TextMeasure = Renderer.TextMeasure;
        Console.CancelKeyPress += OnCancel;
        terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c =>
        {
            c.Cancel = true;
            stopRequested = true;
        });
    }

    public Runtime Runtime { get; }

    public DesktopRenderer Renderer { get; }

    /// <summary>The last frame's phases in milliseconds and the balls it drew.</summary>
    public FrameSample LastFrame { get; private set; }

    /// <summary>True while a display is there to open a window on (raylib crashes without one, or on one that refuses).</summary>
    public static bool DisplayAvailable =>
        Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } x11
            ? X11Display.CanOpen(x11)
            : !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>
    /// Opens the window (0 x 0: the default size, shrunk to fit the monitor); the caller must have checked
    /// <see cref="DisplayAvailable"/>.
    /// </summary>
    /// <param name="input">The pointer and keys the game sees: the mouse and keyboard unless a script plays.</param>
    public static GameWindow Open(int width, int height, int seed, string contentFolder, int targetFps = 60, IInputDevice? input = null)
    {
        if (!DisplayAvailable)
        {
            throw new InvalidOperationException("No display to open the game's window on.");
        }
        return new GameWindow(width, height, seed, contentFolder, targetFps, input);
    }

    /// <summary>
    /// Whether the physics step of each frame runs on its own thread while the last frame is drawn (the default);
    /// off, the frame is run, then drawn, one after the other. The game sees the same frames either way.
    /// </summary>
    public bool OverlapPhysics { get; set; } = true;

    /// <summary>
    /// Runs one frame and draws. Overlapped, the engine's frame begins (input, Start, FixedUpdate), its physics
    /// step goes on on its own thread while the window draws and presents the last frame from the balls' snapshot,
    /// then the frame ends (the step's results, Update and the rest) and the balls' snapshot is taken for the next
    /// draw: the picture shows one frame later, the game runs as it does serially. <paramref name="beforePresent"/>
    /// runs once the picture is complete but not yet shown (screenshots). False once the window should close.
    /// </summary>
    public bool Step(Action? beforePresent = null)
    {
        if (stopRequested || keyboard?.QuitShortcutPressed == true || Raylib.WindowShouldClose() || Runtime.QuitRequested)
        {
            return false;
        }
        long start = Stopwatch.GetTimestamp();
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        Runtime.ScreenWidth = width;
        Runtime.ScreenHeight = height;
        focus.Observe(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());
        bool play = !focus.Paused;
        double capture, draw, present;
        if (OverlapPhysics)
        {
            if (play)
            {
                Runtime.BeginFrame(Raylib.GetFrameTime(), overlapPhysics: true);
            }
            (draw, present) = Draw(width, height, beforePresent);
            if (play)
            {
                Runtime.EndFrame();
            }
            capture = CaptureBalls();
        }
        else
        {
            if (play)
            {
                Runtime.Frame(Raylib.GetFrameTime());
            }
            capture = CaptureBalls();
            (draw, present) = Draw(width, height, beforePresent);
        }
        FollowTargetFrameRate();
        var cost = play ? Runtime.LastFrameCost : default;
        LastFrame = new FrameSample(Stopwatch.GetElapsedTime(start).TotalMilliseconds, cost.UpdateMilliseconds, cost.PhysicsMilliseconds,
            capture + draw, present, cost.WaitMilliseconds, Renderer.BallsDrawn, cost.PhysicsSteps);
        overlay.Record(LastFrame);
        pacer.Wait();
        return true;
    }

    double CaptureBalls()
    {
        long start = Stopwatch.GetTimestamp();
        Renderer.CaptureBalls();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>Draws the scene, its balls from the last snapshot, and presents; the milliseconds of each.</summary>
    (double Draw, double Present) Draw(int width, int height, Action? beforePresent)
    {
        if (Brackwater.Engine.Input.Input.GetWindowKeyDown(Brackwater.Engine.Input.Key.F3))
        {
            overlay.Visible = !overlay.Visible;
        }
        long drawStart = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Renderer.Render(width, height);
        overlay.Draw();
        Rlgl.DrawRenderBatchActive();
        beforePresent?.Invoke();
        long presentStart = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        return (Stopwatch.GetElapsedTime(drawStart, presentStart).TotalMilliseconds, Stopwatch.GetElapsedTime(presentStart).TotalMilliseconds);
    }

    /// <summary>Paces the window at the game's target frame rate each time the game changes it.</summary>
    void FollowTargetFrameRate()
    {
        int wanted = Runtime.Clock.TargetFrameRate;
        if (wanted == appliedFrameRate)
        {
            return;
        }
        appliedFrameRate = wanted;
        pacer.TargetFps = wanted;
        Logger.Info($"Target frame rate: {wanted} fps.");
    }

    /// <summary>Saves what the window shows as a PNG (call from <see cref="Step"/>'s hook).</summary>
    public static bool SaveScreenshot(string path)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok)
        {
            Logger.Info($"Screenshot saved to {full}.");
        }
        else
        {
            Logger.Error($"Screenshot could not be written to {full}.");
        }
        return ok;
    }

    void OnCancel(object? sender, ConsoleCancelEventArgs e)
    {
        e.Cancel = true;
        stopRequested = true;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        Console.CancelKeyPress -= OnCancel;
        terminate?.Dispose();
        // Quit hooks first: settings and saves are written while everything still exists.
        Runtime.Dispose();
        Renderer.Dispose();
        Raylib.CloseWindow();
    }
}
