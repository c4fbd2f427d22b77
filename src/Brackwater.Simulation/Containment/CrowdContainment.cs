using Brackwater.Game.Builders.Levels;
using Tumbleweir;

namespace Brackwater.Simulation;

/// <summary>
/// Plays a map in a crowd to see whether its walls hold: the maze is filled with balls in free space and kept
/// full while a strategy turns it hard, deterministically, and every ball found outside the walls that did not
/// pass an exit is reported. Runs are games of their own, so several play side by side in one process.
/// </summary>
public static class CrowdContainment
{
    /// <summary>The strategies a crowd is played with: the hasty aim at the exit, and hard swipes to and fro.</summary>
    public static readonly IReadOnlyList<string> Strategies = ["flick", "hard-turn"];

    /// <summary>Every strategy a run can be played with: the crowd's, and the level checker's for long plays of a map's own balls.</summary>
    public static readonly IReadOnlyList<string> AllStrategies = [.. DragStrategies.Names.Union(Strategies)];

    public const int Seed = 1;

    /// <summary>Looks at the balls every this many frames.</summary>
    const int LookEvery = 2;

    public sealed record Settings(int Crowd = 1500, int SpawnPerFrame = 100, double Seconds = 6);

    public static ContainmentRun Play(string contentDir, int map, string strategyName, Settings settings, bool multithreaded = false)
    {
        var strategy = strategyName == "hard-turn" ? new HardTurnStrategy() : DragStrategies.Create(strategyName);
        if (strategy == null)
        {
            return new ContainmentRun(map, strategyName, [], 0, Problem: $"unknown strategy '{strategyName}'");
        }
        var region = MazeRegion.Of(MapFileParser.Parse(File.ReadAllText(Path.Combine(contentDir, "levels", LevelTable.MapFile(map))), LevelTable.MapFile(map)));
        if (!region.Closed)
        {
            return new ContainmentRun(map, strategyName, [], 0, Problem: "its walls and exits do not close round its balls");
        }
        using var game = new HeadlessGame(contentDir, map, Seed, deterministic: true, onlyLevelMap: true);
        game.Host.Runtime.Physics.Multithreaded = multithreaded;
        game.PressStart();
        var maze = MainManager.Instance.MH.m_tranMap!;
        var feeder = new CrowdFeeder(region, settings.Crowd, settings.SpawnPerFrame, Seed + map);
        var watch = new ContainmentWatch(region);
        int frames = (int)Math.Round(settings.Seconds * 60);
        int peak = 0;
        try
        {
            for (int frame = 0; frame < frames; frame++)
            {
                feeder.Feed(maze);
                strategy.Drive(game.Host.Input, game.View, frame);
                game.Host.RunFrames(1);
                peak = Math.Max(peak, game.View.InMaze + game.View.Outside);
                if (frame % LookEvery == 0)
                {
                    watch.Look(maze, frame);
                }
            }
        }
        finally
        {
            game.Host.Input.Release();
        }
        return new ContainmentRun(map, strategyName, watch.Leaks, peak, feeder.Packed);
    }

    /// <summary>Plays every map with every strategy, <paramref name="parallel"/> games at once, each on a thread of its own.</summary>
    public static async Task<IReadOnlyList<ContainmentRun>> PlayAllAsync(string contentDir, IReadOnlyList<int> maps, IReadOnlyList<string> strategies, Settings settings, int parallel, CancellationToken cancel = default)
    {
        var gate = new SemaphoreSlim(Math.Max(1, parallel));
        // The big maps hold the biggest crowds and take longest: start them first.
        var runs = maps.OrderByDescending(m => m % 5 == 0).ThenByDescending(m => m).SelectMany(m => strategies.Select(s => One(m, s))).ToList();
        async Task<ContainmentRun> One(int map, string strategy)
        {
            await gate.WaitAsync(cancel);
            try
            {
                return await Task.Factory.StartNew(() => Guarded(map, strategy), cancel, TaskCreationOptions.LongRunning, TaskScheduler.Default);
            }
            finally
            {
                gate.Release();
            }
        }
        ContainmentRun Guarded(int map, string strategy)
        {
            try
            {
                return Play(contentDir, map, strategy, settings, multithreaded: parallel == 1);
            }
            catch (Exception e)
            {
                return new ContainmentRun(map, strategy, [], 0, Problem: "the game broke down: " + e.Message);
            }
        }
        var done = await Task.WhenAll(runs);
        return done.OrderBy(r => r.Map).ThenBy(r => r.Strategy, StringComparer.Ordinal).ToList();
    }
}
