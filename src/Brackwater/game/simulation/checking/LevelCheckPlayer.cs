using Brackwater.Content.Levels;
using Brackwater.Engine.Physics;

namespace Tumbleweir;

/// <summary>
/// Plays one map with one drag strategy in this thread, in the deterministic solve mode, so that a run can be
/// repeated exactly; only that map's file is loaded. The gameplay singletons are process-wide, so one player
/// runs at a time per process.
/// </summary>
public static class LevelCheckPlayer
{
    public const int Seed = 1;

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
            game = new HeadlessGame(contentDir, map, Seed, onlyLevelMap: true);
        }
        catch (MapFileException e)
        {
            return LevelCheckRun.Failed(map, strategyName, e.Message);
        }
        using (game)
        {
            var physics = game.Host.Runtime.Physics;
            physics.SolveMode = PhysicsSolveMode.Deterministic;
            physics.Multithreaded = multithreaded;
            var result = LevelSimulation.Run(game, strategy, seconds);
            return new LevelCheckRun(map, strategyName, result.Outcome, result.Cup, result.Target, result.Progress, result.Seconds, result.PeakInPlay);
        }
    }
}
