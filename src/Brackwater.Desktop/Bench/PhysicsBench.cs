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
        output.WriteLine("mode           balls   engine ms  jitter ms   ratio  engine B/step  jitter B/step");
        foreach (var mode in new[] { PhysicsSolveMode.Fast, PhysicsSolveMode.Deterministic })
        {
            foreach (int count in ballCounts)
            {
                try
                {
                    var (engine, bare) = MeasurePair(maze, count, mode);
                    for (int round = 1; round < Rounds; round++)
                    {
                        var (e, b) = MeasurePair(maze, count, mode);
                        engine = Best(engine, e);
                        bare = Best(bare, b);
                    }
                    output.WriteLine(Invariant($"{mode,-13} {count,6} {engine.Milliseconds,11:0.000} {bare.Milliseconds,10:0.000} {engine.Milliseconds / bare.Milliseconds,7:0.00} {engine.BytesPerStep,14:0} {bare.BytesPerStep,14:0}"));
                }
                catch (ArgumentOutOfRangeException e)
                {
                    output.WriteLine($"bench physics: {e.Message}");
                    return 1;
                }
            }
        }
        return 0;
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
    /// then counts each build's allocations over further steps on its own.
    /// </summary>
    static (Result Engine, Result Bare) MeasurePair(BenchMaze maze, int count, PhysicsSolveMode mode)
    {
        using var engine = new EngineBenchScene(maze, count, mode, Substeps);
        using var bare = new JitterBenchScene(maze, count, mode, Substeps);
        for (int i = 0; i < WarmUpSteps; i++)
        {
            engine.Step(DegreesPerStep);
            bare.Step(DegreesPerStep);
        }
        long engineTicks = 0;
        long bareTicks = 0;
        for (int i = 0; i < MeasuredSteps; i++)
        {
            long start = Stopwatch.GetTimestamp();
            engine.Step(DegreesPerStep);
            long middle = Stopwatch.GetTimestamp();
            bare.Step(DegreesPerStep);
            long end = Stopwatch.GetTimestamp();
            engineTicks += middle - start;
            bareTicks += end - middle;
        }
        return (new Result(Milliseconds(engineTicks), BytesPerStep(engine)), new Result(Milliseconds(bareTicks), BytesPerStep(bare)));
    }

    static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / MeasuredSteps;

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

    static Result Best(Result a, Result b) => a.Milliseconds <= b.Milliseconds ? a : b;

    static int ThreadCount() => Brackwater.Engine.Runtime.Current.Physics.ThreadCount;

    static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    readonly record struct Result(double Milliseconds, double BytesPerStep);
}
