using System.Diagnostics;
using System.Globalization;
using Brackwater.Game.Builders.Levels;

namespace Brackwater.Simulation;

/// <summary>
/// Plays every chosen map with every drag strategy, judges each map by its best run and prints one table row
/// per map, the star distribution and the most alike pairs of maps. Exit status 0 when every map passes and no
/// two maps are <see cref="MapLikeness.Limit"/> alike or more, 1 otherwise.
/// </summary>
public static class LevelChecker
{
    /// <summary>How many of the most alike pairs the output shows.</summary>
    public const int AlikeShown = 5;

    /// <param name="alike">The pairs of the chosen maps, most alike first (see <see cref="MapLikeness.Pairs"/>).</param>
    public static async Task<int> RunAsync(IReadOnlyList<int> maps, IReadOnlyList<string> strategies, ILevelCheckRunner runner, LevelCheckRules rules, TextWriter output, IReadOnlyList<AlikePair> alike, CancellationToken cancel = default)
    {
        var clock = Stopwatch.StartNew();
        var gate = new SemaphoreSlim(runner.Parallel);
        // The showpieces (every fifth map) grow the biggest crowds and take longest: start them first.
        var order = maps.OrderByDescending(m => m % 5 == 0).ThenByDescending(m => m);
        var runs = order.SelectMany(m => strategies.Select(s => Play(m, s))).ToList();
        async Task<LevelCheckRun> Play(int map, string strategy)
        {
            await gate.WaitAsync(cancel);
            try
            {
                return await runner.RunAsync(map, strategy, cancel);
            }
            finally
            {
                gate.Release();
            }
        }

        var done = await Task.WhenAll(runs);
        var verdicts = maps.Select(m => LevelCheckVerdict.Judge(m, done.Where(r => r.Map == m).ToList(), rules)).ToList();
        output.WriteLine(LevelCheckTable.Header);
        foreach (var v in verdicts)
        {
            output.WriteLine(LevelCheckTable.Row(v));
        }
        output.WriteLine(LevelCheckTable.Distribution(verdicts));
        var twins = alike.Where(p => p.Overlap >= MapLikeness.Limit).ToList();
        foreach (var pair in alike.Take(AlikeShown).Union(twins))
        {
            output.WriteLine(LevelCheckTable.Alike(pair));
        }
        int failed = verdicts.Count(v => !v.Passed);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{verdicts.Count} maps, {verdicts.Count - failed} pass, {failed} fail, {twins.Count} pair(s) {MapLikeness.Limit:0.00} alike or more; {done.Length} runs ({string.Join(", ", strategies)}) in {clock.Elapsed.TotalSeconds:0.0} s on {runner.Parallel} worker(s); a pass needs a win within {rules.TimeLimitSeconds:0} s with {rules.TargetMargin:P0} over the target"));
        return failed == 0 && twins.Count == 0 ? 0 : 1;
    }
}
