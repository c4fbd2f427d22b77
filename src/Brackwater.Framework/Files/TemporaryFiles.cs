using System.Text.RegularExpressions;
using Brackwater.Engine.Diagnostics;

namespace Keld;

/// <summary>
/// The temporary files a replacing write goes through ("name.{32 hex digits}.part" beside the target). A write that
/// was killed leaves one behind; the game sweeps those away at start.
/// </summary>
public static partial class TemporaryFiles
{
    /// <summary>A temporary this old belongs to no write still running: a write takes milliseconds.</summary>
    public static readonly TimeSpan StaleAfter = TimeSpan.FromMinutes(1);

    public static string NameFor(string path) => $"{path}.{Guid.NewGuid():N}.part";

    /// <summary>Writes through a temporary file beside the target and moves it into place, so the target is always whole.</summary>
    public static void WriteReplacing(string path, byte[] bytes)
    {
        string temporary = NameFor(path);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temporary))
            {
                File.Delete(temporary);
            }
        }
    }

    /// <summary>Deletes the stale temporaries anywhere under <paramref name="folder"/>; returns how many went.</summary>
    public static int RemoveStale(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return 0;
        }
        DateTime cutoff = DateTime.UtcNow - StaleAfter;
        int removed = 0;
        var everywhere = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, AttributesToSkip = FileAttributes.ReparsePoint };
        foreach (string file in Directory.EnumerateFiles(folder, "*.part", everywhere))
        {
            if (!TemporaryName().IsMatch(Path.GetFileName(file)) || File.GetLastWriteTimeUtc(file) > cutoff)
            {
                continue;
            }
            try
            {
                File.Delete(file);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Logger.Warning($"Could not remove the unfinished write {file}: {e.Message}");
            }
        }
        if (removed > 0)
        {
            Logger.Info($"Removed {removed} unfinished write(s) left under {folder}.");
        }
        return removed;
    }

    [GeneratedRegex(@"\.[0-9a-f]{32}\.part$")]
    private static partial Regex TemporaryName();
}
