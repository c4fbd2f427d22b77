using System.Collections;
using Brackwater.Engine.Core;
using Brackwater.Engine.Diagnostics;
using Brackwater.Engine.Routines;

namespace Brackwater.Services;

/// <summary>
/// The one pending re-request of an ad format after a failed load, waited out in real time with a growing
/// back-off (1 s doubling to 60 s), so a game without network asks a few times a minute instead of in a
/// tight loop. A new request of the format replaces the pending one; a load that succeeds resets the wait.
/// </summary>
sealed class AdLoadRetry(Behaviour owner, string format, Action request)
{
    public static readonly TimeSpan FirstDelay = TimeSpan.FromSeconds(1);
    public static readonly TimeSpan MaxDelay = TimeSpan.FromSeconds(60);

    readonly RetryBackoff backoff = new(FirstDelay, MaxDelay);
    Routine? pending;

    public void Failed()
    {
        Cancel();
        TimeSpan delay = backoff.NextDelay();
        Logger.Info($"{format} ad: requesting again in {delay.TotalSeconds:0} s");
        pending = owner.StartRoutine(RequestAfter(delay));
    }

    public void Succeeded() => backoff.Reset();

    public void Cancel()
    {
        pending?.Stop();
        pending = null;
    }

    IEnumerator RequestAfter(TimeSpan delay)
    {
        yield return new WaitForSecondsRealtime((float)delay.TotalSeconds);
        pending = null;
        request();
    }
}
