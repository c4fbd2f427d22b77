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
    float fixedStep;
    int fixedSteps;
    bool frameOpen;
    bool stepBegun;
    // What the frame under way has cost so far: the engine's time and bytes on the main thread (between
    // BeginFrame and EndFrame the host's own work is not counted), the physics in all, the part of it on the main
    // thread, and the main thread's wait for a step running on its own thread.
    long engineTicks;
    long engineBytes;
    long physicsTicks;
    long physicsBytes;
    long mainPhysicsTicks;
    long mainPhysicsBytes;
    long waitTicks;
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
        BeginFrame(elapsedSeconds, overlapPhysics: false);
        EndFrame();
    }

    /// <summary>
    /// Begins a frame: input, Start, and the first fixed step's FixedUpdate and physics, whose simulation runs on a
    /// thread of its own when <paramref name="overlapPhysics"/>, so that the host can draw the last frame meanwhile.
    /// <see cref="EndFrame"/> waits for it and runs the rest in the order <see cref="Frame"/> does: the game sees
    /// the same frame either way. In between, the physics world refuses changes and no game code runs.
    /// </summary>
    public void BeginFrame(float elapsedSeconds, bool overlapPhysics)
    {
        if (frameOpen)
        {
            throw new InvalidOperationException("A frame is under way: end it before beginning the next.");
        }
        long start = Stopwatch.GetTimestamp();
        long startBytes = GC.GetAllocatedBytesForCurrentThread();
        physicsTicks = 0;
        physicsBytes = 0;
        mainPhysicsTicks = 0;
        mainPhysicsBytes = 0;
        physicsSteps = 0;
        waitTicks = 0;
        fixedSteps = 0;
        Clock.BeginFrame(elapsedSeconds);
        Scenes.InFrame = true;
        frameOpen = true;
        try
        {
            Input.Poll(InputDevice);
            World.RunStarts();
            fixedStep = Clock.FixedDeltaTime;
            fixedAccumulator += Clock.DeltaTime;
            if (FixedStepDue())
            {
                BeginFixedStep(overlapPhysics);
            }
        }
        catch
        {
            Scenes.InFrame = false;
            frameOpen = false;
            throw;
        }
        engineTicks = Stopwatch.GetTimestamp() - start;
        engineBytes = GC.GetAllocatedBytesForCurrentThread() - startBytes;
    }

    /// <summary>Ends the frame <see cref="BeginFrame"/> began: the step under way, the other fixed steps, then the rest of the frame.</summary>
    public void EndFrame()
    {
        if (!frameOpen)
        {
            throw new InvalidOperationException("No frame is under way.");
        }
        long start = Stopwatch.GetTimestamp();
        long startBytes = GC.GetAllocatedBytesForCurrentThread();
        try
        {
            FinishFixedSteps();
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
            frameOpen = false;
        }
        Scenes.ApplyPendingLoad();
        long frameTicks = engineTicks + Stopwatch.GetTimestamp() - start;
        long frameBytes = engineBytes + GC.GetAllocatedBytesForCurrentThread() - startBytes;
        LastFrameCost = new FrameCost(Milliseconds(frameTicks - mainPhysicsTicks - waitTicks), Milliseconds(physicsTicks), physicsSteps,
            frameBytes - mainPhysicsBytes, physicsBytes, Milliseconds(waitTicks));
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
            if (stepBegun)
            {
                // A frame that broke off between its beginning and end leaves its step to be finished first.
                stepBegun = false;
                Physics.EndStep();
            }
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

    bool FixedStepDue() => fixedAccumulator + 1e-7 >= fixedStep && fixedSteps < MaxFixedStepsPerFrame;

    /// <summary>A fixed step up to its physics: FixedUpdate, then the step begins (here, or in the background).</summary>
    void BeginFixedStep(bool background)
    {
        Clock.InFixedStep = true;
        try
        {
            World.RunFixedUpdate();
            long before = Stopwatch.GetTimestamp();
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            Physics.BeginStep(fixedStep, background);
            stepBegun = true;
            CountMainPhysics(before, bytesBefore, 0);
        }
        finally
        {
            Clock.InFixedStep = false;
        }
    }

    /// <summary>The fixed step begun finishes: poses written back, then its contact callbacks.</summary>
    void EndFixedStep()
    {
        stepBegun = false;
        Clock.InFixedStep = true;
        try
        {
            long before = Stopwatch.GetTimestamp();
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var background = Physics.EndStep();
            CountMainPhysics(before, bytesBefore, background.WaitTicks);
            physicsTicks += background.SimulationTicks;
            physicsBytes += background.SimulationBytes;
            waitTicks += background.WaitTicks;
            physicsSteps++;
        }
        finally
        {
            Clock.InFixedStep = false;
        }
        Physics.DeliverEvents();
        fixedAccumulator -= fixedStep;
        fixedSteps++;
    }

    /// <summary>Physics work on the main thread since <paramref name="since"/>, less the time spent waiting for the step's thread.</summary>
    void CountMainPhysics(long since, long bytesSince, long waited)
    {
        long ticks = Stopwatch.GetTimestamp() - since - waited;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesSince;
        mainPhysicsTicks += ticks;
        physicsTicks += ticks;
        mainPhysicsBytes += bytes;
        physicsBytes += bytes;
    }

    void FinishFixedSteps()
    {
        if (stepBegun)
        {
            EndFixedStep();
        }
        // A small slack keeps 60 Hz frames from skipping a step to rounding.
        while (FixedStepDue())
        {
            BeginFixedStep(background: false);
            EndFixedStep();
        }
        if (fixedSteps == MaxFixedStepsPerFrame)
        {
            fixedAccumulator = Math.Min(fixedAccumulator, fixedStep);
        }
    }
}
