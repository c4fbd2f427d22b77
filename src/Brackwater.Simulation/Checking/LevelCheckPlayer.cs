using Brackwater.Game.Builders.Levels;

namespace Brackwater.Simulation;

/// <summary>
/// Plays one map with one drag strategy in this thread, in the deterministic solve mode, so that a run can be
/// repeated exactly; only that map's file is loaded. Each run is a game of its own (its own engine runtime), so
/// runs on different threads play side by side.
/// </summary>
public static class LevelCheckPlayer
{
    public const int Seed = 1;

    /// <summary>
    /// Ball-seconds in play after which a run is given up: a strategy that keeps a big crowd in the maze for
    /// most of the time limit (400 balls for 100 s) fails that map anyway and would only slow the check down.
    /// </summary>
    public const double CrowdBudget = 40_000;

    public static LevelCheckRun Play(string contentDir, int map, string strategyName, double seconds, bool multithreaded = false)
    {
        var strategy = DragStrategies.Create(strategyName);
        if (strategy == null)
        {
            return LevelCheckRun.Failed(map, strategyName, $"unknown strategy '{strategyName}'");
        }
        HeadlessGame game;
        try
        {
            game = new HeadlessGame(contentDir, map, Seed, deterministic: true, onlyLevelMap: true);
        }
        catch (MapFileException e)
        {
            return LevelCheckRun.Failed(map, strategyName, e.Message);
        }
        using (game)
        {
            game.Host.Runtime.Physics.Multithreaded = multithreaded;
            double crowd = 0;
            var pockets = new PocketWatch();
            var result = LevelSimulation.Run(game, strategy, seconds,
                everySecond: s => pockets.Look(s.Second, game.View.MazeAngle),
                giveUp: s => (crowd += s.InMaze + s.Outside) > CrowdBudget);
            return new LevelCheckRun(map, strategyName, result.Outcome, result.Cup, result.Target, result.Progress, result.Seconds, result.PeakInPlay, Pockets: pockets.Pockets);
        }
    }
}
