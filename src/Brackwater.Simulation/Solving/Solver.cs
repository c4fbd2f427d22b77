using System.Diagnostics;

namespace Brackwater.Simulation;

/// <summary>
/// Searches each map for the runs that fill the cup most: the simple strategies first, then generations of
/// <see cref="DragProgram"/>s drawn by a <see cref="ProgramSearch"/> per map. Every run is a deterministic game of
/// its own in this process, single-threaded, as many at once as there are jobs, so the maps' searches share the cores.
/// </summary>
public sealed class Solver(string contentDir, SolveOptions options)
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

    async Task<MapSolution> SolveMapAsync(int map, Stopwatch clock, CancellationToken cancel)
    {
        var started = clock.Elapsed;
        var solution = new MapSolution(map);
        var simple = await Task.WhenAll(DragStrategies.Names.Select(name => PlayAsync(map, name, DragStrategies.Create(name)!, () => true, cancel)));
        foreach (var run in simple)
        {
            solution.Add(run!, simple: true);
        }
        var search = new ProgramSearch(seed: map, options.Moves);
        bool InBudget() => clock.Elapsed.TotalSeconds < options.BudgetSeconds;
        while (solution.Generations < options.Generations && InBudget())
        {
            var plans = Enumerable.Range(0, options.Population).Select(_ => search.Sample()).ToList();
            // Plans whose turn comes after the budget is spent are not played, so the search ends close to it.
            var runs = await Task.WhenAll(plans.Select((plan, i) => PlayAsync(map, $"plan {solution.Generations + 1}.{i + 1}", new DragProgram(plan), InBudget, cancel)));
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
    async Task<SolverRun?> PlayAsync(int map, string player, DragStrategy strategy, Func<bool> wanted, CancellationToken cancel)
    {
        await gate.WaitAsync(cancel);
        try
        {
            if (!wanted())
            {
                return null;
            }
            return await Task.Factory.StartNew(() => Play(map, player, strategy), cancel, TaskCreationOptions.LongRunning, TaskScheduler.Default);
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
}
