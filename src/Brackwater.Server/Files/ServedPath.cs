namespace Brackwater.Server.Files;

/// <summary>
/// Turns a path from a request into a file under a served folder. Empty, "." and ".." segments, hidden names,
/// backslashes, colons, control characters and symbolic links are refused, so nothing outside the folder is reached.
/// </summary>
public static class ServedPath
{
    public const int MaxLength = 512;

    public static bool TryResolve(string folder, string? requestPath, out string fullPath)
    {
        fullPath = "";
        if (string.IsNullOrEmpty(requestPath) || requestPath.Length > MaxLength)
            return false;
        var segments = requestPath.Split('/');
        if (!segments.All(IsPlainName))
            return false;

        var root = Path.GetFullPath(folder);
        var candidate = Path.GetFullPath(Path.Combine([root, .. segments]));
        if (!candidate.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            return false;

        var walked = root;
        foreach (var segment in segments)
        {
            walked = Path.Combine(walked, segment);
            if (new FileInfo(walked).LinkTarget is not null)
                return false;
        }
        fullPath = candidate;
        return true;
    }

    private static bool IsPlainName(string segment) =>
        segment.Length > 0 && segment[0] != '.' && !segment.Any(c => c is '\\' or ':' || char.IsControl(c));
}
