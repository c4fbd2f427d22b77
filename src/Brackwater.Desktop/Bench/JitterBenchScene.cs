using System.Numerics;
using Brackwater.Engine.Physics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Brackwater.Desktop.Bench;

/// <summary>
/// The same maze built directly on Jitter2, doing by hand what the game's scene does: walls and balls carried
/// round with the maze in place each step (walls as kinematic bodies so the step refreshes their bounds with the
/// balls'), balls of different layers passing through each other.
/// </summary>
sealed class JitterBenchScene : IBenchScene
{
    const float StepSeconds = 1f / 60f;

    readonly World world = new();
    readonly List<(RigidBody Body, Vector2 Center, float Angle)> walls = new();
    readonly List<RigidBody> balls = new();
    float angle;

    public JitterBenchScene(BenchMaze maze, int ballCount, PhysicsSolveMode mode, int substeps)
    {
        world.SubstepCount = substeps;
        world.SolveMode = mode == PhysicsSolveMode.Deterministic ? SolveMode.Deterministic : SolveMode.Regular;
        world.BroadPhaseFilter = new LayerFilter();
        foreach (var wall in maze.Walls)
        {
            var body = world.CreateRigidBody();
            body.AddShape(new BoxShape(wall.Length, maze.WallThickness, 1));
            body.MotionType = MotionType.Kinematic;
            body.Tag = new Layer(0);
            body.Position = new JVector(wall.Center.X, wall.Center.Y, 0);
            body.Orientation = JQuaternion.CreateRotationZ(wall.Angle);
            walls.Add((body, wall.Center, wall.Angle));
        }
        // The game's default drag, as damping per 60 Hz step.
        float linear = 0.12f * StepSeconds / (1 + 0.12f * StepSeconds);
        float angular = 0.3f * StepSeconds / (1 + 0.3f * StepSeconds);
        foreach (var (position, layer) in maze.BallSpots(ballCount))
        {
            var body = world.CreateRigidBody();
            body.AddShape(new SphereShape(BenchMaze.BallRadius));
            body.SetMassInertia(1f);
            body.AllowedMotion = MotionAxes.PlaneXY;
            body.Damping = (linear, angular);
            body.Tag = new Layer(layer);
            body.Position = new JVector(position.X, position.Y, BenchMaze.LayerZ(layer));
            balls.Add(body);
        }
    }

    public int BallCount => balls.Count;

    public void Step(float degrees)
    {
        float radians = degrees * MathF.PI / 180f;
        angle += radians;
        PlaceWalls();
        var turn = JQuaternion.CreateRotationZ(radians);
        foreach (var ball in balls)
        {
            // Carried in place, keeping contacts: the whole crowd turns together.
            ref var data = ref ball.Data;
            data.Position = JVector.Transform(data.Position, turn);
            data.Orientation = turn * data.Orientation;
            if (!ball.IsActive)
            {
                ball.SetActivationState(true);
            }
        }
        world.Step(StepSeconds, multiThread: true);
    }

    public Vector2 BallInMaze(int index)
    {
        var p = JVector.Transform(balls[index].Position, JQuaternion.CreateRotationZ(-angle));
        return new Vector2(p.X, p.Y);
    }

    public void Dispose() => world.Dispose();

    void PlaceWalls()
    {
        var turn = JQuaternion.CreateRotationZ(angle);
        foreach (var (body, center, wallAngle) in walls)
        {
            ref var data = ref body.Data;
            data.Position = JVector.Transform(new JVector(center.X, center.Y, 0), turn);
            data.Orientation = turn * JQuaternion.CreateRotationZ(wallAngle);
            if (!body.IsActive)
            {
                body.SetActivationState(true);
            }
        }
    }

    sealed record Layer(int Value);

    /// <summary>Balls (layers 9 to 12) meet walls and balls of their own layer only; walls never meet walls.</summary>
    sealed class LayerFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
            {
                return false;
            }
            int la = ((Layer)a.RigidBody!.Tag!).Value;
            int lb = ((Layer)b.RigidBody!.Tag!).Value;
            return la < 9 ? lb >= 9 : la == lb || lb < 9;
        }
    }
}
