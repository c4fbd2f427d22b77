using Brackwater.Game.Builders.Levels;
using Keld;

namespace Brackwater.Game.Editing;

/// <summary>
/// Reads a map file into a document and writes one back, in the map file format. A shipped map
/// ("levelN.json" beside the game's "targets.json") takes its target from there and opens as a starting point;
/// a player's map carries its target and its proof. Writes go through a temporary file, so a map on disk is
/// always whole.
/// </summary>
public static class MapDocumentFile
{
    /// <summary>Files bigger than this are no map (the largest shipped one is a few kilobytes).</summary>
    public const long MaxBytes = 256 * 1024;

    public static MapDocument Load(string path)
    {
        string file = System.IO.Path.GetFileName(path);
        var info = new FileInfo(path);
        if (!info.Exists)
        {
            throw new MapFileException(file, "(file)", "does not exist");
        }
        if (info.Length > MaxBytes)
        {
            throw new MapFileException(file, "(file)", $"is {info.Length / 1024} KiB, too big for a map (at most {MaxBytes / 1024} KiB)");
        }
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new MapFileException(file, "(file)", "cannot be read: " + e.Message);
        }
        var read = MapFileParser.ParseFile(text, file);
        int? shippedTarget = ShippedTarget(path);
        int target = read.Target ?? shippedTarget ?? MapDraft.DefaultTarget;
        var draft = MapDraft.From(read.Map, target);
        // A proof counts only for the target it was played against, and its run only for the map it was recorded on.
        var proof = read.Proof is { } p && p.Target == target && (p.Run == null || p.Run.MapHash == MapFileWriter.HashOf(read.Map, target)) ? read.Proof : null;
        return new MapDocument(draft, path, shipped: shippedTarget != null && read.Target == null, proof: proof);
    }

    /// <summary>The file text of the document's committed draft: a player's map with its target and proof, a shipped one as shipped.</summary>
    public static string Text(MapDocument document, bool asShipped = false) =>
        asShipped ? MapFileWriter.Write(document.History.Present.ToMap()) : MapFileWriter.Write(document.History.Present.ToMap(), document.History.Present.Target, document.Proof);

    /// <summary>Writes the document to <paramref name="path"/> as a player's map and makes that its path.</summary>
    public static void Save(MapDocument document, string path)
    {
        if (!document.CanSave)
        {
            throw new InvalidOperationException(document.Problems.Count > 0 ? "A map with problems cannot be saved." : "Only a proven map can be saved: prove it first.");
        }
        if (document.Shipped && document.Path != null && SamePath(document.Path, path))
        {
            throw new InvalidOperationException("A map that came with the game is never overwritten: save it under a new name.");
        }
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        TemporaryFiles.WriteReplacing(path, System.Text.Encoding.UTF8.GetBytes(Text(document)));
        document.Path = path;
    }

    /// <summary>The target of a shipped map from its folder's target table, or null for any other file.</summary>
    static int? ShippedTarget(string path)
    {
        string name = System.IO.Path.GetFileName(path);
        string folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!;
        for (int map = 1; map <= LevelTable.MapCount; map++)
        {
            if (name == LevelTable.MapFile(map) && File.Exists(System.IO.Path.Combine(folder, LevelTable.TargetsFile)))
            {
                return LevelTable.LoadTargets(folder).targets[map - 1];
            }
        }
        return null;
    }

    static bool SamePath(string a, string b) => System.IO.Path.GetFullPath(a) == System.IO.Path.GetFullPath(b);
}
