using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Brackwater.Game.Builders;
using Brackwater.Engine.Diagnostics;
using Brackwater.Engine.Physics;
using Brackwater.Engine.Physics.Jitter;
using Brackwater.Simulation;
using Tumbleweir;

namespace Brackwater.Desktop.Bench;

/// <summary>
/// "bench gameplay": whole headless game frames with N balls in play in a turning arena, split into the physics
/// step and the rest of the frame, with the bytes allocated per frame and the garbage collections seen. The same
/// scene is built on the bare library once the crowd is warm (its walls and balls as they stand) and stepped in
/// turn with the game, frame for frame with the same turn, so the ratio of the two comes from one run. Each
/// crowd is turned gently (20 degrees a second) and hard (20 degrees a frame, a flick), and the hard frame is
/// given as a multiple of the gentle one. The game's processor time per frame (user and kernel, all threads) is
/// read over frames it plays alone, with the cores that makes busy on average: the library's workers spin while
/// they wait within a step. A frame in which either side lost a ball to NaN (the library's numbers
/// for it turned NaN and it was put back) is left out of both sides' times and counted per side.
/// </summary>
public static class GameplayBench
{
    const int WarmUpFrames = 120;
    const int AllocationFrames = 200;

    /// <summary>
    /// The arena has no exit, so after a minute of turning in which nothing changes its level is decided and its
    /// balls leave play: every measured frame must come before that (3600 frames, less the warm-up and counting).
    /// </summary>
    const int MostFrames = 3000;
    const float GentleDegreesPerSecond = 20f;
    const float HardDegreesPerSecond = 20f * 60f;

    static readonly Option<List<int>> Balls = BallCountsOption.Create("250,1000,3000");
    static readonly Option<int> Frames = new("--frames") { Description = "Frames measured per count.", DefaultValueFactory = _ => 300 };

    public static Command Create()
    {
        var command = new Command("gameplay", "Time headless game frames with N balls in play.") { Balls, Frames };
        command.SetAction(parse =>
        {
            int frames = parse.GetValue(Frames);
            if (frames is < 1 or > MostFrames)
            {
                Console.Error.WriteLine($"brackwater bench gameplay: --frames must be from 1 to {MostFrames} (a minute of turning in which nothing changes ends the arena's level), not {frames}.");
                return 2;
            }
            return Run(parse.GetValue(Balls)!, frames);
        });
        return command;
    }

    public static int Run(IReadOnlyList<int> counts, int frames)
    {
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        Logger.ConsoleEnabled = false;
        Console.WriteLine($"gameplay bench: round arena turned through the drag input, gently ({GentleDegreesPerSecond:0} deg/s) and hard ({HardDegreesPerSecond / 60:0} deg a frame); {frames} frames after {WarmUpFrames}; bytes and processor time over {AllocationFrames} more frames alone; gc {GcWatch.Mode}");
        Console.WriteLine("NaN: balls lost to NaN and put back while timed (game/bare); times and ratios count only frames in which neither side lost one");
        Console.WriteLine("physics         balls  drag     ms/frame  physics ms   rest ms   bare ms   ratio  x gentle   bytes/frame  gc 0/1/2   longest gc ms (gen0)  in maze  outside      NaN  clean frames  cpu ms/frame user+kernel  cores");
        foreach (bool deterministic in new[] { false, true })
        {
            foreach (int n in counts)
            {
                double gentle = 0;
                foreach (float turn in new[] { GentleDegreesPerSecond, HardDegreesPerSecond })
                {
                    var row = Measure(content, n, deterministic, turn, frames);
                    gentle = turn == GentleDegreesPerSecond ? row.Milliseconds : gentle;
                    string mode = deterministic ? "deterministic" : "fast";
                    string drag = turn == GentleDegreesPerSecond ? "gentle" : "hard";
                    string times = turn == GentleDegreesPerSecond ? "" : (row.Milliseconds / gentle).ToString("0.00", CultureInfo.InvariantCulture);
                    string line = string.Create(CultureInfo.InvariantCulture,
                        $"{mode,-13}   {n,5}  {drag,-6}  {row.Milliseconds,9:0.000}  {row.Physics,10:0.000}  {row.Milliseconds - row.Physics,8:0.000}  {row.Bare,8:0.000}  {row.Milliseconds / row.Bare,6:0.00}  {times,8}   {row.Alone.Bytes,11:0.0}  {row.Gc}   {row.InMaze,7}  {row.Outside,7}  {row.GameNaN,4}/{row.BareNaN,-4} {row.CleanFrames,6}/{frames}  {row.Alone.UserMilliseconds,8:0.00} + {row.Alone.KernelMilliseconds,-8:0.00}      {row.Alone.Cores,5:0.0}");
                    Console.WriteLine(row.GameNaN + row.BareNaN == 0 ? line : line + $"  lost balls to NaN: game {row.GameNaN}, bare {row.BareNaN}");
                }
            }
        }
        return 0;
    }

