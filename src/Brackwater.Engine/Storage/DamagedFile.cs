using System.Globalization;

namespace Brackwater.Engine.Storage;

/// <summary>Moves a damaged database out of the way, keeping it for inspection next to where it was.</summary>
static class DamagedFile
{
    /// <summary>
    /// Renames <paramref name="path"/> to "path.corrupt-yyyyMMdd-HHmmss" (with a counter when that name is taken),
    /// moves its write-ahead log along under the matching "-wal" name and drops the rebuildable shared-memory
    /// index. Returns the new name.
    /// </summary>
    public static string MoveAside(string path)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string kept = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(kept) || File.Exists(kept + "-wal"); n++)
        {
            kept = $"{path}.corrupt-{stamp}-{n}";
        }
        File.Move(path, kept);
        if (File.Exists(path + "-wal"))
        {
            File.Move(path + "-wal", kept + "-wal");
        }
        File.Delete(path + "-shm");
        return kept;
    }
}
