using System.Numerics;
using System.Runtime.InteropServices;
using Brackwater.Engine.Core;

namespace Brackwater.Engine.Physics.Jitter;

/// <summary>
/// Keeps body poses and transforms in step both ways: before a step (or a query) the simulation's space follows
/// its anchor and bodies follow the transforms the game moved, after it the rigid bodies' transforms take the
/// simulated poses.
/// </summary>
internal sealed class PoseSync
{
    readonly BodyRegistry bodies;
    readonly SimulationSpace space;

    public PoseSync(BodyRegistry bodies, SimulationSpace space)
    {
        this.bodies = bodies;
        this.space = space;
    }

    /// <summary>
    /// The space moves to its anchor's pose and bodies follow transforms the game moved since the last step.
    /// Bodies the anchor carries keep their place in its space as it turns, so turning it moves nothing in the
    /// simulation but the bodies outside it.
    /// </summary>
    public void FollowTransforms()
    {
        bodies.FlushRebuilds();
        var change = new FrameChange(space.Frame, RigidFrame.Of(space.Anchor));
        space.Frame = change.After;
        // Balls share their parent: its scale is worked out once per step, not once per ball.
        Transform? lastParent = null;
        var lastParentScale = Vector3.One;
        foreach (var body in CollectionsMarshal.AsSpan(bodies.InWorld))
        {
            var transform = body.Transform;
            if (!transform.PoseChanged)
            {
                if (change.Moved)
                {
                    BodyCarrier.Reframe(body.Jitter!, change);
                }
                continue;
            }
            var parent = transform.Parent;
            if (parent != lastParent)
            {
                lastParent = parent;
                lastParentScale = parent?.LossyScale ?? Vector3.One;
            }
            if (transform.LocalScale * lastParentScale != body.Scale || (Lost(body.Jitter!) && Sound(transform)))
            {
                // A body the simulation lost keeps the lost numbers in its contacts and solver state, which hand
                // them back whatever pose it is given: once the game puts it somewhere sound it is built afresh there.
                bodies.QueueRebuild(body);
                continue;
            }
            BodyCarrier.Follow(body.Jitter!, transform.Position, transform.Rotation, carried: !transform.MovedItself, change);
            transform.PoseChanged = false;
            transform.MovedItself = false;
        }
        bodies.FlushRebuilds();
    }

    /// <summary>The simulation has no numbers for the body's place, turn or motion.</summary>
    static bool Lost(Jitter2.Dynamics.RigidBody jitter)
    {
        ref var data = ref jitter.Data;
        var sum = data.Position.X + data.Position.Y + data.Position.Z
            + data.Orientation.X + data.Orientation.Y + data.Orientation.Z + data.Orientation.W
            + data.Velocity.X + data.Velocity.Y + data.Velocity.Z
            + data.AngularVelocity.X + data.AngularVelocity.Y + data.AngularVelocity.Z;
        return !float.IsFinite(sum);
    }

    static bool Sound(Transform transform)
    {
        var p = transform.Position;
        var q = transform.Rotation;
        return float.IsFinite(p.X + p.Y + p.Z + q.X + q.Y + q.Z + q.W);
    }

    /// <summary>Awake rigid bodies' transforms take the poses the step left them in.</summary>
    public void WriteBack()
    {
        var frame = space.Frame;
        foreach (var body in CollectionsMarshal.AsSpan(bodies.Moving))
        {
            var jitter = body.Jitter!;
            if (!jitter.IsActive)
            {
                continue;
            }
            if (Lost(jitter) && Sound(body.Transform))
            {
                // The step lost the body's numbers. The simulation's friction works along a direction a planar
                // body cannot move in (its inverse mass and inertia are zero there) and divides by zero when the
                // body comes to rest against a wall. The body keeps its pose from before the step and is built
                // afresh, at rest, before the next one.
                jitter.Velocity = Vector3.Zero;
                jitter.AngularVelocity = Vector3.Zero;
                bodies.QueueRebuild(body);
                continue;
            }
            body.Transform.SetWorldPoseFromPhysics(frame.PointToWorld(jitter.Position), frame.RotationToWorld(jitter.Orientation));
        }
    }
}
