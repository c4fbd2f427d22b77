using System.Diagnostics;
using System.Runtime.ExceptionServices;

namespace Brackwater.Engine.Physics.Jitter;

/// <summary>
/// A thread of its own that runs one simulation step at a time while the main thread does something else (draws
/// the last frame): <see cref="Start"/> hands it the step, <see cref="Join"/> waits for it and rethrows what it
/// threw. It measures the step's time and the bytes it allocated, as the main thread would have. Nothing is
/// allocated per step; the thread is made on first use and ends with <see cref="Dispose"/>.
/// </summary>
internal sealed class StepThread(Action<float> simulate) : IDisposable
{
    readonly SemaphoreSlim go = new(0);
    readonly ManualResetEventSlim done = new(false);
    Thread? thread;
    float stepSeconds;
    bool running;
    bool stopping;
    ExceptionDispatchInfo? failure;

    /// <summary>Time the last step took on this thread.</summary>
    public long LastTicks { get; private set; }

    /// <summary>Bytes the last step allocated on this thread.</summary>
    public long LastBytes { get; private set; }

    public bool Running => running;

    public void Start(float dt)
    {
        if (running)
        {
            throw new InvalidOperationException("A step is already running.");
        }
        ObjectDisposedException.ThrowIf(stopping, this);
        if (thread == null)
        {
            thread = new Thread(Loop) { IsBackground = true, Name = "physics step" };
            thread.Start();
        }
        stepSeconds = dt;
        failure = null;
        done.Reset();
        running = true;
        go.Release();
    }

    /// <summary>Waits until the step has finished; rethrows its exception on the calling thread.</summary>
    public void Join()
    {
        if (!running)
        {
            return;
        }
        done.Wait();
        running = false;
        failure?.Throw();
    }

    void Loop()
    {
        while (true)
        {
            go.Wait();
            if (stopping)
            {
                return;
            }
            long start = Stopwatch.GetTimestamp();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                simulate(stepSeconds);
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
            LastBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            LastTicks = Stopwatch.GetTimestamp() - start;
            done.Set();
        }
    }

    public void Dispose()
    {
        if (thread != null)
        {
            // A step still out is waited for; what it threw has no one left to hear it.
            done.Wait();
            running = false;
            stopping = true;
            go.Release();
            thread.Join();
            thread = null;
        }
        go.Dispose();
        done.Dispose();
    }
}
