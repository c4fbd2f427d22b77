using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Brackwater.Engine.Physics.Jitter;

/// <summary>
/// A turning maze built directly on Jitter2, without the engine's layer: the baseline the physics benchmark holds
/// the engine against. It does by hand what the game's physics does: the simulation works in the maze's own
/// space, so walls (kinematic bodies, as the engine makes them) stay put and gravity turns the other way; a ball's
/// velocity and pending gravity keep their direction in the world through a gentle turn and turn with the maze
/// through a hard one; layers are kept apart by a plain mask filter. Walls never meet walls.
/// </summary>
public sealed class BareJitterMaze : IDisposable
{
    const float StepSeconds = 1f / 60f;

    /// <summary>The largest turn in one step through which a ball's velocity keeps its direction in the world.</summary>
    const float GentleTurnDegrees = 3f;

    static readonly JVector WorldGravity = new(0, -9.81f, 0);

    readonly World world = new();
    readonly List<RigidBody> balls = new();
    float angle;

    /// <param name="walls">Wall boxes in maze space: centre, turn about z and length.</param>
    /// <param name="balls">Ball spots in maze space: position, depth and layer.</param>
    /// <param name="collide">Whether two layers collide (asked once per pair of layers, here).</param>
    public BareJitterMaze(
        IEnumerable<(Vector2 Center, float Angle, float Length)> walls, float wallThickness, int wallLayer,
        IEnumerable<(Vector2 Position, float Z, int Layer)> balls, float ballRadius, RigidbodyDefinition ball,
        Func<int, int, bool> collide, PhysicsSolveMode mode, int substeps)
    {
        world.SubstepCount = substeps;
        world.SolveMode = mode == PhysicsSolveMode.Deterministic ? SolveMode.Deterministic : SolveMode.Regular;
        world.BroadPhaseFilter = new MaskFilter(collide, wallLayer);
        foreach (var (center, wallAngle, length) in walls)
        {
            var body = world.CreateRigidBody();
            body.AddShape(new BoxShape(length, wallThickness, 1));
            body.MotionType = MotionType.Kinematic;
            body.Tag = new Layer(wallLayer);
            body.Position = new JVector(center.X, center.Y, 0);
            body.Orientation = JQuaternion.CreateRotationZ(wallAngle);
        }
        // Drag as damping per 60 Hz step, as the engine applies it.
        float linear = ball.Drag * StepSeconds / (1 + ball.Drag * StepSeconds);
        float angular = ball.AngularDrag * StepSeconds / (1 + ball.AngularDrag * StepSeconds);
        foreach (var (position, z, layer) in balls)
        {
            var body = world.CreateRigidBody();
            body.AddShape(new SphereShape(ballRadius));
            body.SetMassInertia(ball.Mass);
            body.AllowedMotion = ball.PlanarMotion ? MotionAxes.PlaneXY : MotionAxes.All;
            body.Damping = (linear, angular);
            body.Tag = new Layer(layer);
            body.Position = new JVector(position.X, position.Y, z);
            this.balls.Add(body);
        }
    }

    public int BallCount => balls.Count;

    /// <summary>Turns the maze by <paramref name="degrees"/> about z and runs one 60 Hz step on the library's threads.</summary>
    public void Step(float degrees)
    {
        float radians = degrees * MathF.PI / 180f;
        angle += radians;
        world.Gravity = JVector.Transform(WorldGravity, JQuaternion.CreateRotationZ(-angle));
        var back = JQuaternion.CreateRotationZ(-radians);
        bool gentle = MathF.Abs(degrees) <= GentleTurnDegrees;
        foreach (var ball in balls)
        {
            ref var data = ref ball.Data;
            if (gentle)
            {
                data.Velocity = JVector.Transform(data.Velocity, back);
                data.AngularVelocity = JVector.Transform(data.AngularVelocity, back);
            }
            data.DeltaVelocity = JVector.Transform(data.DeltaVelocity, back);
            if (degrees != 0 && !ball.IsActive)
            {
                ball.SetActivationState(true);
            }
        }
        world.Step(StepSeconds, multiThread: true);
    }

    /// <summary>Ball <paramref name="index"/>'s position in the maze's own x-y coordinates.</summary>
    public Vector2 BallInMaze(int index)
    {
        var p = balls[index].Position;
        return new Vector2(p.X, p.Y);
    }

    public void Dispose() => world.Dispose();

    sealed record Layer(int Value);

    sealed class MaskFilter : IBroadPhaseFilter
    {
        readonly uint[] masks = new uint[LayerCollisionMatrix.LayerCount];
        readonly int wallLayer;

        public MaskFilter(Func<int, int, bool> collide, int wallLayer)
        {
            this.wallLayer = wallLayer;
            for (int a = 0; a < masks.Length; a++)
            {
                for (int b = 0; b < masks.Length; b++)
                {
                    if (collide(a, b))
                    {
                        masks[a] |= 1u << b;
                    }
                }
            }
        }

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
            {
                return false;
            }
            int la = ((Layer)a.RigidBody!.Tag!).Value;
            int lb = ((Layer)b.RigidBody!.Tag!).Value;
            return !(la == wallLayer && lb == wallLayer) && ((masks[la] >> lb) & 1u) != 0;
        }
    }
}
