using Brackwater.App.Builders;
using Tumbleweir;

namespace Brackwater.Simulation;

/// <summary>The replay of the run a headless game has just played: its turns as the game recorded them, and its result.</summary>
public static class RecordedRun
{
    public static Replay Of(HeadlessGame game, SimulationResult result, string contentDir)
    {
        var runtime = game.Host.Runtime;
        var main = MainManager.Instance;
        int map = main.CH.MapLevel;
        bool won = result.Outcome == SimulationOutcome.Won;
        var end = won ? ReplayEnd.Won : result.Outcome == SimulationOutcome.Lost ? ReplayEnd.Lost : ReplayEnd.Unfinished;
        return new Replay(map, MapHash.OfMap(GameContent.LevelsFolder(contentDir), map), runtime.Physics.SolveMode, runtime.Seed,
            end, result.Cup, won ? PanelWin.StarsFor(result.Progress) : 0, main.Turns.Recorded());
    }
}
