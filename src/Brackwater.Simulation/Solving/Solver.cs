using System.Diagnostics;
using Brackwater.Game.Builders.Levels;
using Tumbleweir;

namespace Brackwater.Simulation;

/// <summary>
/// Searches each map for the runs that fill the cup most: the simple strategies and the map's stored runs first,
/// then generations of <see cref="DragProgram"/>s drawn by a <see cref="ProgramSearch"/> per map. Every run is a
/// deterministic game of its own in this process, single-threaded, as many at once as there are jobs, so the maps'
/// searches share the cores.
/// </summary>
/// <param name="stored">
/// Runs kept from earlier searches, by map: their turns are played again on the map as it is now (the game or the map
/// may have changed since they were recorded), so what they reach now competes with the search and a short search
/// keeps the best of a longer one.
/// </param>
public sealed class Solver(string contentDir, SolveOptions options, IReadOnlyDictionary<int, IReadOnlyList<(string Name, Replay Replay)>>? stored = null)
{
    public const int Seed = LevelCheckPlayer.Seed;

    readonly SemaphoreSlim gate = new(Math.Max(1, options.Jobs));

    public async Task<IReadOnlyList<MapSolution>> SolveAsync(IReadOnlyList<int> maps, Action<MapSolution>? done = null, CancellationToken cancel = default)
    {
        var clock = Stopwatch.StartNew();
        // The showpieces grow the biggest crowds and take longest: start them first.
        var searches = maps.OrderByDescending(m => m % 5 == 0).ThenByDescending(m => m).Select(async map =>
        {
            var solution = await SolveMapAsync(map, clock, cancel);
            done?.Invoke(solution);
            return solution;
        }).ToList();
        var solutions = await Task.WhenAll(searches);
        return solutions.OrderBy(s => s.Map).ToList();
    }

    /// <summary>
    /// Searches a player's map, played as a custom level, the simple strategies first unless whoever asks has played
    /// them; a run whose crowd grows past the checker's budget is given up, as the checker gives it up.
    /// </summary>
    public Task<MapSolution> SolveCustomAsync(MapData map, int target, bool simple, CancellationToken cancel = default) =>
        SearchAsync(CustomLevel.LevelNumber, (player, strategy) => PlayCustom(map, target, player, strategy), simple, Stopwatch.StartNew(), cancel);

    Task<MapSolution> SolveMapAsync(int map, Stopwatch clock, CancellationToken cancel) =>
        SearchAsync(map, (player, strategy) => Play(map, player, strategy), simple: true, clock, cancel, stored?.GetValueOrDefault(map) ?? []);

    async Task<MapSolution> SearchAsync(int map, Func<string, DragStrategy, SolverRun> play, bool simple, Stopwatch clock, CancellationToken cancel,
        IReadOnlyList<(string Name, Replay Replay)>? earlier = null)
    {
        var started = clock.Elapsed;
        var solution = new MapSolution(map);
        if (simple)
        {
            foreach (var run in await Task.WhenAll(DragStrategies.Names.Select(name => PlayAsync(() => play(name, DragStrategies.Create(name)!), () => true, cancel))))
            {
                solution.Add(run!, simple: true);
            }
        }
        foreach (var run in await Task.WhenAll((earlier ?? []).Select(e => PlayAsync(() => PlayAgain(map, e.Name, e.Replay), () => true, cancel))))
        {
            solution.Stored.Add(run!);
            solution.Add(run!, simple: false);
        }
        var search = new ProgramSearch(seed: map, options.Moves);
        bool InBudget() => clock.Elapsed.TotalSeconds < options.BudgetSeconds;
        while (solution.Generations < options.Generations && InBudget())
        {
            var plans = Enumerable.Range(0, options.Population).Select(_ => search.Sample()).ToList();
            // Plans whose turn comes after the budget is spent are not played, so the search ends close to it.
            var runs = await Task.WhenAll(plans.Select((plan, i) => PlayAsync(() => play($"plan {solution.Generations + 1}.{i + 1}", new DragProgram(plan)), InBudget, cancel)));
            var played = plans.Zip(runs, (plan, run) => (Plan: plan, Run: run)).Where(p => p.Run != null).ToList();
            foreach (var (_, run) in played)
            {
                solution.Add(run!, simple: false);
            }
            if (played.Count < plans.Count)
            {
                break;
            }
            search.Learn(played.Select(p => (p.Plan, p.Run!.Score)).ToList(), options.Elites);
            solution.Generations++;
        }
        solution.Elapsed = clock.Elapsed - started;
        return solution;
    }

    /// <summary>Plays the run once a job is free, unless by then it is no longer <paramref name="wanted"/> (null then).</summary>
    async Task<SolverRun?> PlayAsync(Func<SolverRun> play, Func<bool> wanted, CancellationToken cancel)
    {
        await gate.WaitAsync(cancel);
        try
        {
            if (!wanted())
            {
                return null;
            }
            return await Task.Factory.StartNew(play, cancel, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        }
        finally
        {
            gate.Release();
        }
    }

    SolverRun Play(int map, string player, DragStrategy strategy)
    {
        using var game = new HeadlessGame(contentDir, map, Seed, deterministic: true, onlyLevelMap: true);
        game.Host.Runtime.Physics.Multithreaded = false;
        var result = LevelSimulation.Run(game, strategy, options.TimeLimitSeconds);
        return new SolverRun(player, result, RecordedRun.Of(game, result, contentDir));
    }

    /// <summary>The turns of <paramref name="replay"/> played again on the map as it is now; the maze stays still once they run out.</summary>
    SolverRun PlayAgain(int map, string player, Replay replay)
    {
        using var game = new HeadlessGame(contentDir, map, replay.Seed, deterministic: true, onlyLevelMap: true);
        game.Host.Runtime.Physics.Multithreaded = false;
        MainManager.Instance.Turns.Play(replay.Turns);
        var result = LevelSimulation.Run(game, strategy: null, options.TimeLimitSeconds);
        return new SolverRun(player, result, RecordedRun.Of(game, result, contentDir));
    }

    SolverRun PlayCustom(MapData map, int target, string player, DragStrategy strategy)
    {
        using var game = HeadlessGame.OnCustomMap(contentDir, map, target, Seed);
        double crowd = 0;
        var result = LevelSimulation.Run(game, strategy, options.TimeLimitSeconds, giveUp: s => (crowd += s.InMaze + s.Outside) > LevelCheckPlayer.CrowdBudget);
        return new SolverRun(player, result, RecordedRun.OfCustom(game, result, map, target));
    }
}
