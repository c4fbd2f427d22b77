using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Brackwater.Engine.Physics;

namespace Brackwater.Desktop.Bench;

/// <summary>
/// `brackwater bench physics`: a closed maze of 40 thin walls full of balls, turning slowly, stepped through the
/// engine's physics and through Jitter2 directly; prints milliseconds per step, their ratio and the bytes
/// allocated per step once warm, for both solve modes. Also a soak that counts balls slipping through walls.
/// </summary>
public static class PhysicsBench
{
    const int Rounds = 3;
    const int WarmUpSteps = 60;
    const int MeasuredSteps = 600;
    const int AllocationSteps = 200;
    const int Substeps = 2;
    const float WallThickness = 0.2f;
    const float DegreesPerStep = 1f / 3f;

    public static int Run(IReadOnlyList<int> ballCounts, TextWriter output)
    {
        if (ballCounts.Count == 0 || ballCounts.Any(n => n <= 0))
        {
            output.WriteLine("bench physics: give one or more ball counts above zero, for example --balls 250,1000,3000");
            return 1;
        }
        var maze = new BenchMaze(WallThickness);
        using (var probe = new EngineBenchScene(maze, 1, PhysicsSolveMode.Fast, Substeps))
        {
            output.WriteLine(Invariant($"physics bench: {maze.Walls.Count} walls {WallThickness} thick, ball radius {BenchMaze.BallRadius}, turning {DegreesPerStep:0.###} deg per step"));
            output.WriteLine(Invariant($"{MeasuredSteps} steps at 60 Hz after {WarmUpSteps} warm-up steps, the two builds stepped in turn, best of {Rounds} runs; bytes over {AllocationSteps} more steps; {Substeps} substeps, {ThreadCount()} threads"));
        }
        var phases = new List<string>();
        output.WriteLine("NaN: balls whose numbers a step lost and that were put back (engine/bare, all runs); the ratio counts only steps in which neither side lost one");
        output.WriteLine("mode           balls   engine ms  jitter ms   ratio  engine B/step  jitter B/step      NaN  clean steps");
        foreach (var mode in new[] { PhysicsSolveMode.Fast, PhysicsSolveMode.Deterministic })
        {
            foreach (int count in ballCounts)
            {
                try
                {
                    var pair = MeasurePair(maze, count, mode);
                    for (int round = 1; round < Rounds; round++)
                    {
                        pair = pair.Best(MeasurePair(maze, count, mode));
                    }
                    output.WriteLine(Row(mode, count, pair));
                    phases.Add(PhaseRow(mode, count, "engine", pair.Engine));
                    phases.Add(PhaseRow(mode, count, "bare", pair.Bare));
                }
                catch (ArgumentOutOfRangeException e)
                {
                    output.WriteLine($"bench physics: {e.Message}");
                    return 1;
                }
            }
        }
        output.WriteLine();
        output.WriteLine("where a clean step's time goes, ms (before and after: each side's own work around the library's step; the rest the library's phases)");
        output.WriteLine(Invariant($"mode           balls  side   {string.Concat(PhysicsStepCost.PhaseNames.Select(n => $"{n,9}"))}"));
        phases.ForEach(output.WriteLine);
        return 0;
    }

    static string PhaseRow(PhysicsSolveMode mode, int count, string side, Result result) =>
        Invariant($"{mode,-13} {count,6}  {side,-6} {string.Concat(result.Phases.Select(ms => Invariant($"{ms,9:0.000}")))}");

    static string Row(PhysicsSolveMode mode, int count, Pair pair)
    {
        string ratio = pair.CleanSteps > 0 ? Invariant($"{pair.Engine.Milliseconds / pair.Bare.Milliseconds,7:0.00}") : "      -";
        string row = Invariant($"{mode,-13} {count,6} {pair.Engine.Milliseconds,11:0.000} {pair.Bare.Milliseconds,10:0.000} {ratio} {pair.Engine.BytesPerStep,14:0} {pair.Bare.BytesPerStep,14:0} {pair.Engine.Repaired,4}/{pair.Bare.Repaired,-4} {pair.CleanSteps,6}/{MeasuredSteps * Rounds}");
        return pair.Engine.Repaired + pair.Bare.Repaired == 0 ? row : row + Invariant($"  lost balls to NaN: engine {pair.Engine.Repaired}, bare {pair.Bare.Repaired}");
    }

