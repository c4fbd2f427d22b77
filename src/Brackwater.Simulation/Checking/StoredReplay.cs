using Tumbleweir;

namespace Brackwater.Simulation;

/// <summary>
/// A replay kept with the maps as the proof of a star, as the checker finds it: the file's name and the replay,
/// or why it cannot be played (a damaged file, or one recorded on a map that has changed since) and, when the file
/// says, which map it is of.
/// </summary>
public sealed record StoredReplay(string Name, Replay? Replay, string? Error = null, int? Map = null)
{
    /// <summary>The map the replay is of, when known.</summary>
    public int? MapOf => Replay?.Map ?? Map;

    /// <summary>The content folder's replays, sorted by name; none when it has no replays folder.</summary>
    public static IReadOnlyList<StoredReplay> Load(string contentDir)
    {
        string folder = Path.Combine(contentDir, StoredRuns.Folder);
        if (!Directory.Exists(folder))
        {
            return [];
        }
        return Directory.EnumerateFiles(folder, "*" + ReplayFile.Extension).Order(StringComparer.Ordinal).Select(path =>
        {
            string name = Path.GetFileName(path);
            Replay replay;
            try
            {
                replay = ReplayFile.Load(path);
            }
            catch (ReplayFileException e)
            {
                return new StoredReplay(name, null, e.Message.TrimEnd('.'));
            }
            try
            {
                ReplayPlayer.CheckMap(contentDir, replay);
                return new StoredReplay(name, replay);
            }
            catch (ReplayFileException e)
            {
                return new StoredReplay(name, null, e.Message.TrimEnd('.'), replay.Map);
            }
        }).ToList();
    }
}
