using System.Globalization;

namespace Brackwater.Simulation;

/// <summary>
/// The checker's judgement of one map from all its runs: the best and the worst run of the simple strategies, the
/// share of random-drag players who won it, its best proof among the stored replays, the biggest crowd any run had in
/// play, the pockets the simple strategies' runs found, and what is wrong when the map fails. A map with a pocket fails.
/// </summary>
public sealed class LevelCheckVerdict
{
    LevelCheckVerdict(int map, LevelCheckRun best, LevelCheckRun worst, int peak, string? problem, double? randomWinRate = null, ReplayOutcome? proof = null, IReadOnlyList<Pocket>? pockets = null)
    {
        Pockets = pockets ?? [];
        Map = map;
        Best = best;
        Worst = worst;
        Peak = peak;
        Problem = problem;
        RandomWinRate = randomWinRate;
        Proof = proof;
    }

    public int Map { get; }

    /// <summary>The run with the most balls in the cup among those that pass, else among all.</summary>
    public LevelCheckRun Best { get; }

    /// <summary>The run with the fewest balls in the cup: a lost or unfinished run before any win.</summary>
    public LevelCheckRun Worst { get; }

    /// <summary>The most balls in play at once in any run or replay: the crowd the frame has to carry.</summary>
    public int Peak { get; }

    /// <summary>Spots where balls stayed while the maze was turned, over all runs.</summary>
    public IReadOnlyList<Pocket> Pockets { get; }

    /// <summary>Null when the map passes.</summary>
    public string? Problem { get; }

    public bool Passed => Problem == null;

    /// <summary>The share of the random-drag players who won the map within the time limit; null when none played.</summary>
    public double? RandomWinRate { get; }

    /// <summary>The stored replay of this map that reached the most while still reaching what it recorded; null when none did.</summary>
    public ReplayOutcome? Proof { get; }

    /// <summary>Stars the map's stored replays prove: those of <see cref="Proof"/>, 0 without one.</summary>
    public int ProvenStars => Proof?.Stars ?? 0;

    /// <param name="runs">Every run of the map: the simple strategies' and the random players' (<see cref="DragStrategies.IsRandom"/>).</param>
    /// <param name="replays">The map's stored replays played back.</param>
    public static LevelCheckVerdict Judge(int map, IReadOnlyList<LevelCheckRun> runs, LevelCheckRules rules, IReadOnlyList<ReplayOutcome>? replays = null)
    {
        if (runs.FirstOrDefault(r => r.Error != null) is { } broken)
        {
            return new LevelCheckVerdict(map, broken, broken, 0, broken.Error);
        }
        var random = runs.Where(r => DragStrategies.IsRandom(r.Strategy)).ToList();
        double? winRate = random.Count == 0 ? null : random.Count(r => r.Outcome == SimulationOutcome.Won && r.Seconds <= rules.TimeLimitSeconds) / (double)random.Count;
        var proof = replays?.Where(r => r.Matches && r.Won).MaxBy(r => r.Played.Cup);
        int peak = runs.Select(r => r.Peak).Concat(replays?.Select(r => r.Played.PeakInPlay) ?? []).DefaultIfEmpty().Max();
        runs = runs.Where(r => !DragStrategies.IsRandom(r.Strategy)).ToList();
        if (runs.Count == 0)
        {
            throw new ArgumentException("A map needs at least one run of a simple strategy to be judged.", nameof(runs));
        }
        bool Passes(LevelCheckRun r) => r.Outcome == SimulationOutcome.Won && r.Seconds <= rules.TimeLimitSeconds && r.Cup >= rules.Required(r.Target);
        var best = runs.OrderByDescending(Passes).ThenByDescending(r => r.Cup).ThenBy(r => r.Seconds).First();
        var worst = runs.OrderBy(r => r.Outcome == SimulationOutcome.Won).ThenBy(r => r.Cup).ThenByDescending(r => r.Seconds).First();
        var pockets = PocketWatch.Merge(runs.SelectMany(r => r.Pockets ?? []));
        string? problem = Passes(best) ? null : best.Outcome switch
        {
            SimulationOutcome.Unfinished => string.Create(CultureInfo.InvariantCulture, $"balls still in play after {best.Seconds:0} s"),
            _ when best.Cup < best.Target => $"no strategy reaches the target ({best.Cup} of {best.Target})",
            _ when best.Seconds > rules.TimeLimitSeconds => string.Create(CultureInfo.InvariantCulture, $"the best run takes {best.Seconds:0} s (limit {rules.TimeLimitSeconds:0} s)"),
            _ => $"{best.Cup} is too close to the target {best.Target} (needs {rules.Required(best.Target)})",
        };
        if (pockets.Count > 0)
        {
            string where = string.Join(", ", pockets.Select(p => string.Create(CultureInfo.InvariantCulture, $"({p.At.X:0.0}, {p.At.Y:0.0})")));
            string held = string.Create(CultureInfo.InvariantCulture, $"balls stay while the maze turns at {where}");
            problem = problem == null ? held : problem + "; " + held;
        }
        return new LevelCheckVerdict(map, best, worst, peak, problem, winRate, proof, pockets);
    }
}
