using System.Diagnostics;
using System.Numerics;
using Brackwater.Content.Levels;
using Brackwater.Engine.Diagnostics;
namespace Tumbleweir;

/// <summary>
/// Times whole headless game frames (input, physics and triggers, buses, ball manager) with a crowd of balls
/// in a closed round arena that the drag input turns slowly, and counts the bytes allocated per frame.
/// </summary>
public static class GameplayBenchmark
{
    const float ArenaRadius = 4.3f;
    const int ArenaWalls = 40;
    const float Spacing = 0.14f;

    /// <summary>Milliseconds and bytes allocated per frame, averaged over the measured frames.</summary>
    public readonly record struct Figures(int Balls, double MillisecondsPerFrame, double BytesPerFrame, int InPlay);

    public static Figures Measure(string contentDir, int balls, bool deterministic, int warmupFrames = 120, int measuredFrames = 300)
    {
        bool console = Logger.ConsoleEnabled;
        Logger.ConsoleEnabled = false;
        try
        {
            using var game = new HeadlessGame(contentDir, level: 1, deterministic: deterministic);
            game.Assets.Maps.levels[1] = new LevelDatas { Level = MapTemplateBuilder.Build(Arena(), game.Assets.Ball), levelNumber = 1, level = "Arena" };
            MainManager.Instance.RestartGame();
            Spawn(balls);
            game.PressStart();

            var drag = new SteadyTurnStrategy(degreesPerSecond: 20f);
            for (int f = 0; f < warmupFrames; f++)
            {
                drag.Drive(game.Host.Input, game.View, f);
                game.Host.RunFrames(1);
            }
            GC.Collect();
            long bytesBefore = GC.GetTotalAllocatedBytes(precise: true);
            var clock = Stopwatch.StartNew();
            for (int f = 0; f < measuredFrames; f++)
            {
                drag.Drive(game.Host.Input, game.View, warmupFrames + f);
                game.Host.RunFrames(1);
            }
            clock.Stop();
            long bytes = GC.GetTotalAllocatedBytes(precise: true) - bytesBefore;
            return new Figures(balls, clock.Elapsed.TotalMilliseconds / measuredFrames, (double)bytes / measuredFrames, game.View.InMaze + game.View.Outside);
        }
        finally
        {
            Logger.ConsoleEnabled = console;
        }
    }

    static MapData Arena()
    {
        var ring = new List<Vector2>();
        for (int i = 0; i <= ArenaWalls; i++)
        {
            float a = MathF.Tau * i / ArenaWalls;
            ring.Add(new Vector2(ArenaRadius * MathF.Cos(a), ArenaRadius * MathF.Sin(a)));
        }
        return new MapData("Arena", MapFileParser.MaxSize, new[] { ring }, [], [], [], [], [], []);
    }

    /// <summary>Fills the arena from the bottom up on a grid, four balls per grid point (one per ball layer).</summary>
    static void Spawn(int balls)
    {
        float inner = ArenaRadius - 0.3f;
        int spawned = 0;
        for (float y = -inner; y <= inner && spawned < balls; y += Spacing)
        {
            for (float x = -inner; x <= inner && spawned < balls; x += Spacing)
            {
                if (x * x + y * y > inner * inner)
                {
                    continue;
                }
                for (int layer = 9; layer <= 12 && spawned < balls; layer++, spawned++)
                {
                    MainManager.Instance.BH.SpawnAt(new Vector3(x, y, 0f), layer);
                }
            }
        }
    }
}
