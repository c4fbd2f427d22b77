using System.Diagnostics;
using Timings = Jitter2.World.Timings;

namespace Brackwater.Engine.Physics;

/// <summary>
/// Where the last physics step's time went, in milliseconds: the work done before the simulation library's step
/// (bodies following transforms, forces, moves), each phase of the library's step, and the work after it (poses
/// written back, repairs, events). Benchmarks sum it over steps to see which part a setting makes dearer.
/// </summary>
public sealed class PhysicsStepCost
{
    /// <summary>The library's phases shown, in the order they run; its callback phases are never used here.</summary>
    static readonly Timings[] LibraryPhases =
    [
        Timings.NarrowPhase, Timings.AddArbiter, Timings.CheckDeactivation, Timings.ReorderContacts, Timings.Solve,
        Timings.RemoveArbiter, Timings.UpdateContacts, Timings.UpdateBodies, Timings.BroadPhase,
    ];

    readonly double[] milliseconds = new double[LibraryPhases.Length + 2];

    /// <summary>Short names of <see cref="Milliseconds"/>, first and last the work around the library's step.</summary>
    public static IReadOnlyList<string> PhaseNames { get; } =
        ["before", "narrow", "arbiters", "sleep", "order", "solve", "unlink", "contacts", "bodies", "broad", "after"];

    /// <summary>Milliseconds of each phase of the last step, named by <see cref="PhaseNames"/>.</summary>
    public ReadOnlySpan<double> Milliseconds => milliseconds;

    /// <summary>Records a step from timestamps taken around the library's step and the library's own phase times.</summary>
    internal void Record(long start, long libraryStart, long libraryEnd, long end, ReadOnlySpan<double> libraryTimings)
    {
        milliseconds[0] = Stopwatch.GetElapsedTime(start, libraryStart).TotalMilliseconds;
        for (int i = 0; i < LibraryPhases.Length; i++)
        {
            milliseconds[i + 1] = libraryTimings[(int)LibraryPhases[i]];
        }
        milliseconds[^1] = Stopwatch.GetElapsedTime(libraryEnd, end).TotalMilliseconds;
    }
}
