namespace Brackwater.Server.Bench;

/// <summary>A clock that stands where it is set, so generated data can land on chosen days.</summary>
public sealed class ManualClock(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public override DateTimeOffset GetUtcNow() => Now;
}
