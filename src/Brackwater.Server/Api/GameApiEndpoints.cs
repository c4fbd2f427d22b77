using Brackwater.Server.Limits;

namespace Brackwater.Server.Api;

/// <summary>
/// Maps "{root}/{GameName}/Game/API/{API}.php". Each request is read as a form, its signature checked (403 when
/// missing or wrong) and its fields validated (400) before the API runs.
/// </summary>
public static class GameApiEndpoints
{
    private delegate Task<object> ApiHandler(ApiForm form, int uid, IServiceProvider services, CancellationToken cancellationToken);

    public static void MapGameApi(this IEndpointRouteBuilder routes, string gamePath)
    {
        var api = routes.MapGroup(gamePath + "/Game/API").RequireRateLimiting(ClientRateLimit.PolicyName)
            .WithMetadata(new Limits.BodyLimit(ServerApp.MaxRequestBodyBytes));
        Map(api, RegisterApi.Name, RegisterApi.HandleAsync);
        Map(api, DataAnalyticsApi.Name, DataAnalyticsApi.HandleAsync);
    }

    private static void Map(RouteGroupBuilder api, string name, ApiHandler handle) =>
        api.MapPost($"/{name}.php", async (HttpContext context, SignatureVerifier signature) =>
        {
            try
            {
                var form = await ApiForm.ReadAsync(context.Request, context.RequestAborted);
                if (!signature.Matches(form.Signature))
                    throw new ApiRequestException(StatusCodes.Status403Forbidden, "missing or wrong signature");
                var data = await handle(form, form.Uid(), context.RequestServices, context.RequestAborted);
                return Results.Json(new ApiAnswer(0, data));
            }
            catch (ApiRequestException e)
            {
                return ApiError.Answer(e.StatusCode, e.Message);
            }
        });
}
