using System.Globalization;
using Brackwater.Game.Builders.Levels;
using Brackwater.Engine.Physics;
using Brackwater.Game.Editing;
using Tumbleweir;

namespace Brackwater.Simulation;

/// <summary>
/// Proves a player's map the way the checker proves the shipped ones: the checker's drag strategies, each from a
/// few seeds, play it headless as a custom level in the deterministic mode, side by side on their own threads
/// (below the window's priority, so the frame keeps its core), and the map passes by the checker's rules. The
/// proof names the winning try, so playing that strategy and seed again shows the run.
/// </summary>
public sealed class MapProver(string contentDir, int parallel, LevelCheckRules? rules = null, IReadOnlyList<int>? seeds = null) : IMapProver
{
    /// <summary>The seeds each strategy plays from: more tries than strategies fill the cores.</summary>
    public static readonly IReadOnlyList<int> DefaultSeeds = [1, 2, 3];

    readonly LevelCheckRules rules = rules ?? new LevelCheckRules();
    readonly IReadOnlyList<int> seeds = seeds ?? DefaultSeeds;

    public int Parallel { get; } = Math.Max(1, parallel);

    public async Task<ProofOutcome> ProveAsync(MapDraft draft, IProgress<double>? progress, CancellationToken cancel)
    {
        var map = draft.ToMap();
        var tries = DragStrategies.Names.SelectMany(s => seeds.Select(seed => (Strategy: s, Seed: seed))).ToList();
        var share = new double[tries.Count];
        void Report(int i, double done)
        {
            // The tries report from their own threads.
            lock (share)
            {
                share[i] = done;
                progress?.Report(Math.Min(1.0, share.Sum() / tries.Count));
            }
        }

        using var gate = new SemaphoreSlim(Parallel);
        var runs = await Task.WhenAll(tries.Select(async (t, i) =>
        {
            await gate.WaitAsync(cancel);
            try
            {
                var (run, turns) = await OnOwnThread(() => Play(map, draft.Target, t.Strategy, t.Seed, s => Report(i, s), cancel));
                return (t.Seed, Run: run, Turns: turns);
            }
            finally
            {
                Report(i, 1.0);
                gate.Release();
            }
        }));
        cancel.ThrowIfCancellationRequested();
        var verdict = LevelCheckVerdict.Judge(0, runs.Select(r => r.Run).ToList(), rules);
        var best = verdict.Best;
        int stars = best.Outcome == SimulationOutcome.Won ? LevelCheckTable.Stars(best.Progress) : 0;
        if (!verdict.Passed)
        {
            return new ProofOutcome(null, best.Cup, stars, runs.Length, Capital(verdict.Problem!) + ".");
        }
        var winner = runs.First(r => ReferenceEquals(r.Run, best));
        var replay = winner.Turns == null ? null
            : new Replay(CustomLevel.LevelNumber, MapFileWriter.HashOf(map, draft.Target), PhysicsSolveMode.Deterministic, winner.Seed, ReplayEnd.Won, best.Cup, stars, winner.Turns);
        var proof = new MapProof(best.Strategy, winner.Seed, best.Cup, draft.Target, stars, Math.Round(best.Seconds, 1), GameVersion, replay);
        return new ProofOutcome(proof, best.Cup, stars, runs.Length, null);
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
            using var game = new HeadlessGame(contentDir, 1, seed, deterministic: true, onlyLevelMap: true);
            game.Host.Runtime.Physics.Multithreaded = false;
            MainManager.Instance.Custom = new CustomLevel(map, target, game.Assets.Ball);
            MainManager.Instance.ExitGame();
            game.Host.Runtime.Reseed(seed);
            MainManager.Instance.EnterGame();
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
