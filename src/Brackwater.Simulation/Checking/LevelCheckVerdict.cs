using System.Globalization;

namespace Brackwater.Simulation;

/// <summary>
/// The checker's judgement of one map from all its runs: the best and the worst run, the biggest crowd any run
/// had in play, and what is wrong when the map fails.
/// </summary>
public sealed class LevelCheckVerdict
{
    LevelCheckVerdict(int map, LevelCheckRun best, LevelCheckRun worst, int peak, string? problem)
    {
        Map = map;
        Best = best;
        Worst = worst;
        Peak = peak;
        Problem = problem;
    }

    public int Map { get; }

    /// <summary>The run with the most balls in the cup among those that pass, else among all.</summary>
    public LevelCheckRun Best { get; }

    /// <summary>The run with the fewest balls in the cup: a lost or unfinished run before any win.</summary>
    public LevelCheckRun Worst { get; }

    /// <summary>The most balls in play at once in any run: the crowd the frame has to carry.</summary>
    public int Peak { get; }

    /// <summary>Null when the map passes.</summary>
    public string? Problem { get; }

    public bool Passed => Problem == null;

    public static LevelCheckVerdict Judge(int map, IReadOnlyList<LevelCheckRun> runs, LevelCheckRules rules)
    {
        if (runs.Count == 0)
        {
            throw new ArgumentException("A map needs at least one run to be judged.", nameof(runs));
        }
        if (runs.FirstOrDefault(r => r.Error != null) is { } broken)
        {
            return new LevelCheckVerdict(map, broken, broken, 0, broken.Error);
        }
        bool Passes(LevelCheckRun r) => r.Outcome == SimulationOutcome.Won && r.Seconds <= rules.TimeLimitSeconds && r.Cup >= rules.Required(r.Target);
        var best = runs.OrderByDescending(Passes).ThenByDescending(r => r.Cup).ThenBy(r => r.Seconds).First();
        var worst = runs.OrderBy(r => r.Outcome == SimulationOutcome.Won).ThenBy(r => r.Cup).ThenByDescending(r => r.Seconds).First();
        int peak = runs.Max(r => r.Peak);
        if (Passes(best))
        {
            return new LevelCheckVerdict(map, best, worst, peak, null);
        }
        string problem = best.Outcome switch
        {
            SimulationOutcome.Unfinished => string.Create(CultureInfo.InvariantCulture, $"balls still in play after {best.Seconds:0} s"),
            _ when best.Cup < best.Target => $"no strategy reaches the target ({best.Cup} of {best.Target})",
            _ when best.Seconds > rules.TimeLimitSeconds => string.Create(CultureInfo.InvariantCulture, $"the best run takes {best.Seconds:0} s (limit {rules.TimeLimitSeconds:0} s)"),
            _ => $"{best.Cup} is too close to the target {best.Target} (needs {rules.Required(best.Target)})",
        };
        return new LevelCheckVerdict(map, best, worst, peak, problem);
    }
}
