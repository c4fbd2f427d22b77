namespace Brackwater.Server.Api;

/// <summary>The "data" of an analytics answer: the id under which the event was kept.</summary>
public sealed record EventData(long Id);
