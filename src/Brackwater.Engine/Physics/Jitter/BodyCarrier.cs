using System.Numerics;
using Brackwater.Engine.Core;
using Jitter2.Dynamics;

namespace Brackwater.Engine.Physics.Jitter;

/// <summary>
/// Puts a body where its transform is, in the simulation's space. The move is taken as one rigid motion in the
/// world (a turn, then a shift), which a whole group carried by its parent shares, so the maze turning with its
/// walls and balls inside makes the same choice for every body of it and walls and balls never disagree. Through
/// a larger turn (a hard drag) or a long shift, a body carried by its parent turns its velocity with it, so it
/// leaves the turn moving the same way through the maze; otherwise its velocity keeps its direction in the world.
/// A motion without a long shift in the simulation's space is made in place: the body keeps its contacts, and the
/// step refreshes its bounds together with its neighbours' (one pass over the crowd, where re-placing bodies one
/// by one would rebuild the broad phase body by body). A long shift re-places the body.
/// </summary>
internal static class BodyCarrier
{
    /// <summary>How far a body may be shifted in one step and still be carried in place.</summary>
    const float CarryDistance = 1f;

    /// <summary>Cosine of half the largest turn (3 degrees) through which a carried body keeps its velocity as it was.</summary>
    static readonly float CarryTurnCosine = MathF.Cos(MathUtil.Radians(3f) / 2f);

    /// <summary>The body follows its transform's world pose; the simulation's space moved from <paramref name="before"/> to <paramref name="after"/>.</summary>
    public static void Follow(RigidBody jitter, Vector3 position, Quaternion rotation, bool carried, in RigidFrame before, in RigidFrame after)
    {
        ref var data = ref jitter.Data;
        var turn = Quaternion.Normalize(rotation * Quaternion.Inverse(before.RotationToWorld(data.Orientation)));
        var shift = position - Vector3.Transform(before.PointToWorld(data.Position), turn);
        var velocity = before.DirectionToWorld(data.Velocity);
        var angularVelocity = before.DirectionToWorld(data.AngularVelocity);
        bool shortMove = shift.LengthSquared() < CarryDistance * CarryDistance && MathF.Abs(turn.W) >= CarryTurnCosine;
        if (carried && jitter.MotionType == MotionType.Dynamic && !shortMove)
        {
            velocity = Vector3.Transform(velocity, turn);
            angularVelocity = Vector3.Transform(angularVelocity, turn);
        }
        data.Velocity = after.DirectionToSim(velocity);
        data.AngularVelocity = after.DirectionToSim(angularVelocity);
        KeepPendingPushes(ref data, before, after);
        Place(jitter, after.PointToSim(position), after.RotationToSim(rotation));
    }

    /// <summary>A body that stayed where it was in the world, while the simulation's space moved under it.</summary>
    public static void Reframe(RigidBody jitter, in RigidFrame before, in RigidFrame after)
    {
        ref var data = ref jitter.Data;
        data.Velocity = after.DirectionToSim(before.DirectionToWorld(data.Velocity));
        data.AngularVelocity = after.DirectionToSim(before.DirectionToWorld(data.AngularVelocity));
        KeepPendingPushes(ref data, before, after);
        Place(jitter, after.PointToSim(before.PointToWorld(data.Position)), after.RotationToSim(before.RotationToWorld(data.Orientation)));
    }

    /// <summary>
    /// The simulation works out gravity's push at the end of a step and gives it at the next: that push keeps its
    /// direction in the world, however the space turned in between.
    /// </summary>
    static void KeepPendingPushes(ref RigidBodyData data, in RigidFrame before, in RigidFrame after)
    {
        data.DeltaVelocity = after.DirectionToSim(before.DirectionToWorld(data.DeltaVelocity));
        data.DeltaAngularVelocity = after.DirectionToSim(before.DirectionToWorld(data.DeltaAngularVelocity));
    }

    static void Place(RigidBody jitter, Vector3 position, Quaternion rotation)
    {
        ref var data = ref jitter.Data;
        var turn = Quaternion.Normalize(rotation * Quaternion.Inverse(data.Orientation));
        var shift = position - Vector3.Transform(data.Position, turn);
        if (shift.LengthSquared() < CarryDistance * CarryDistance)
        {
            data.Position = position;
            data.Orientation = rotation;
            if (!jitter.IsActive)
            {
                jitter.SetActivationState(true);
            }
            return;
        }
        jitter.Position = position;
        jitter.Orientation = rotation;
    }
}
