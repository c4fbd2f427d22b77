namespace Brackwater.Engine.Physics;

/// <summary>
/// The simulation's worker threads, one pool for the whole process: how many a step uses (the stepping thread
/// included) and a way to change that between steps. The window keeps half the cores for the step, since it draws
/// while the step runs and a software renderer draws on the processor's cores too; games side by side step on
/// threads of their own.
/// </summary>
public static class PhysicsThreads
{
    /// <summary>Threads a step uses, the stepping thread included.</summary>
    public static int Count => Jitter2.Parallelization.ThreadPool.Instance.ThreadCount;

    /// <summary>What the library gives a process unless told otherwise (most of the cores).</summary>
    public static int Default => Jitter2.Parallelization.ThreadPool.ThreadCountSuggestion;

    /// <summary>What the window gives the step: half the cores, and never fewer than two threads.</summary>
    public static int ForWindow => Math.Max(2, Environment.ProcessorCount / 2);

    /// <summary>Makes steps use <paramref name="threads"/> threads from now on; call it between steps, never during one.</summary>
    public static void Use(int threads)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(threads, 1);
        if (threads != Count)
        {
            Jitter2.Parallelization.ThreadPool.Instance.ChangeThreadCount(threads);
        }
    }
}
