using System.Text.Json;
using Brackwater.Server.Api;
using Brackwater.Server.Files;
using Brackwater.Server.Limits;

namespace Brackwater.Server.Documents;

/// <summary>
/// Serves the documents folder realtime-database style: GET "{root}/{GameName}/Database/{key}.json" answers the JSON
/// file of that key. A file that is not well-formed JSON is not passed on to the game.
/// </summary>
public static class DocumentEndpoints
{
    public static void MapDocuments(this IEndpointRouteBuilder routes, string gamePath, DataFolder dataFolder)
    {
        routes.MapMethods(gamePath + "/Database/{**path}", [HttpMethods.Get, HttpMethods.Head],
            async (string? path, ILoggerFactory loggers, CancellationToken cancellationToken) =>
            {
                if (path is null || !path.EndsWith(".json", StringComparison.Ordinal)
                    || !ServedPath.TryResolve(dataFolder.DocumentsPath, path, out var file))
                    return ApiError.Answer(StatusCodes.Status400BadRequest, "a document path looks like key/key.json");
                if (!File.Exists(file))
                    return ApiError.Answer(StatusCodes.Status404NotFound, "no such document");

                var bytes = await File.ReadAllBytesAsync(file, cancellationToken);
                try
                {
                    using var _ = JsonDocument.Parse(bytes);
                }
                catch (JsonException e)
                {
                    loggers.CreateLogger(typeof(DocumentEndpoints)).LogError(
                        "Document {Path} is not valid JSON (line {Line}); fix the file in the data folder", path, e.LineNumber + 1);
                    return ApiError.Answer(StatusCodes.Status500InternalServerError, "the document is damaged on the server");
                }
                return Results.Bytes(bytes, "application/json; charset=utf-8");
            }).WithMetadata(new BodyLimit(0));
    }
}
