namespace Brackwater.Server.Api;

/// <summary>The JSON body of every refused request; <see cref="Code"/> repeats the HTTP status.</summary>
public sealed record ApiError(int Code, string Error)
{
    public static IResult Answer(int status, string message) => Results.Json(new ApiError(status, message), statusCode: status);
}
