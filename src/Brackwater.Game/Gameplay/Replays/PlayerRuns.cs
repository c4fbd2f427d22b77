using Brackwater.Game.Builders.Levels;
using Brackwater.Engine;
using Brackwater.Engine.Diagnostics;

namespace Tumbleweir;

/// <summary>
/// The player's own last run of each map, kept as a replay in the data folder's "replays" folder
/// ("map-N.replay", one file per map, replaced by the next run of that map), so it can be watched again.
/// </summary>
public static class PlayerRuns
{
    public const string Folder = "replays";

    public static string PathOf(string dataDir, int map) => Path.Combine(dataDir, Folder, $"map-{map}{ReplayFile.Extension}");

    /// <summary>The level just ended: keeps its run, unless a replay was playing it or it outgrew a replay file.</summary>
    public static void Keep(bool won)
    {
        var game = MainManager.Instance;
        var runtime = Runtime.Current;
        if (game.Turns.Playing || !game.Turns.Complete || runtime.Resources.ContentRoot is not { } content)
        {
            return;
        }
        int map = game.CH.MapLevel;
        string path = PathOf(runtime.Platform.PersistentDataPath, map);
        try
        {
            ulong hash = MapHash.OfMap(Path.Combine(content, LevelTable.Folder), map);
            int cup = game.BH.m_intCurBall;
            var replay = new Replay(map, hash, runtime.Physics.SolveMode, runtime.Seed, won ? ReplayEnd.Won : ReplayEnd.Lost, cup, won ? PanelWin.StarsFor(game.BH.Progress()) : 0, game.Turns.Recorded());
            ReplayFile.Save(path, replay);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.Warning($"Could not keep the run of map {map} in {path}: {e.Message}");
        }
    }
}
