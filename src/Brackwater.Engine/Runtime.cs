using Brackwater.Engine.Audio;
using System.Diagnostics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Diagnostics;
using Brackwater.Engine.Input;
using Brackwater.Engine.Physics;
using Brackwater.Engine.Platform;
using Brackwater.Engine.Resources;
using Brackwater.Engine.Routines;
using Brackwater.Engine.Scenes;
using Brackwater.Engine.Storage;
using Brackwater.Engine.Timing;
using Brackwater.Engine.Tweens;

namespace Brackwater.Engine;

/// <summary>
/// One running game: clock, input, scenes, behaviours, routines, tweens, physics and resources, and the frame
/// that drives them in a fixed order. A host (the desktop window or the headless host) creates it on its main
/// thread and calls <see cref="Frame"/> once per frame; engine code on that thread reaches it as
/// <see cref="Current"/>. Other threads see no runtime, which keeps engine state on the main thread.
/// </summary>
public sealed class Runtime : IDisposable
{
    [ThreadStatic]
    static Runtime? current;

    /// <summary>The runtime that the code of this execution context belongs to; flows to threads and tasks it starts.</summary>
    static readonly AsyncLocal<Runtime?> owner = new();

    /// <summary>Fixed steps allowed per frame before the simulation falls behind instead of spiralling.</summary>
    const int MaxFixedStepsPerFrame = 8;

    double fixedAccumulator;
    long physicsTicks;
    long physicsBytes;
    int physicsSteps;
    bool disposed;
    IPlatform? platform;

    public Runtime(IInputDevice inputDevice, RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        InputDevice = inputDevice;
        IsHeadless = options.Headless;
        ScreenWidth = options.ScreenWidth;
        ScreenHeight = options.ScreenHeight;
        Settings = options.Settings ?? new MemorySettingsStore();
        Physics = options.PhysicsBackend is { } backend ? new PhysicsWorld(backend()) : new PhysicsWorld();
        platform = options.Platform;
        Reseed(options.Seed);
        Audio = new SilentAudioDevice(() => Clock.UnscaledTime);
        Resources.AddFileLoader(".wav", AudioClip.LoadWav);
        Resources.AddFileLoader(".png", Rendering.PictureCodec.Load);
        Resources.AddFileLoader(".jpg", Rendering.PictureCodec.Load);
        Resources.AddFileLoader(Templates.TemplateFile.Extension, path => Templates.TemplateFile.Read(File.ReadAllBytes(path), Resources));
        Resources.AddFileLoader(Templates.MaterialFile.Extension, path => Templates.MaterialFile.Read(File.ReadAllBytes(path), Resources));
        MakeCurrent();
    }

    /// <summary>The runtime of this thread; throws when there is none.</summary>
    public static Runtime Current => current ?? throw new InvalidOperationException("No game runtime on this thread: engine objects live on the main thread.");

    public static Runtime? CurrentOrNull => current;

    /// <summary>
    /// The game the calling code belongs to: the current runtime on a main thread; on a worker thread or task, the
    /// runtime of the code that started it (service threads, transfers). Per-runtime values (<see cref="RuntimeLocal{T}"/>)
    /// are looked up here, so a worker of one game never sees another game's singletons. Engine objects still
    /// live on the main thread only: this is no licence to touch them from a worker.
    /// </summary>
    public static Runtime? Ambient => current ?? owner.Value;

    /// <summary>The seeded random numbers of this game (<see cref="GameRandom"/>).</summary>
    public Random Random { get; private set; } = new();

    /// <summary>The seed <see cref="Random"/> last started from.</summary>
    public int Seed { get; private set; }