    static Row Measure(string content, int balls, bool deterministic, float degreesPerSecond, int frames)
    {
        using var arena = new GameplayArena(content, balls, deterministic, degreesPerSecond);
        for (int f = 0; f < WarmUpFrames; f++)
        {
            arena.Frame();
        }
        using var bare = BareTwin(arena);
        for (int f = 0; f < WarmUpFrames; f++)
        {
            arena.Frame();
            bare.Step(arena.LastTurnDegrees);
        }
        GC.Collect();
        var gc = new GcWatch();
        int gameNaN = arena.Physics.RepairedBodyCount, bareNaN = bare.RepairedBallCount, clean = 0;
        double total = 0, physics = 0, bareTotal = 0;
        for (int f = 0; f < frames; f++)
        {
            int gameBefore = arena.Physics.RepairedBodyCount, bareBefore = bare.RepairedBallCount;
            long start = Stopwatch.GetTimestamp();
            arena.Frame();
            long middle = Stopwatch.GetTimestamp();
            bare.Step(arena.LastTurnDegrees);
            long end = Stopwatch.GetTimestamp();
            if (arena.Physics.RepairedBodyCount == gameBefore && bare.RepairedBallCount == bareBefore)
            {
                bareTotal += Stopwatch.GetElapsedTime(middle, end).TotalMilliseconds;
                total += Stopwatch.GetElapsedTime(start, middle).TotalMilliseconds;
                physics += arena.LastFrameCost.PhysicsMilliseconds;
                clean++;
            }
            gc.Poll();
        }
        string collections = string.Create(CultureInfo.InvariantCulture,
            $"{gc.Collections(0),3}/{gc.Collections(1)}/{gc.Collections(2),-4} {gc.LongestPauseMilliseconds,8:0.00} ({gc.LongestGen0PauseMilliseconds:0.00})");
        return new Row(total / clean, physics / clean, bareTotal / clean, Alone(arena), collections, arena.InMaze, arena.Outside,
            arena.Physics.RepairedBodyCount - gameNaN, bare.RepairedBallCount - bareNaN, clean);
    }

    /// <summary>The arena's maze as it stands, walls and balls, built directly on the library with the game's rules.</summary>
    static BareJitterMaze BareTwin(GameplayArena arena)
    {
        var (walls, thickness) = arena.WallsAboutPivot();
        var (balls, radius) = arena.BallsAboutPivot();
        var physics = arena.Physics;
        return new BareJitterMaze(walls, thickness, wallLayer: 0, balls, radius, MazePhysics.Ball, MazePhysics.LayersCollide, physics.SolveMode, physics.SubstepCount);
    }

    /// <summary>Frames the game plays alone: bytes allocated and processor time per frame.</summary>
    static AloneFigures Alone(GameplayArena arena)
    {
        long before = GC.GetTotalAllocatedBytes(precise: true);
        var cpu = Environment.CpuUsage;
        long start = Stopwatch.GetTimestamp();
        for (int f = 0; f < AllocationFrames; f++)
        {
            arena.Frame();
        }
        double wall = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        var after = Environment.CpuUsage;
        double bytes = (double)(GC.GetTotalAllocatedBytes(precise: true) - before) / AllocationFrames;
        double user = (after.UserTime - cpu.UserTime).TotalMilliseconds / AllocationFrames;
        double kernel = (after.PrivilegedTime - cpu.PrivilegedTime).TotalMilliseconds / AllocationFrames;
        return new AloneFigures(bytes, user, kernel, (user + kernel) * AllocationFrames / wall);
    }

    readonly record struct AloneFigures(double Bytes, double UserMilliseconds, double KernelMilliseconds, double Cores);

    readonly record struct Row(double Milliseconds, double Physics, double Bare, AloneFigures Alone, string Gc, int InMaze, int Outside, int GameNaN, int BareNaN, int CleanFrames);
}
