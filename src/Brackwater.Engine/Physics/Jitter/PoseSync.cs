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

    /// <summary>Bodies whose numbers the simulation lost and that were built afresh, since the world began.</summary>
    public int Repaired { get; private set; }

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
            bool lost = LostNumbers.Of(body.Jitter!) && Sound(transform);
            if (transform.LocalScale * lastParentScale != body.Scale || lost)
            {
                // A body the simulation lost keeps the lost numbers in its contacts and solver state, which hand
                // them back whatever pose it is given: once the game puts it somewhere sound it is built afresh there.
                Repaired += lost ? 1 : 0;
                bodies.QueueRebuild(body);
                continue;
            }
            BodyCarrier.Follow(body.Jitter!, transform.Position, transform.Rotation, carried: !transform.MovedItself, change);
            transform.PoseChanged = false;
            transform.MovedItself = false;
        }
        bodies.FlushRebuilds();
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
            if (LostNumbers.Of(jitter) && Sound(body.Transform))
            {
                // The step lost the body's numbers: it keeps its pose from before the step and is built afresh,
                // at rest, before the next one.
                jitter.Velocity = Vector3.Zero;
                jitter.AngularVelocity = Vector3.Zero;
                Repaired++;
                bodies.QueueRebuild(body);
                continue;
            }
            body.Transform.SetWorldPoseFromPhysics(frame.PointToWorld(jitter.Position), frame.RotationToWorld(jitter.Orientation));
        }
    }
}
