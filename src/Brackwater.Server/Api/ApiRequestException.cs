namespace Brackwater.Server.Api;

/// <summary>A request the server turns down; the message tells the caller what was wrong and holds no secret.</summary>
public sealed class ApiRequestException(int statusCode, string message) : Exception(message)
{
    public int StatusCode { get; } = statusCode;
}
