using System.Globalization;
using Brackwater.Game.Builders.Levels;
using Brackwater.Engine.Physics;
using Brackwater.Game.Editing;
using Tumbleweir;

namespace Brackwater.Simulation;

/// <summary>
/// Proves a player's map the way the checker proves the shipped ones: the checker's drag strategies, each from a
/// few seeds, play it headless as a custom level in the deterministic mode, side by side on their own threads
/// (below the window's priority, so the frame keeps its core), then the solver searches a few seconds for runs
/// that fill the cup more; the map passes by the checker's rules on the best of all of them. The proof names the
/// winning try (a strategy and seed, or the solver's plan) and keeps its run as a replay.
/// </summary>
/// <param name="search">Then the solver's search for better runs, on the same cores, within its budget; null for none.</param>
public sealed class MapProver(string contentDir, int parallel, LevelCheckRules? rules = null, IReadOnlyList<int>? seeds = null, SolveOptions? search = null) : IMapProver
{
    /// <summary>The seeds each strategy plays from: more tries than strategies fill the cores.</summary>
    public static readonly IReadOnlyList<int> DefaultSeeds = [1, 2, 3];

    /// <summary>The wall-clock seconds a proof gives the solver's search after the strategies.</summary>
    public const double DefaultSearchSeconds = 5;

    /// <summary>The share of the progress bar the strategies fill; the search's clock fills the rest.</summary>
    const double StrategiesShare = 0.8;

    readonly LevelCheckRules rules = rules ?? new LevelCheckRules();
    readonly IReadOnlyList<int> seeds = seeds ?? DefaultSeeds;

    public int Parallel { get; } = Math.Max(1, parallel);

    public async Task<ProofOutcome> ProveAsync(MapDraft draft, IProgress<double>? progress, CancellationToken cancel)
    {
        var map = draft.ToMap();
        var tries = DragStrategies.Names.SelectMany(s => seeds.Select(seed => (Strategy: s, Seed: seed))).ToList();
        double strategies = search == null ? 1.0 : StrategiesShare;
        var share = new double[tries.Count];
        void Report(int i, double done)
        {
            // The tries report from their own threads.
            lock (share)
            {
                share[i] = done;
                progress?.Report(Math.Min(1.0, share.Sum() / tries.Count) * strategies);
            }
        }

        using var gate = new SemaphoreSlim(Parallel);
        var runs = await Task.WhenAll(tries.Select(async (t, i) =>
        {
            await gate.WaitAsync(cancel);
            try
            {
                var (run, turns) = await OnOwnThread(() => Play(map, draft.Target, t.Strategy, t.Seed, s => Report(i, s), cancel));
                var replay = turns == null ? null : CustomReplay(map, draft.Target, t.Seed, run, turns);
                return (Run: run, t.Seed, Replay: replay);
            }
            finally
            {
                Report(i, 1.0);
                gate.Release();
            }
        }));
        cancel.ThrowIfCancellationRequested();
        var (plans, played) = search == null ? ([], 0) : await SearchAsync(map, draft.Target, p => progress?.Report(strategies + (1.0 - strategies) * p), cancel);
        var all = runs.Concat(plans).ToList();
        int tried = runs.Length + played;
        var verdict = LevelCheckVerdict.Judge(0, all.Select(r => r.Run).ToList(), rules);
        var best = verdict.Best;
        int stars = best.Outcome == SimulationOutcome.Won ? LevelCheckTable.Stars(best.Progress) : 0;
        if (!verdict.Passed)
        {
            return new ProofOutcome(null, best.Cup, stars, tried, Capital(verdict.Problem!) + ".");
        }
        var winner = all.First(r => ReferenceEquals(r.Run, best));
        var proof = new MapProof(best.Strategy, winner.Seed, best.Cup, draft.Target, stars, Math.Round(best.Seconds, 1), GameVersion, winner.Replay);
        return new ProofOutcome(proof, best.Cup, stars, tried, null);
    }

