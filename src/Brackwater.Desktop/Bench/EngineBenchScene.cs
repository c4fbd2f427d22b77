using System.Numerics;
using Brackwater.Game.Builders;
using Brackwater.Engine.Core;
using Brackwater.Engine.Hosting;
using Brackwater.Engine.Physics;

namespace Brackwater.Desktop.Bench;

/// <summary>The benchmark maze built as the game builds one: wall entities and balls under a turning map entity.</summary>
sealed class EngineBenchScene : IBenchScene
{
    readonly HeadlessHost host = new();
    readonly Entity map;
    readonly List<Transform> balls = new();

    public EngineBenchScene(BenchMaze maze, int ballCount, PhysicsSolveMode mode, int substeps)
    {
        host.Runtime.Scenes.CreateEmpty("PhysicsBench");
        var physics = host.Runtime.Physics;
        physics.SolveMode = mode;
        physics.SubstepCount = substeps;
        MazePhysics.KeepBallLayersApart(physics);
        map = new Entity("Map");
        physics.SimulationFrame = map.Transform;
        var walls = new Entity("GroupCol", map.Transform);
        foreach (var wall in maze.Walls)
        {
            var entity = new Entity("Col", walls.Transform);
            entity.Transform.LocalPosition = new Vector3(wall.Center, 0);
            entity.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, wall.Angle);
            entity.AddComponent(new BoxCollider { Size = new Vector3(wall.Length, maze.WallThickness, 1) });
        }
        var group = new Entity("GroupBall", map.Transform);
        foreach (var (position, layer) in maze.BallSpots(ballCount))
        {
            var ball = new Entity("ball", group.Transform) { Layer = layer };
            ball.Transform.LocalPosition = new Vector3(position, BenchMaze.LayerZ(layer));
            ball.AddComponent(new SphereCollider { Radius = BenchMaze.BallRadius });
            ball.AddComponent(new Rigidbody(MazePhysics.Ball));
            balls.Add(ball.Transform);
        }
    }

    public int BallCount => balls.Count;

    public int RepairedBallCount => host.Runtime.Physics.RepairedBodyCount;

    public PhysicsStepCost StepCost => host.Runtime.Physics.LastStepCost;

    public void Step(float degrees)
    {
        map.Transform.Rotate(Vector3.UnitZ, degrees);
        host.Runtime.Frame(host.Options.FrameTime);
    }

    public Vector2 BallInMaze(int index)
    {
        var local = balls[index].LocalPosition;
        return new Vector2(local.X, local.Y);
    }

    public void Dispose() => host.Dispose();
}
