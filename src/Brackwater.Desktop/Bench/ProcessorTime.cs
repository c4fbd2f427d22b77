using System.Diagnostics;

namespace Brackwater.Desktop.Bench;

/// <summary>
/// The processor time this process takes (all its threads: the game's, the physics step's, the library's workers,
/// the driver's) over the frames counted since it was made, per frame, and the cores that kept busy on average.
/// </summary>
public sealed class ProcessorTime
{
    readonly Environment.ProcessCpuUsage since = Environment.CpuUsage;
    readonly long start = Stopwatch.GetTimestamp();
    int frames;

    public void Frame() => frames++;

    /// <summary>User and kernel milliseconds per frame counted and the cores busy; zeros before any frame.</summary>
    public (double User, double Kernel, double Cores) PerFrame()
    {
        if (frames == 0)
        {
            return (0, 0, 0);
        }
        var now = Environment.CpuUsage;
        double user = (now.UserTime - since.UserTime).TotalMilliseconds;
        double kernel = (now.PrivilegedTime - since.PrivilegedTime).TotalMilliseconds;
        return (user / frames, kernel / frames, (user + kernel) / Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }
}
