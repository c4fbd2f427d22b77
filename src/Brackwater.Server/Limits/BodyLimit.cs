using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Http.Metadata;

namespace Brackwater.Server.Limits;

/// <summary>
/// The largest body a route takes, as endpoint metadata (the document and bundle routes take none). A request that
/// announces a longer body is turned away with 413 from its headers, before anything reads it, and its connection
/// is closed rather than drained; a body sent in chunks is cut off at the same limit while it is read. A request
/// that matches no route may carry no body either.
/// </summary>
public sealed record BodyLimit(long? MaxRequestBodySize) : IRequestSizeLimitMetadata
{
    public static async Task Apply(HttpContext context, RequestDelegate next)
    {
        var routeLimit = context.GetEndpoint()?.Metadata.GetMetadata<BodyLimit>();
        long limit = routeLimit?.MaxRequestBodySize ?? 0;
        if (context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } feature)
            feature.MaxRequestBodySize = limit;
        if (routeLimit != null && context.Request.ContentLength > limit)
        {
            context.Response.Headers.Connection = "close";
            await Api.ApiError.Answer(StatusCodes.Status413PayloadTooLarge, limit == 0
                ? "this route takes no request body"
                : $"the request body is too large: at most {limit} bytes").ExecuteAsync(context);
            return;
        }
        await next(context);
    }
}
