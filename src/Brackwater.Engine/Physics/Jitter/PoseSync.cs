using System.Numerics;
using System.Runtime.InteropServices;
using Brackwater.Engine.Core;

namespace Brackwater.Engine.Physics.Jitter;

/// <summary>
/// Keeps body poses and transforms in step both ways: before a step (or a query) bodies follow the transforms
/// the game moved, after it the rigid bodies' transforms take the simulated poses.
/// </summary>
internal sealed class PoseSync
{
    readonly BodyRegistry bodies;

    public PoseSync(BodyRegistry bodies) => this.bodies = bodies;

    /// <summary>Bodies follow transforms the game moved since the last step; layers are copied for the filters.</summary>
    public void FollowTransforms()
    {
        bodies.FlushRebuilds();
        // Balls share their parent: its scale is worked out once per step, not once per ball.
        Transform? lastParent = null;
        var lastParentScale = Vector3.One;
        foreach (var body in CollectionsMarshal.AsSpan(bodies.InWorld))
        {
            var colliders = body.Colliders;
            for (int i = 0; i < colliders.Count; i++)
            {
                colliders[i].Layer = colliders[i].Collider.Entity.Layer;
            }
            var transform = body.Transform;
            if (!transform.PoseChanged)
            {
                continue;
            }
            var parent = transform.Parent;
            if (parent != lastParent)
            {
                lastParent = parent;
                lastParentScale = parent?.LossyScale ?? Vector3.One;
            }
            if (transform.LocalScale * lastParentScale != body.Scale)
            {
                bodies.QueueRebuild(body);
                continue;
            }
            BodyCarrier.Follow(body.Jitter!, transform.Position, transform.Rotation, carried: !transform.MovedItself);
            transform.PoseChanged = false;
            transform.MovedItself = false;
        }
        bodies.FlushRebuilds();
    }

    /// <summary>Awake rigid bodies' transforms take the poses the step left them in.</summary>
    public void WriteBack()
    {
        foreach (var body in CollectionsMarshal.AsSpan(bodies.Moving))
        {
            var jitter = body.Jitter!;
            if (jitter.IsActive)
            {
                body.Transform.SetWorldPoseFromPhysics(jitter.Position, jitter.Orientation);
            }
        }
    }
}
