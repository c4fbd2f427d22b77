namespace Brackwater.Engine.Platform;

/// <summary>A local notification waiting for its fire time.</summary>
public sealed record ScheduledNotification(int Id, string Channel, string Title, string Text, DateTime FireAt);
