namespace Brackwater.Engine.Diagnostics;

/// <summary>
/// The last frames' phase times, kept in a ring, with their percentiles on demand. Adding a frame never
/// allocates; neither does asking for figures, so a live overlay can read them every frame.
/// </summary>
public sealed class FrameStats
{
    static readonly FramePhase[] Phases = Enum.GetValues<FramePhase>();

    readonly FrameSample[] samples;
    readonly double[] sorted;
    int next;

    public FrameStats(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        samples = new FrameSample[capacity];
        sorted = new double[capacity];
    }

    /// <summary>Frames kept (at most the capacity: older ones have made room).</summary>
    public int Count { get; private set; }

    /// <summary>Most balls in play in any frame since the last <see cref="Clear"/>.</summary>
    public int PeakBalls { get; private set; }

    public FrameSample Last => Count == 0 ? default : samples[(next + samples.Length - 1) % samples.Length];

    public void Add(in FrameSample sample)
    {
        samples[next] = sample;
        next = (next + 1) % samples.Length;
        Count = Math.Min(Count + 1, samples.Length);
        PeakBalls = Math.Max(PeakBalls, sample.Balls);
    }

    public void Clear()
    {
        next = 0;
        Count = 0;
        PeakBalls = 0;
    }

    /// <summary>
    /// p50, p95, p99 and the longest of one phase over the frames kept (a step's over the frames that ran one);
    /// zeros when none are.
    /// </summary>
    public PhaseFigures Figures(FramePhase phase)
    {
        int n = 0;
        for (int i = 0; i < Count; i++)
        {
            if (phase != FramePhase.Step || samples[i].Steps > 0)
            {
                sorted[n++] = samples[i][phase];
            }
        }
        if (n == 0)
        {
            return default;
        }
        var values = sorted.AsSpan(0, n);
        values.Sort();
        return new PhaseFigures(Rank(values, 0.50), Rank(values, 0.95), Rank(values, 0.99), values[^1]);
    }

    /// <summary>Mean physics steps per frame over the frames kept, and the most any frame ran.</summary>
    public (double Mean, int Most) StepsPerFrame()
    {
        long sum = 0;
        int most = 0;
        for (int i = 0; i < Count; i++)
        {
            sum += samples[i].Steps;
            most = Math.Max(most, samples[i].Steps);
        }
        return (Count == 0 ? 0 : (double)sum / Count, most);
    }

    /// <summary>Mean balls in play over the frames kept.</summary>
    public double MeanBalls()
    {
        long sum = 0;
        for (int i = 0; i < Count; i++)
        {
            sum += samples[i].Balls;
        }
        return Count == 0 ? 0 : (double)sum / Count;
    }

    public static IReadOnlyList<FramePhase> AllPhases => Phases;

    static double Rank(ReadOnlySpan<double> ascending, double fraction) =>
        ascending[Math.Clamp((int)Math.Ceiling(fraction * ascending.Length) - 1, 0, ascending.Length - 1)];
}
