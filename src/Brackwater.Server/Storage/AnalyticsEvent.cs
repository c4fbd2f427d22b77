namespace Brackwater.Server.Storage;

/// <summary>One event as the game reported it: its name, the player id it came with and its fields in order.</summary>
public sealed record AnalyticsEvent(int Uid, string EventName, IReadOnlyList<KeyValuePair<string, string>> Fields);