    /// <summary>
    /// The solver's search on the map within its budget: its best run and its best win of each star tier, each as a
    /// run with its replay, and how many plans it played; progress by the budget's clock.
    /// </summary>
    async Task<(IReadOnlyList<(LevelCheckRun Run, int Seed, Replay? Replay)> Best, int Played)> SearchAsync(MapData map, int target, Action<double> progress, CancellationToken cancel)
    {
        var options = search! with { Jobs = Parallel, TimeLimitSeconds = rules.TimeLimitSeconds };
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var solving = new Solver(contentDir, options).SolveCustomAsync(map, target, simple: false, cancel);
        while (await Task.WhenAny(solving, Task.Delay(200, cancel)) != solving)
        {
            progress(Math.Min(1.0, clock.Elapsed.TotalSeconds / options.BudgetSeconds));
        }
        var solution = await solving;
        progress(1.0);
        var best = solution.BestPerStars.Values.Append(solution.Best).OfType<SolverRun>().Distinct().Select(r => (
            new LevelCheckRun(0, r.Player, r.Result.Outcome, r.Result.Cup, r.Result.Target, r.Result.Progress, r.Result.Seconds, r.Result.PeakInPlay),
            Solver.Seed, (Replay?)r.Replay)).ToList();
        return (best, solution.Runs);
    }

    static Replay CustomReplay(MapData map, int target, int seed, LevelCheckRun run, float[] turns)
    {
        bool won = run.Outcome == SimulationOutcome.Won;
        var end = won ? ReplayEnd.Won : run.Outcome == SimulationOutcome.Lost ? ReplayEnd.Lost : ReplayEnd.Unfinished;
        return new Replay(CustomLevel.LevelNumber, MapFileWriter.HashOf(map, target), PhysicsSolveMode.Deterministic, seed, end, run.Cup, won ? LevelCheckTable.Stars(run.Progress) : 0, turns);
    }

    /// <summary>The version of the game that plays the proofs.</summary>
    public static string GameVersion => typeof(Brackwater.App.GameStartup).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";

    /// <summary>
    /// One try: the map as a custom level built right after the random numbers start again from the seed (as a watched
    /// replay builds it), one strategy, given up once its crowd costs too much; with the maze's turns of the whole run
    /// (null when it outgrew a replay).
    /// </summary>
    public (LevelCheckRun Run, float[]? Turns) Play(MapData map, int target, string strategyName, int seed, Action<double>? done = null, CancellationToken cancel = default)
    {
        var strategy = DragStrategies.Create(strategyName) ?? throw new ArgumentException($"unknown strategy '{strategyName}'", nameof(strategyName));
        try
        {
            using var game = HeadlessGame.OnCustomMap(contentDir, map, target, seed);
            double crowd = 0;
            var result = LevelSimulation.Run(game, strategy, rules.TimeLimitSeconds,
                everySecond: s => done?.Invoke(s.Second / rules.TimeLimitSeconds),
                giveUp: s => cancel.IsCancellationRequested || (crowd += s.InMaze + s.Outside) > LevelCheckPlayer.CrowdBudget);
            var turns = MainManager.Instance.Turns;
            return (new LevelCheckRun(0, strategyName, result.Outcome, result.Cup, result.Target, result.Progress, result.Seconds, result.PeakInPlay),
                turns.Complete ? turns.Recorded() : null);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            return (LevelCheckRun.Failed(0, strategyName, "the game broke down: " + e.Message), null);
        }
    }

    static Task<T> OnOwnThread<T>(Func<T> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            try
            {
                done.SetResult(work());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        })
        { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "map proof" };
        thread.Start();
        return done.Task;
    }

    static string Capital(string s) => s.Length == 0 ? s : char.ToUpper(s[0], CultureInfo.InvariantCulture) + s[1..];
}