    /// <summary>
    /// Turns a maze of <paramref name="ballCount"/> balls back and forth for <paramref name="steps"/> steps through the
    /// engine's physics and prints how many balls crossed a wall (their centre passed a wall's middle line) or left
    /// the closed maze.
    /// </summary>
    public static int RunSoak(int ballCount, int steps, PhysicsSolveMode mode, int substeps, float wallThickness, float degreesPerStep, TextWriter output)
    {
        var maze = new BenchMaze(wallThickness);
        using var scene = new EngineBenchScene(maze, ballCount, mode, substeps);
        var previous = new Vector2[scene.BallCount];
        var crossed = new bool[scene.BallCount];
        for (int i = 0; i < previous.Length; i++)
        {
            previous[i] = scene.BallInMaze(i);
        }
        int crossings = 0;
        var clock = Stopwatch.StartNew();
        for (int step = 0; step < steps; step++)
        {
            // Turn one way for ten seconds, then back.
            scene.Step((step / 600) % 2 == 0 ? degreesPerStep : -degreesPerStep);
            for (int i = 0; i < previous.Length; i++)
            {
                var now = scene.BallInMaze(i);
                foreach (var wall in maze.Walls)
                {
                    if (wall.Crossed(previous[i], now))
                    {
                        crossings++;
                        crossed[i] = true;
                    }
                }
                previous[i] = now;
            }
        }
        int escaped = previous.Count(p => MathF.Abs(p.X) > BenchMaze.HalfSize || MathF.Abs(p.Y) > BenchMaze.HalfSize);
        output.WriteLine(Invariant($"soak: {scene.BallCount} balls, {steps} steps, {mode}, {substeps} substeps, walls {wallThickness} thick, {degreesPerStep} deg per step: {crossed.Count(c => c)} balls crossed walls ({crossings} crossings), {escaped} outside the maze, {clock.Elapsed.TotalMilliseconds / steps:0.00} ms per step"));
        return 0;
    }

    /// <summary>
    /// Steps the engine's build and the bare build in turn, one step each, so a busy machine slows both alike;
    /// a step in which either side lost a ball to NaN (several times slower) is left out of both sides' times.
    /// Then counts each build's allocations over further steps on its own.
    /// </summary>
    static Pair MeasurePair(BenchMaze maze, int count, PhysicsSolveMode mode)
    {
        using var engine = new EngineBenchScene(maze, count, mode, Substeps);
        using var bare = new JitterBenchScene(maze, count, mode, Substeps);
        for (int i = 0; i < WarmUpSteps; i++)
        {
            engine.Step(DegreesPerStep);
            bare.Step(DegreesPerStep);
        }
        int engineRepairedBefore = engine.RepairedBallCount;
        int bareRepairedBefore = bare.RepairedBallCount;
        long engineTicks = 0;
        long bareTicks = 0;
        int clean = 0;
        var enginePhases = new double[PhysicsStepCost.PhaseNames.Count];
        var barePhases = new double[PhysicsStepCost.PhaseNames.Count];
        for (int i = 0; i < MeasuredSteps; i++)
        {
            int engineLost = engine.RepairedBallCount;
            int bareLost = bare.RepairedBallCount;
            long start = Stopwatch.GetTimestamp();
            engine.Step(DegreesPerStep);
            long middle = Stopwatch.GetTimestamp();
            bare.Step(DegreesPerStep);
            long end = Stopwatch.GetTimestamp();
            if (engine.RepairedBallCount == engineLost && bare.RepairedBallCount == bareLost)
            {
                engineTicks += middle - start;
                bareTicks += end - middle;
                clean++;
                Add(enginePhases, engine.StepCost.Milliseconds);
                Add(barePhases, bare.StepCost.Milliseconds);
            }
        }
        return new Pair(
            new Result(Milliseconds(engineTicks, clean), BytesPerStep(engine), engine.RepairedBallCount - engineRepairedBefore, Mean(enginePhases, clean)),
            new Result(Milliseconds(bareTicks, clean), BytesPerStep(bare), bare.RepairedBallCount - bareRepairedBefore, Mean(barePhases, clean)),
            clean);
    }

    static void Add(double[] sums, ReadOnlySpan<double> milliseconds)
    {
        for (int i = 0; i < sums.Length; i++)
        {
            sums[i] += milliseconds[i];
        }
    }

    static double[] Mean(double[] sums, int steps) => sums.Select(sum => steps == 0 ? double.NaN : sum / steps).ToArray();

    static double Milliseconds(long ticks, int steps) => steps == 0 ? double.NaN : ticks * 1000.0 / Stopwatch.Frequency / steps;

    static double BytesPerStep(IBenchScene scene)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long before = GC.GetTotalAllocatedBytes(precise: true);
        for (int i = 0; i < AllocationSteps; i++)
        {
            scene.Step(DegreesPerStep);
        }
        return (double)(GC.GetTotalAllocatedBytes(precise: true) - before) / AllocationSteps;
    }

    static int ThreadCount() => Brackwater.Engine.Runtime.Current.Physics.ThreadCount;

    static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>One build's figures: milliseconds per clean step, bytes per step, balls lost to NaN while timed, and milliseconds per phase of a clean step.</summary>
    readonly record struct Result(double Milliseconds, double BytesPerStep, int Repaired, double[] Phases);

    readonly record struct Pair(Result Engine, Result Bare, int CleanSteps)
    {
        /// <summary>The faster run of each side, with the NaN counts and clean steps of both runs added up.</summary>
        public Pair Best(Pair other) => new(
            Faster(Engine, other.Engine) with { Repaired = Engine.Repaired + other.Engine.Repaired },
            Faster(Bare, other.Bare) with { Repaired = Bare.Repaired + other.Bare.Repaired },
            CleanSteps + other.CleanSteps);

        static Result Faster(Result a, Result b) => double.IsNaN(b.Milliseconds) || a.Milliseconds <= b.Milliseconds ? a : b;
    }
}
