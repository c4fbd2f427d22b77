using Brackwater.Server.Api;
using Brackwater.Server.Files;
using Brackwater.Server.Limits;
using Microsoft.Net.Http.Headers;

namespace Brackwater.Server.Bundles;

/// <summary>
/// Serves the asset-bundle tree read-only: GET "{root}/{GameName}/Game/AssetBundle/{platform}/{bundle path}", the
/// root manifest being the file named after its platform folder ("AssetBundle/Android/Android").
/// </summary>
public static class AssetBundleEndpoints
{
    public static void MapAssetBundles(this IEndpointRouteBuilder routes, string gamePath, DataFolder dataFolder)
    {
        routes.MapMethods(gamePath + "/Game/AssetBundle/{**path}", [HttpMethods.Get, HttpMethods.Head], (HttpContext context, string? path) =>
        {
            if (!ServedPath.TryResolve(dataFolder.BundlesPath, path, out var file))
                return ApiError.Answer(StatusCodes.Status400BadRequest, "invalid bundle path");
            if (!File.Exists(file))
                return ApiError.Answer(StatusCodes.Status404NotFound, "no such bundle");
            var lastModified = File.GetLastWriteTimeUtc(file);
            if (!RangeRequestPolicy.AllowsPart(context.Request.Headers, lastModified))
                context.Request.Headers.Remove(HeaderNames.Range);
            return Results.File(file, "application/octet-stream", lastModified: lastModified, enableRangeProcessing: true);
        }).WithMetadata(new BodyLimit(0));
    }
}
