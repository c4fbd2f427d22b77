using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using JitterWorld = Jitter2.World;

namespace Brackwater.Engine.Physics.Jitter;

/// <summary>Ray casts against the simulation's colliders, filtered by layer mask; the filter is made once, not per cast.</summary>
internal sealed class RayCaster
{
    readonly JitterWorld world;
    readonly DynamicTree.RayCastFilterPre rayFilter;
    int rayLayerMask;
    bool rayHitsTriggers;

    public RayCaster(JitterWorld world)
    {
        this.world = world;
        rayFilter = AcceptsRay;
    }

    /// <summary>The nearest collider along a ray, among enabled colliders on the layers of <paramref name="layerMask"/>.</summary>
    public bool Cast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, out Collider? collider, out Vector3 normal, out float distance)
    {
        rayLayerMask = layerMask;
        rayHitsTriggers = hitTriggers;
        collider = null;
        normal = Vector3.Zero;
        distance = 0f;
        if (!world.DynamicTree.RayCast(origin, direction, maxDistance, rayFilter, null, out var proxy, out var hitNormal, out var lambda))
        {
            return false;
        }
        collider = ((RigidBodyShape)proxy!).RigidBody?.Tag is PhysicsBody body ? body.Find((RigidBodyShape)proxy)?.Collider : null;
        normal = hitNormal;
        distance = lambda;
        return collider != null;
    }

    bool AcceptsRay(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || shape.RigidBody?.Tag is not PhysicsBody body)
        {
            return false;
        }
        var state = body.Find(shape);
        return state != null && (rayLayerMask & (1 << (state.Layer & 31))) != 0 && (rayHitsTriggers || !state.IsTrigger);
    }
}
