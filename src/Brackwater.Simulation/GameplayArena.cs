using System.Numerics;
using Brackwater.Game.Builders.Levels;
using Brackwater.Engine.Core;
using Brackwater.Engine.Diagnostics;
using Brackwater.Engine.Physics;
using Tumbleweir;

namespace Brackwater.Simulation;

/// <summary>
/// The whole headless game (input, physics and triggers, buses, ball manager) with a crowd of balls in a closed
/// round arena that the drag input turns steadily, one frame at a time: what the gameplay benchmark times. It
/// also describes its maze as it stands (walls and balls about the maze's pivot) so the same scene can be built on
/// the bare library.
/// </summary>
public sealed class GameplayArena : IDisposable
{
    const float ArenaRadius = 4.3f;
    const int ArenaWalls = 40;
    const float Spacing = 0.14f;

    readonly HeadlessGame game;
    readonly SteadyTurnStrategy drag;
    int frame;

    public GameplayArena(string contentDir, int balls, bool deterministic, float degreesPerSecond = 20f)
    {
        game = new HeadlessGame(contentDir, level: 1, deterministic: deterministic);
        game.Assets.Maps.levels[1] = new LevelDatas { Level = MapTemplateBuilder.Build(Arena(), game.Assets.Ball), levelNumber = 1, level = "Arena" };
        MainManager.Instance.RestartGame();
        Spawn(balls);
        game.PressStart();
        drag = new SteadyTurnStrategy(degreesPerSecond);
    }

    public int InMaze => game.View.InMaze;

    /// <summary>Balls that left the maze (through an exit, or astray).</summary>
    public int Outside => game.View.Outside;

    /// <summary>Where the last frame's time went.</summary>
    public FrameCost LastFrameCost => game.Host.Runtime.LastFrameCost;

    /// <summary>How far the drag turned the maze in the last frame, in degrees (counter-clockwise positive).</summary>
    public float LastTurnDegrees { get; private set; }

    public PhysicsWorld Physics => game.Host.Runtime.Physics;

    static Transform Maze => MainManager.Instance.MH.m_tranMap!;

    /// <summary>Runs one 60 Hz game frame with this frame's drag.</summary>
    public void Frame()
    {
        float before = game.View.MazeAngle;
        drag.Drive(game.Host.Input, game.View, frame++);
        game.Host.RunFrames(1);
        LastTurnDegrees = (float)Math.IEEERemainder(game.View.MazeAngle - before, 360.0);
    }

    /// <summary>The maze's wall boxes as they stand about its pivot: centre, turn about z (radians), length; and their thickness.</summary>
    public (List<(Vector2 Center, float Angle, float Length)> Walls, float Thickness) WallsAboutPivot()
    {
        var walls = new List<(Vector2, float, float)>();
        float thickness = 0f;
        var maze = Maze;
        foreach (var box in maze.Entity.GetComponentsInChildren<BoxCollider>())
        {
            if (box.IsTrigger)
            {
                continue;
            }
            var t = box.Transform;
            var size = box.Size * Vector3.Abs(t.LossyScale);
            var centre = t.TransformPoint(box.Center) - maze.Position;
            var along = Vector3.Transform(Vector3.UnitX, t.Rotation);
            walls.Add((new Vector2(centre.X, centre.Y), MathF.Atan2(along.Y, along.X), size.X));
            thickness = size.Y;
        }
        return (walls, thickness);
    }

    /// <summary>The balls in the maze as they stand about its pivot, with their depth and layer; and their radius.</summary>
    public (List<(Vector2 Position, float Z, int Layer)> Balls, float Radius) BallsAboutPivot()
    {
        var balls = new List<(Vector2, float, int)>();
        float radius = 0f;
        foreach (var info in MainManager.Instance.BH.m_listMapBall)
        {
            var ball = info.obj;
            var p = ball.Transform.Position - Maze.Position;
            balls.Add((new Vector2(p.X, p.Y), p.Z, ball.Layer));
            if (ball.GetComponent<SphereCollider>() is { } sphere)
            {
                radius = sphere.Radius * MathF.Abs(ball.Transform.LossyScale.X);
            }
        }
        return (balls, radius);
    }

    public void Dispose() => game.Dispose();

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
