namespace Brackwater.Services;

/// <summary>
/// Waits between retries of something that keeps failing: the first wait, then twice the last one, never
/// more than the cap; a success starts the series again.
/// </summary>
public sealed class RetryBackoff
{
    readonly TimeSpan first;
    readonly TimeSpan cap;
    TimeSpan next;

    public RetryBackoff(TimeSpan first, TimeSpan cap)
    {
        if (first <= TimeSpan.Zero || cap < first)
        {
            throw new ArgumentOutOfRangeException(nameof(first), "the first wait must be positive and no longer than the cap");
        }
        this.first = first;
        this.cap = cap;
        next = first;
    }

    /// <summary>How long to wait before the next retry; each call doubles the wait after it, up to the cap.</summary>
    public TimeSpan NextDelay()
    {
        TimeSpan delay = next;
        next = next >= cap / 2 ? cap : next * 2;
        return delay;
    }

    /// <summary>It worked: the next failure waits the first delay again.</summary>
    public void Reset() => next = first;
}
