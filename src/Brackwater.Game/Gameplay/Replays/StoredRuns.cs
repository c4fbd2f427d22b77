using Brackwater.Engine.Diagnostics;
using Brackwater.Game.Builders.Levels;

namespace Tumbleweir;

/// <summary>
/// The best runs found for each map, shipped with the maps in the content folder's "replays" folder, one file per
/// star tier ("map-07-2-stars.replay"): what "Watch how" shows a player.
/// </summary>
public static class StoredRuns
{
    public const string Folder = "replays";

    /// <summary>The file name of map <paramref name="map"/>'s run of <paramref name="stars"/> stars.</summary>
    public static string FileName(int map, int stars) => $"map-{map:00}-{stars}-star{(stars == 1 ? "" : "s")}{ReplayFile.Extension}";

    /// <summary>
    /// The run of the most stars stored for map <paramref name="map"/> that still plays on the map as it is now;
    /// null when there is none (a damaged file, or one recorded on an older version of the map, is passed over).
    /// </summary>
    public static Replay? Best(string contentDir, int map)
    {
        for (int stars = 3; stars >= 1; stars--)
        {
            string path = Path.Combine(contentDir, Folder, FileName(map, stars));
            if (!File.Exists(path))
            {
                continue;
            }
            try
            {
                var run = ReplayFile.Load(path);
                if (run.Map == map && run.MapHash == MapHash.OfMap(Path.Combine(contentDir, LevelTable.Folder), map))
                {
                    return run;
                }
                Logger.Warning($"The stored run {path} was recorded on another version of map {map}; it is not shown.");
            }
            catch (Exception e) when (e is ReplayFileException or IOException or UnauthorizedAccessException)
            {
                Logger.Warning($"The stored run {path} {e.Message}; it is not shown.");
            }
        }
        return null;
    }
}
