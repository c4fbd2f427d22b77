namespace Tumbleweir;

/// <summary>
/// Saved pictures are read through "file:///" addresses: "/home/a/House3.jpg" reads as "file:///home/a/House3.jpg",
/// "C:\Users\a\House3.jpg" as "file:///C:/Users/a/House3.jpg", and back.
/// </summary>
public static class PictureAddress
{
    public const string FileScheme = "file://";

    /// <summary>The read address of a file path.</summary>
    public static string Of(string path) => FileScheme + "/" + path.Replace('\\', '/').TrimStart('/');

    /// <summary>The file path a "file://" address names: a drive path stays as it is, anything else starts at the root.</summary>
    public static string FilePath(string address)
    {
        string rest = address[FileScheme.Length..].TrimStart('/');
        return IsDrivePath(rest) ? rest : "/" + rest;
    }

    public static bool IsFile(string address) => address.StartsWith(FileScheme, StringComparison.OrdinalIgnoreCase);

    static bool IsDrivePath(string path) => path.Length >= 2 && char.IsAsciiLetter(path[0]) && path[1] == ':' && (path.Length == 2 || path[2] == '/');
}
