namespace Brackwater.Simulation;

/// <summary>
/// A cross-entropy search over <see cref="DragProgram"/>s: plans are drawn from a normal distribution over each
/// move's turn, speed (on a log scale) and hold; the best few of every generation pull the distribution toward
/// them and narrow it. Seeded, so the same generations draw the same plans.
/// </summary>
public sealed class ProgramSearch
{
    const double Smoothing = 0.7;
    const double MaxTurn = 720;
    const double MaxHold = 8;

    static readonly double MinSpeedLog = Math.Log(20);
    static readonly double MaxSpeedLog = Math.Log(DragProgram.MaxDegreesPerSecond);

    readonly Random random;
    readonly double[] mean;
    readonly double[] spread;
    readonly double[] floor;

    public ProgramSearch(int seed, int moves)
    {
        random = new Random(seed);
        mean = new double[moves * 3];
        spread = new double[moves * 3];
        floor = new double[moves * 3];
        for (int m = 0; m < moves; m++)
        {
            (mean[3 * m], spread[3 * m], floor[3 * m]) = (0, 240, 15);
            (mean[3 * m + 1], spread[3 * m + 1], floor[3 * m + 1]) = (Math.Log(150), 0.9, 0.1);
            (mean[3 * m + 2], spread[3 * m + 2], floor[3 * m + 2]) = (1.5, 2, 0.2);
        }
    }

    public int Moves => mean.Length / 3;

    public DragMove[] Sample()
    {
        var x = new double[mean.Length];
        for (int i = 0; i < x.Length; i++)
        {
            x[i] = mean[i] + spread[i] * Gaussian();
        }
        return Plan(x);
    }

    /// <summary>Moves the distribution toward the best <paramref name="elites"/> of <paramref name="scored"/> (higher scores are better).</summary>
    public void Learn(IReadOnlyList<(DragMove[] Plan, double Score)> scored, int elites)
    {
        var best = scored.OrderByDescending(s => s.Score).Take(Math.Max(1, elites)).Select(s => Vector(s.Plan)).ToList();
        for (int i = 0; i < mean.Length; i++)
        {
            double m = best.Average(v => v[i]);
            double sd = Math.Sqrt(best.Average(v => (v[i] - m) * (v[i] - m)));
            mean[i] = Smoothing * m + (1 - Smoothing) * mean[i];
            spread[i] = Math.Max(floor[i], Smoothing * sd + (1 - Smoothing) * spread[i]);
        }
    }

    static DragMove[] Plan(double[] x)
    {
        var plan = new DragMove[x.Length / 3];
        for (int m = 0; m < plan.Length; m++)
        {
            plan[m] = new DragMove(
                (float)Math.Clamp(x[3 * m], -MaxTurn, MaxTurn),
                (float)Math.Exp(Math.Clamp(x[3 * m + 1], MinSpeedLog, MaxSpeedLog)),
                (float)Math.Clamp(x[3 * m + 2], 0, MaxHold));
        }
        return plan;
    }

    static double[] Vector(DragMove[] plan)
    {
        var x = new double[plan.Length * 3];
        for (int m = 0; m < plan.Length; m++)
        {
            x[3 * m] = plan[m].Degrees;
            x[3 * m + 1] = Math.Log(plan[m].DegreesPerSecond);
            x[3 * m + 2] = plan[m].HoldSeconds;
        }
        return x;
    }

    double Gaussian()
    {
        double u = 1 - random.NextDouble();
        return Math.Sqrt(-2 * Math.Log(u)) * Math.Cos(2 * Math.PI * random.NextDouble());
    }
}
