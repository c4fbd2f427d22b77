using Brackwater.Server.Api;
using Brackwater.Server.Files;

namespace Brackwater.Server.Bundles;

/// <summary>
/// Serves the asset-bundle tree read-only: GET "{root}/{GameName}/Game/AssetBundle/{platform}/{bundle path}", the
/// root manifest being the file named after its platform folder ("AssetBundle/Android/Android").
/// </summary>
public static class AssetBundleEndpoints
{
    public static void MapAssetBundles(this IEndpointRouteBuilder routes, string gamePath, DataFolder dataFolder)
    {
        routes.MapMethods(gamePath + "/Game/AssetBundle/{**path}", [HttpMethods.Get, HttpMethods.Head], (string? path) =>
        {
            if (!ServedPath.TryResolve(dataFolder.BundlesPath, path, out var file))
                return ApiError.Answer(StatusCodes.Status400BadRequest, "invalid bundle path");
            if (!File.Exists(file))
                return ApiError.Answer(StatusCodes.Status404NotFound, "no such bundle");
            return Results.File(file, "application/octet-stream", enableRangeProcessing: true);
        });
    }
}
