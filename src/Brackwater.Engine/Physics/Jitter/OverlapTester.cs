using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JitterWorld = Jitter2.World;

namespace Brackwater.Engine.Physics.Jitter;

/// <summary>Whether a sphere overlaps solid colliders on a layer mask, tested shape by shape against the tree's candidates.</summary>
internal sealed class OverlapTester(JitterWorld world)
{
    readonly List<IDynamicTreeProxy> candidates = new();

    public bool Sphere(Vector3 centre, float radius, int layerMask)
    {
        candidates.Clear();
        var box = new JBoundingBox(centre - new Vector3(radius), centre + new Vector3(radius));
        world.DynamicTree.Query(candidates, box);
        var sphere = new SupportPrimitives.Sphere(radius);
        JVector at = centre;
        foreach (var proxy in candidates)
        {
            if (proxy is not RigidBodyShape shape || shape.RigidBody is not { Tag: PhysicsBody body } rigid)
            {
                continue;
            }
            var state = body.Find(shape);
            if (state == null || state.IsTrigger || (layerMask & (1 << (state.Layer & 31))) == 0)
            {
                continue;
            }
            var orientation = rigid.Orientation;
            var position = rigid.Position;
            if (NarrowPhase.Overlap(sphere, shape, JQuaternion.Identity, orientation, at, position))
            {
                return true;
            }
        }
        return false;
    }
}
