namespace Brackwater.Simulation;

/// <summary>What the solver found on one map: its best run per star tier, the simple strategies' best, and what the search cost.</summary>
public sealed class MapSolution(int map)
{
    public int Map { get; } = map;

    /// <summary>The best winning run for each star count reached (1 to 3).</summary>
    public SortedDictionary<int, SolverRun> BestPerStars { get; } = new();

    /// <summary>The best run of all, a win when there was one.</summary>
    public SolverRun? Best { get; private set; }

    /// <summary>The best and the weakest winning run of the simple strategies.</summary>
    public SolverRun? BestSimple { get; private set; }

    public SolverRun? WeakestSimpleWin { get; private set; }

    /// <summary>The stored runs played again, as they play now.</summary>
    public List<SolverRun> Stored { get; } = new();

    public int Runs { get; private set; }

    public int Generations { get; set; }

    public double SimulatedSeconds { get; private set; }

    public int Peak { get; private set; }

    public TimeSpan Elapsed { get; set; }

    public void Add(SolverRun run, bool simple)
    {
        Runs++;
        SimulatedSeconds += run.Result.Seconds;
        Peak = Math.Max(Peak, run.Result.PeakInPlay);
        if (Best == null || run.Score > Best.Score)
        {
            Best = run;
        }
        if (run.Won && (!BestPerStars.TryGetValue(run.Stars, out var tier) || run.Result.Cup > tier.Result.Cup))
        {
            BestPerStars[run.Stars] = run;
        }
        if (simple)
        {
            if (BestSimple == null || run.Score > BestSimple.Score)
            {
                BestSimple = run;
            }
            if (run.Won && (WeakestSimpleWin == null || run.Result.Cup < WeakestSimpleWin.Result.Cup))
            {
                WeakestSimpleWin = run;
            }
        }
    }
}
