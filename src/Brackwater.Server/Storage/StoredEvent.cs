namespace Brackwater.Server.Storage;

/// <summary>A kept analytics event with its id and the time the server received it.</summary>
public sealed record StoredEvent(
    long Id, int Uid, string EventName, DateTimeOffset ReceivedAt, IReadOnlyList<KeyValuePair<string, string>> Fields);
