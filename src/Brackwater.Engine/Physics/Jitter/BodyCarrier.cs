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

    /// <summary>The body follows its transform's world pose while the simulation's space makes <paramref name="change"/>.</summary>
    public static void Follow(RigidBody jitter, Vector3 position, Quaternion rotation, bool carried, in FrameChange change)
    {
        ref var data = ref jitter.Data;
        var before = change.Before;
        var after = change.After;
        var turn = Quaternion.Normalize(rotation * Quaternion.Inverse(before.RotationToWorld(data.Orientation)));
        var shift = position - Vector3.Transform(before.PointToWorld(data.Position), turn);
        bool shortMove = shift.LengthSquared() < CarryDistance * CarryDistance && MathF.Abs(turn.W) >= CarryTurnCosine;
        if (carried && jitter.MotionType == MotionType.Dynamic && !shortMove)
        {
            var carry = Quaternion.Conjugate(after.Rotation) * turn * before.Rotation;
            data.Velocity = Vector3.Transform(data.Velocity, carry);
            data.AngularVelocity = Vector3.Transform(data.AngularVelocity, carry);
        }
        else
        {
            data.Velocity = change.Direction(data.Velocity);
            data.AngularVelocity = change.Direction(data.AngularVelocity);
        }
        KeepPendingPushes(ref data, change);
        Place(jitter, after.PointToSim(position), after.RotationToSim(rotation));
    }

    /// <summary>A body that stayed where it was in the world, while the simulation's space made <paramref name="change"/>.</summary>
    public static void Reframe(RigidBody jitter, in FrameChange change)
    {
        ref var data = ref jitter.Data;
        data.Velocity = change.Direction(data.Velocity);
        data.AngularVelocity = change.Direction(data.AngularVelocity);
        KeepPendingPushes(ref data, change);
        Place(jitter, change.Point(data.Position), change.Rotation(data.Orientation));
    }

    /// <summary>
    /// The simulation works out gravity's push at the end of a step and gives it at the next: that push keeps its
    /// direction in the world, however the space turned in between.
    /// </summary>
    static void KeepPendingPushes(ref RigidBodyData data, in FrameChange change)
    {
        if (change.Moved)
        {
            data.DeltaVelocity = change.Direction(data.DeltaVelocity);
            data.DeltaAngularVelocity = change.Direction(data.DeltaAngularVelocity);
        }
    }

    static void Place(RigidBody jitter, Vector3 position, Quaternion rotation)
    {
        ref var data = ref jitter.Data;
        // Bodies the space carries barely move in it; a longer move is measured as a rigid one, turn taken out.
        bool inPlace = Vector3.DistanceSquared(position, data.Position) < CarryDistance * CarryDistance;
        if (!inPlace)
        {
            var turn = Quaternion.Normalize(rotation * Quaternion.Inverse(data.Orientation));
            inPlace = (position - Vector3.Transform(data.Position, turn)).LengthSquared() < CarryDistance * CarryDistance;
        }
        if (inPlace)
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
