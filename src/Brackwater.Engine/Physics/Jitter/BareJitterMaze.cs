using System.Diagnostics;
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
/// through a hard one; layers are kept apart by a plain mask filter. Walls never meet walls. A ball whose numbers
/// a step lost keeps its pose from before the step and is built afresh at rest, as the engine repairs one, so the
/// baseline never carries NaN balls (which slow every later step) and the two count their repairs alike.
/// </summary>
public sealed class BareJitterMaze : IDisposable
{
    const float StepSeconds = 1f / 60f;

    /// <summary>The largest turn in one step through which a ball's velocity keeps its direction in the world.</summary>
    const float GentleTurnDegrees = 3f;

    static readonly JVector WorldGravity = new(0, -9.81f, 0);

    readonly World world = new();
    readonly List<RigidBody> balls = new();
    readonly float ballRadius;
    readonly RigidbodyDefinition ball;
    readonly (float Linear, float Angular) damping;
    (JVector Position, JQuaternion Orientation)[] posesBeforeStep = [];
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
        this.ballRadius = ballRadius;
        this.ball = ball;
        // Drag as damping per 60 Hz step, as the engine applies it.
        damping = (ball.Drag * StepSeconds / (1 + ball.Drag * StepSeconds), ball.AngularDrag * StepSeconds / (1 + ball.AngularDrag * StepSeconds));
        foreach (var (position, z, layer) in balls)
        {
            this.balls.Add(CreateBall(new JVector(position.X, position.Y, z), JQuaternion.Identity, layer));
        }
    }

    public int BallCount => balls.Count;

    /// <summary>Balls whose numbers a step lost and that were put back, since the maze was built.</summary>
    public int RepairedBallCount { get; private set; }

    /// <summary>Where the last step's time went.</summary>
    public PhysicsStepCost StepCost { get; } = new();

    /// <summary>Turns the maze by <paramref name="degrees"/> about z and runs one 60 Hz step on the library's threads.</summary>
    public void Step(float degrees)
    {
        long start = Stopwatch.GetTimestamp();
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
        if (posesBeforeStep.Length != balls.Count)
        {
            posesBeforeStep = new (JVector, JQuaternion)[balls.Count];
        }
        for (int i = 0; i < balls.Count; i++)
        {
            ref var data = ref balls[i].Data;
            posesBeforeStep[i] = (data.Position, data.Orientation);
        }
        long libraryStart = Stopwatch.GetTimestamp();
        world.Step(StepSeconds, multiThread: true);
        long libraryEnd = Stopwatch.GetTimestamp();
        RepairLostBalls();
        StepCost.Record(start, libraryStart, libraryEnd, Stopwatch.GetTimestamp(), world.DebugTimings);
    }

    /// <summary>Sets ball <paramref name="index"/>'s velocities, in the maze's own space.</summary>
    public void SetBallVelocity(int index, Vector3 linear, Vector3 angular)
    {
        balls[index].Velocity = new JVector(linear.X, linear.Y, linear.Z);
        balls[index].AngularVelocity = new JVector(angular.X, angular.Y, angular.Z);
    }

    /// <summary>Ball <paramref name="index"/>'s position in the maze's own x-y coordinates.</summary>
    public Vector2 BallInMaze(int index)
    {
        var p = balls[index].Position;
        return new Vector2(p.X, p.Y);
    }

    public void Dispose() => world.Dispose();

    RigidBody CreateBall(JVector position, JQuaternion orientation, int layer)
    {
        var body = world.CreateRigidBody();
        body.AddShape(new SphereShape(ballRadius));
        body.SetMassInertia(ball.Mass);
        body.AllowedMotion = ball.PlanarMotion ? MotionAxes.PlaneXY : MotionAxes.All;
        body.Damping = damping;
        body.Tag = new Layer(layer);
        body.Position = position;
        body.Orientation = orientation;
        return body;
    }

    /// <summary>
    /// A lost ball keeps the lost numbers in its contacts and solver state, which would hand them back whatever pose
    /// it were given: it is built afresh where it was before the step.
    /// </summary>
    void RepairLostBalls()
    {
        for (int i = 0; i < balls.Count; i++)
        {
            var lost = balls[i];
            if (!LostNumbers.Of(lost))
            {
                continue;
            }
            int layer = ((Layer)lost.Tag!).Value;
            world.Remove(lost);
            var (position, orientation) = posesBeforeStep[i];
            balls[i] = CreateBall(position, orientation, layer);
            RepairedBallCount++;
        }
    }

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
