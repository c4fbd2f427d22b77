using Brackwater.Game.Builders.Levels;

namespace Brackwater.Game.Editing;

/// <summary>
/// Takes a map file someone sent into the player's levels: it must be a map file (not another kind of file), whole,
/// within the size limit, without problems, and winnable when this game plays it again; the proof it came with
/// counts for nothing. Refusals are one line naming the file; nothing is written unless the map passed.
/// </summary>
public sealed class LevelImport(PlayerLevels levels, IMapProver prover)
{
    /// <summary>The imported map's path in the player's levels.</summary>
    public async Task<string> ImportAsync(string path, IProgress<double>? progress = null, CancellationToken cancel = default)
    {
        string file = Path.GetFileName(path);
        if (File.Exists(path) && !LooksLikeMap(path))
        {
            throw new MapFileException(file, "(file)", "is not a map file (a map file is a JSON object)");
        }
        var imported = MapDocumentFile.Load(path);
        var document = new MapDocument(imported.History.Present);
        if (document.Problems.FirstOrDefault() is { } problem)
        {
            throw new MapFileException(file, "(map)", "has a problem: " + problem.Message);
        }
        var outcome = await prover.ProveAsync(document.Draft, progress, cancel);
        if (outcome.Proof is not { } proof)
        {
            throw new MapFileException(file, "(map)", "cannot be won: " + outcome.Problem);
        }
        document.Proven(document.Draft, proof);
        return levels.Save(document);
    }

    /// <summary>Whether the file's first character that is not white space opens a JSON object.</summary>
    static bool LooksLikeMap(string path)
    {
        using var stream = File.OpenRead(path);
        var head = new byte[Math.Min(stream.Length, 512)];
        int read = stream.Read(head);
        foreach (byte b in head.AsSpan(0, read))
        {
            if (b is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n' or 0xEF or 0xBB or 0xBF)
            {
                continue;
            }
            return b == (byte)'{';
        }
        return false;
    }
}
