using Brackwater.App.Builders;
using Brackwater.Game.Builders.Levels;
using Tumbleweir;

namespace Brackwater.Simulation;

/// <summary>The replay of the run a headless game has just played: its turns as the game recorded them, and its result.</summary>
public static class RecordedRun
{
    /// <summary>The run of a shipped map, named by its number and the hash of its file.</summary>
    public static Replay Of(HeadlessGame game, SimulationResult result, string contentDir)
    {
        int map = MainManager.Instance.CH.MapLevel;
        return Of(game, result, map, MapHash.OfMap(GameContent.LevelsFolder(contentDir), map));
    }

    /// <summary>The run of a player's map played as a custom level, named by the hash of the map file without its proof.</summary>
    public static Replay OfCustom(HeadlessGame game, SimulationResult result, MapData map, int target) =>
        Of(game, result, CustomLevel.LevelNumber, MapFileWriter.HashOf(map, target));

    static Replay Of(HeadlessGame game, SimulationResult result, int map, ulong mapHash)
    {
        var runtime = game.Host.Runtime;
        bool won = result.Outcome == SimulationOutcome.Won;
        var end = won ? ReplayEnd.Won : result.Outcome == SimulationOutcome.Lost ? ReplayEnd.Lost : ReplayEnd.Unfinished;
        return new Replay(map, mapHash, runtime.Physics.SolveMode, runtime.Seed,
            end, result.Cup, won ? PanelWin.StarsFor(result.Progress) : 0, MainManager.Instance.Turns.Recorded());
    }
}
