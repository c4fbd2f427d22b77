using Brackwater.Engine.Hosting;

namespace Brackwater.Tests.Support;

/// <summary>Waits on work that other threads finish (file reads, transfers, service callbacks) while the game runs.</summary>
public static class HostWaits
{
    /// <summary>
    /// Runs frames, pausing briefly between them, until <paramref name="done"/>; false after 30 s. A frame count
    /// would not do: a loaded machine can take longer over a read than a few hundred headless frames.
    /// </summary>
    public static bool RunUntilDone(this HeadlessHost host, Func<bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!done())
        {
            if (DateTime.UtcNow > deadline)
            {
                return false;
            }
            host.RunFrames(1);
            Thread.Sleep(2);
        }
        return true;
    }
}
