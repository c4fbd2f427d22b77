using System.Diagnostics;
using System.Globalization;
using Brackwater.Game.Builders.Levels;

namespace Brackwater.Simulation;

/// <summary>
/// Plays every chosen map with every drag strategy and its random-drag players, plays back every stored replay of
/// those maps, judges each map and prints one table row per map, the star distribution, the stars the replays
/// prove, the most alike pairs of maps and every replay, curve or star problem. Exit status 0 when every map and
/// every replay passes, the maps keep the curve and the star rules, and no two maps are <see cref="MapLikeness.Limit"/>
/// alike or more; 1 otherwise.
/// </summary>
public static class LevelChecker
{
    /// <summary>How many of the most alike pairs the output shows.</summary>
    public const int AlikeShown = 5;

    /// <param name="alike">The pairs of the chosen maps, most alike first (see <see cref="MapLikeness.Pairs"/>).</param>
    /// <param name="replays">The stored replays; those of maps not chosen are left alone (a file that does not say its map fails the check).</param>
    public static async Task<int> RunAsync(IReadOnlyList<int> maps, IReadOnlyList<string> strategies, ILevelCheckRunner runner, LevelCheckRules rules, TextWriter output, IReadOnlyList<AlikePair> alike, IReadOnlyList<StoredReplay> replays, CancellationToken cancel = default)
    {
        var clock = Stopwatch.StartNew();
        var gate = new SemaphoreSlim(runner.Parallel);
        async Task<T> Gated<T>(Func<Task<T>> play)
        {
            await gate.WaitAsync(cancel);
            try
            {
                return await play();
            }
            finally
            {
                gate.Release();
            }
        }

        var chosen = maps.ToHashSet();
        var stored = replays.Where(r => r.MapOf is not { } map || chosen.Contains(map)).ToList();
        // The replays run longest, then the showpieces (every fifth map) with their big crowds: start them first.
        var playbacks = stored.Where(r => r.Replay != null).OrderByDescending(r => r.Replay!.Steps)
            .Select(r => (r.Name, Outcome: Gated(() => PlayBack(runner, r.Replay!, cancel)))).ToList();
        var players = strategies.Concat(Enumerable.Range(1, rules.RandomPlayers).Select(DragStrategies.Random)).ToList();
        var order = maps.OrderByDescending(m => m % 5 == 0).ThenByDescending(m => m);
        var runs = order.SelectMany(m => players.Select(s => Gated(() => runner.RunAsync(m, s, cancel)))).ToList();

        var done = await Task.WhenAll(runs);
        var played = new List<(string Name, ReplayOutcome? Outcome, string? Problem)>();
        foreach (var (name, outcome) in playbacks)
        {
            var (result, problem) = await outcome;
            played.Add((name, result, problem ?? (result!.Matches ? null : result.Summary())));
        }
        played.AddRange(stored.Where(r => r.Replay == null).Select(r => (r.Name, (ReplayOutcome?)null, r.Error)));
        played.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));

        var verdicts = maps.Select(m => LevelCheckVerdict.Judge(m, done.Where(r => r.Map == m).ToList(), rules,
            played.Where(p => p.Outcome?.Recorded.Map == m).Select(p => p.Outcome!).ToList())).ToList();
        output.WriteLine(LevelCheckTable.Header);
        foreach (var v in verdicts)
        {
            output.WriteLine(LevelCheckTable.Row(v));
        }
        output.WriteLine(LevelCheckTable.Distribution(verdicts));
        output.WriteLine(LevelSetRules.ProvenTable(verdicts, rules));
        var twins = alike.Where(p => p.Overlap >= MapLikeness.Limit).ToList();
        foreach (var pair in alike.Take(AlikeShown).Union(twins))
        {
            output.WriteLine(LevelCheckTable.Alike(pair));
        }
        var broken = played.Where(p => p.Problem != null).ToList();
        foreach (var (name, _, problem) in broken)
        {
            output.WriteLine($"replay  {name}  FAIL: {problem}");
        }
        var setProblems = LevelSetRules.CurveProblems(verdicts, rules).Concat(LevelSetRules.StarProblems(verdicts, rules)).ToList();
        foreach (string problem in setProblems)
        {
            output.WriteLine($"FAIL: {problem}");
        }
        int failed = verdicts.Count(v => !v.Passed);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{verdicts.Count} maps, {verdicts.Count - failed} pass, {failed} fail, {twins.Count} pair(s) {MapLikeness.Limit:0.00} alike or more; {played.Count - broken.Count} of {played.Count} stored replay(s) reach what they recorded; {setProblems.Count} curve or star problem(s); {done.Length + playbacks.Count} runs ({string.Join(", ", strategies)}, {rules.RandomPlayers} random players per map, the replays) in {clock.Elapsed.TotalSeconds:0.0} s on {runner.Parallel} worker(s); a pass needs a win within {rules.TimeLimitSeconds:0} s with {rules.TargetMargin:P0} over the target"));
        return failed == 0 && twins.Count == 0 && broken.Count == 0 && setProblems.Count == 0 ? 0 : 1;
    }

    static async Task<(ReplayOutcome? Outcome, string? Problem)> PlayBack(ILevelCheckRunner runner, Tumbleweir.Replay replay, CancellationToken cancel)
    {
        try
        {
            return (await runner.ReplayAsync(replay, cancel), null);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            return (null, $"map {replay.Map}: the game broke down: {e.Message}");
        }
    }
}