    /// <summary>Starts the random numbers again from <paramref name="seed"/>.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        Random = new Random(seed);
    }

    public Clock Clock { get; } = new();

    public InputState Input { get; } = new();

    public IInputDevice InputDevice { get; set; }

    public World World { get; } = new();

    public SceneSystem Scenes { get; } = new();

    public RoutineScheduler Routines { get; } = new();

    public TweenEngine Tweens { get; } = new();

    public ResourceStore Resources { get; } = new();

    public PhysicsWorld Physics { get; }

    /// <summary>Plays the sources' clips; silent until the host installs a sound card's device.</summary>
    public IAudioDevice Audio { get; set; }

    /// <summary>The window's renderer, or null when running headless.</summary>
    public Rendering.IRenderer? Renderer { get; set; }

    /// <summary>Measures text for layout: the window's fonts once it has them, an estimate headless.</summary>
    public UI.ITextMeasure TextMeasure { get; set; } = new UI.HeadlessTextMeasure();

    /// <summary>The persistent settings store (ints, floats and strings by key).</summary>
    public ISettingsStore Settings { get; set; }

    /// <summary>Device facts and services; a headless platform in a temporary folder unless the host gave one.</summary>
    public IPlatform Platform
    {
        get => platform ??= new HeadlessPlatform(Path.Combine(Path.GetTempPath(), $"brackwater-{Environment.ProcessId}"));
        set => platform = value;
    }

    public bool IsHeadless { get; }

    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    public bool IsQuitting { get; private set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Where the last <see cref="Frame"/> spent its time: physics steps and the rest.</summary>
    public FrameCost LastFrameCost { get; private set; }

    internal event Action? Quitting;

    /// <summary>Makes this runtime the current one of the calling thread (hosts that hand over the main thread).</summary>
    public void MakeCurrent()
    {
        current = this;
        owner.Value = this;
    }

    /// <summary>
    /// Runs one frame: input, fixed steps (FixedUpdate, physics, contact callbacks), Start, Update, routines,
    /// tweens, LateUpdate, end-of-frame routines, deferred destroys, then a scene load asked for during the frame.
    /// </summary>
    public void Frame(float elapsedSeconds)
    {
        long start = Stopwatch.GetTimestamp();
        long startBytes = GC.GetAllocatedBytesForCurrentThread();
        physicsTicks = 0;
        physicsBytes = 0;
        physicsSteps = 0;
        Clock.BeginFrame(elapsedSeconds);
        Scenes.InFrame = true;
        try
        {
            Input.Poll(InputDevice);
            World.RunStarts();
            RunFixedSteps();
            World.RunStarts();
            World.RunUpdate();
            Routines.RunFrame();
            Tweens.RunFrame(Clock.DeltaTime, Clock.UnscaledDeltaTime);
            Audio.Update();
            World.RunLateUpdate();
            Routines.RunEndOfFrame();
            World.RunDestroys(Clock.Time);
        }
        finally
        {
            Scenes.InFrame = false;
        }
        Scenes.ApplyPendingLoad();
        long frameTicks = Stopwatch.GetTimestamp() - start;
        long frameBytes = GC.GetAllocatedBytesForCurrentThread() - startBytes;
        LastFrameCost = new FrameCost(Milliseconds(frameTicks - physicsTicks), Milliseconds(physicsTicks), physicsSteps, frameBytes - physicsBytes, physicsBytes);
    }

    static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>Tells every live behaviour the application was paused or resumed.</summary>
    public void Pause(bool paused)
    {
        foreach (var b in Scenes.FindComponents<Behaviour>())
        {
            b.OnApplicationPause(paused);
        }
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Quits: the quitting event, every live behaviour's quit hook, then every scene is torn down.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        var previous = current;
        current = this;
        try
        {
            IsQuitting = true;
            Quitting?.Invoke();
            foreach (var b in Scenes.FindComponents<Behaviour>())
            {
                b.OnApplicationQuit();
            }
            Scenes.UnloadAll();
            Physics.Dispose();
            Audio.Dispose();
            Settings.Save();
            (Settings as IDisposable)?.Dispose();
        }
        finally
        {
            current = previous == this ? null : previous;
            if (owner.Value == this)
            {
                owner.Value = current;
            }
        }
    }

    void RunFixedSteps()
    {
        float step = Clock.FixedDeltaTime;
        fixedAccumulator += Clock.DeltaTime;
        int steps = 0;
        // A small slack keeps 60 Hz frames from skipping a step to rounding.
        while (fixedAccumulator + 1e-7 >= step && steps < MaxFixedStepsPerFrame)
        {
            Clock.InFixedStep = true;
            try
            {
                World.RunFixedUpdate();
                long before = Stopwatch.GetTimestamp();
                long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                Physics.Step(step);
                physicsBytes += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
                physicsTicks += Stopwatch.GetTimestamp() - before;
                physicsSteps++;
            }
            finally
            {
                Clock.InFixedStep = false;
            }
            Physics.DeliverEvents();
            fixedAccumulator -= step;
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame)
        {
            fixedAccumulator = Math.Min(fixedAccumulator, step);
        }
    }
}
