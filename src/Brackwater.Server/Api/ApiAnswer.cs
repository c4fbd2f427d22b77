namespace Brackwater.Server.Api;

/// <summary>A successful answer; the game hands <see cref="Data"/> to the caller.</summary>
public sealed record ApiAnswer(int Code, object Data);
