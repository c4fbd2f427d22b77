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
            output.WriteLine(Invariant($"{MeasuredSteps} steps at 60 Hz after {WarmUpSteps} warm-up steps, best of {Rounds} runs, {Substeps} substeps, {ThreadCount()} threads"));
        }
        output.WriteLine("mode           balls   engine ms  jitter ms   ratio  engine B/step  jitter B/step");
        foreach (var mode in new[] { PhysicsSolveMode.Fast, PhysicsSolveMode.Deterministic })
        {
            foreach (int count in ballCounts)
            {
                try
                {
                    // Alternate the two builds and keep each one's best run, so machine noise hurts neither.
                    var engine = Measure(() => new EngineBenchScene(maze, count, mode, Substeps));
                    var bare = Measure(() => new JitterBenchScene(maze, count, mode, Substeps));
                    for (int round = 1; round < Rounds; round++)
                    {
                        engine = Best(engine, Measure(() => new EngineBenchScene(maze, count, mode, Substeps)));
                        bare = Best(bare, Measure(() => new JitterBenchScene(maze, count, mode, Substeps)));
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

    static Result Measure(Func<IBenchScene> build)
    {
        using var scene = build();
        for (int i = 0; i < WarmUpSteps; i++)
        {
            scene.Step(DegreesPerStep);
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long bytesBefore = GC.GetTotalAllocatedBytes(precise: true);
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < MeasuredSteps; i++)
        {
            scene.Step(DegreesPerStep);
        }
        double milliseconds = clock.Elapsed.TotalMilliseconds / MeasuredSteps;
        long bytes = GC.GetTotalAllocatedBytes(precise: true) - bytesBefore;
        return new Result(milliseconds, (double)bytes / MeasuredSteps);
    }

    static Result Best(Result a, Result b) => a.Milliseconds <= b.Milliseconds ? a : b;

    static int ThreadCount() => Brackwater.Engine.Runtime.Current.Physics.ThreadCount;

    static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    readonly record struct Result(double Milliseconds, double BytesPerStep);
}
