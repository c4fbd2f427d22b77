using System.Numerics;
using Jitter2.Dynamics;

namespace Brackwater.Engine.Physics.Jitter;

/// <summary>
/// Forces and kinematic moves the game asked for since the last step: forces turn into velocity before the
/// step, a kinematic move gets the velocity that reaches its target within the step and is snapped onto it after.
/// Forces and targets are the world's; they cross into the simulation's space here.
/// </summary>
internal sealed class MotionQueue
{
    readonly List<Rigidbody> forceQueue = new();
    readonly List<Rigidbody> moveQueue = new();
    readonly SimulationSpace space;

    public MotionQueue(SimulationSpace space) => this.space = space;

    public void QueueForces(Rigidbody rigidbody) => forceQueue.Add(rigidbody);

    public void QueueMove(Rigidbody rigidbody) => moveQueue.Add(rigidbody);

    public void ApplyForces(float dt)
    {
        foreach (var rigidbody in forceQueue)
        {
            var jitter = rigidbody.JitterBody()?.Jitter;
            if (jitter is { MotionType: MotionType.Dynamic } && rigidbody.HasPendingForces)
            {
                jitter.Velocity = (Vector3)jitter.Velocity + space.Frame.DirectionToSim(rigidbody.PendingVelocityChange + rigidbody.PendingAcceleration * dt);
            }
            rigidbody.ClearPendingForces();
        }
        forceQueue.Clear();
    }

    public void StartMoves(float dt)
    {
        var frame = space.Frame;
        foreach (var rigidbody in moveQueue)
        {
            var jitter = rigidbody.JitterBody()?.Jitter;
            if (!rigidbody.HasMoveTarget || jitter is not { MotionType: MotionType.Kinematic })
            {
                continue;
            }
            jitter.Velocity = (frame.PointToSim(rigidbody.MoveTargetPosition) - (Vector3)jitter.Position) / dt;
            var turn = Quaternion.Normalize(frame.RotationToSim(rigidbody.MoveTargetRotation) * Quaternion.Inverse(jitter.Orientation));
            if (turn.W < 0)
            {
                turn = -turn;
            }
            float angle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
            var axis = new Vector3(turn.X, turn.Y, turn.Z);
            jitter.AngularVelocity = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) * (angle / dt) : Vector3.Zero;
        }
    }

    /// <summary>Kinematic moves end exactly on their targets and stop there.</summary>
    public void FinishMoves()
    {
        var frame = space.Frame;
        foreach (var rigidbody in moveQueue)
        {
            if (!rigidbody.HasMoveTarget)
            {
                continue;
            }
            rigidbody.HasMoveTarget = false;
            var jitter = rigidbody.JitterBody()?.Jitter;
            if (jitter is not { MotionType: MotionType.Kinematic })
            {
                rigidbody.Transform.Position = rigidbody.MoveTargetPosition;
                rigidbody.Transform.Rotation = rigidbody.MoveTargetRotation;
                continue;
            }
            jitter.Velocity = Vector3.Zero;
            jitter.AngularVelocity = Vector3.Zero;
            jitter.Position = frame.PointToSim(rigidbody.MoveTargetPosition);
            jitter.Orientation = frame.RotationToSim(rigidbody.MoveTargetRotation);
            rigidbody.Transform.SetWorldPoseFromPhysics(rigidbody.MoveTargetPosition, rigidbody.MoveTargetRotation);
        }
        moveQueue.Clear();
    }
}
