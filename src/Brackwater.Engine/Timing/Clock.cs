namespace Brackwater.Engine.Timing;

/// <summary>
/// The runtime's frame clock: scaled and unscaled time, the time scale, the fixed physics step and the frame
/// count. The host advances it once per frame with the real (or, headless, the fixed) elapsed time.
/// </summary>
public sealed class Clock
{
    /// <summary>Longest frame the game simulates; a longer stall is clipped so physics does not spiral.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    float timeScale = 1f;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since start.</summary>
    public double UnscaledTime { get; private set; }

    public float FixedDeltaTime { get; set; } = 1f / 60f;

    public int FrameCount { get; private set; }

    /// <summary>Frames per second the host aims for (0 or less: as fast as it can).</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>
    /// When true every frame lasts exactly one fixed step, whatever the real time: one physics step per frame, as
    /// headless runs have, so a replay in the window sees its turns at the steps they were recorded at.
    /// </summary>
    public bool Lockstep { get; set; }

    /// <summary>True while fixed updates and the physics step run (then <see cref="DeltaTime"/> is the fixed step).</summary>
    public bool InFixedStep { get; internal set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    internal void BeginFrame(float realSeconds)
    {
        UnscaledDeltaTime = Lockstep ? FixedDeltaTime : Math.Clamp(realSeconds, 0f, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * timeScale;
        Time += DeltaTime;
        UnscaledTime += UnscaledDeltaTime;
        FrameCount++;
    }
}
