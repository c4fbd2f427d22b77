using System.Text;

namespace Brackwater.Game.Editing;

/// <summary>
/// The player's own maps: one map file each in the data folder's "levels" folder, named after the map. Saving
/// picks a free name; duplicating copies a file under the next free name; deleting removes one file. Nothing
/// here ever writes outside that folder.
/// </summary>
public sealed class PlayerLevels(string dataDir)
{
    public const string FolderName = "levels";

    /// <summary>Where exports go in the data folder, to be sent on.</summary>
    public const string ExportFolderName = "exports";

    public string Folder { get; } = Path.Combine(dataDir, FolderName);

    /// <summary>The map files, by name.</summary>
    public IReadOnlyList<string> Files() =>
        Directory.Exists(Folder) ? Directory.GetFiles(Folder, "*.json").OrderBy(Path.GetFileNameWithoutExtension, StringComparer.Ordinal).ToList() : [];

    /// <summary>Whether <paramref name="path"/> is one of these maps (and not a shipped one or any other file).</summary>
    public bool Holds(string? path) =>
        path != null && string.Equals(Path.GetDirectoryName(Path.GetFullPath(path)), Path.GetFullPath(Folder), StringComparison.Ordinal);

    /// <summary>A file name for a map called <paramref name="name"/> that no map has yet: "my-maze.json", "my-maze-2.json".</summary>
    public string FreePath(string name) => FreePath(Folder, name);

    static string FreePath(string folder, string name)
    {
        string stem = Slug(name);
        for (int n = 1; ; n++)
        {
            string path = Path.Combine(folder, n == 1 ? stem + ".json" : $"{stem}-{n}.json");
            if (!File.Exists(path))
            {
                return path;
            }
        }
    }

    /// <summary>Saves the document among the player's maps: where it came from when it is one of them, else under a free name.</summary>
    public string Save(MapDocument document)
    {
        string path = Holds(document.Path) && !document.Shipped ? document.Path! : FreePath(document.Draft.Name);
        MapDocumentFile.Save(document, path);
        return path;
    }

    public string Duplicate(string path)
    {
        RequireOwn(path);
        var copy = MapDocumentFile.Load(path);
        string to = FreePath(copy.Draft.Name);
        Keld.TemporaryFiles.WriteReplacing(to, File.ReadAllBytes(path));
        return to;
    }

    /// <summary>
    /// Writes one of these maps, with its proof, to <paramref name="folder"/> as a file to send ("NAME.json"); an
    /// existing file there gets the next free name.
    /// </summary>
    public string Export(string path, string folder)
    {
        RequireOwn(path);
        var document = MapDocumentFile.Load(path);
        if (document.Proof == null)
        {
            throw new InvalidOperationException($"{Path.GetFileName(path)} has no proof: open it in the editor and prove it first.");
        }
        Directory.CreateDirectory(folder);
        string to = FreePath(folder, document.Draft.Name);
        Keld.TemporaryFiles.WriteReplacing(to, System.Text.Encoding.UTF8.GetBytes(MapDocumentFile.Text(document)));
        return to;
    }

    public void Delete(string path)
    {
        RequireOwn(path);
        File.Delete(path);
    }

    void RequireOwn(string path)
    {
        if (!Holds(path) || !File.Exists(path))
        {
            throw new InvalidOperationException($"{Path.GetFileName(path)} is not one of your levels.");
        }
    }

    /// <summary>Lower-case letters and digits joined by dashes; "level" when nothing is left.</summary>
    static string Slug(string name)
    {
        var slug = new StringBuilder();
        foreach (char c in name.ToLowerInvariant())
        {
            if (c is >= 'a' and <= 'z' or >= '0' and <= '9')
            {
                slug.Append(c);
            }
            else if (slug.Length > 0 && slug[^1] != '-')
            {
                slug.Append('-');
            }
        }
        string s = slug.ToString().Trim('-');
        return s.Length == 0 ? "level" : s[..Math.Min(40, s.Length)];
    }
}
