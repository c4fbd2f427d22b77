using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Brackwater.Engine.Physics.Jitter;

/// <summary>
/// The simulation's pair filters. The broad phase applies the layer matrix; the narrow phase turns every pair
/// with a trigger into a recorded overlap instead of a contact. Both run on several threads during a step and
/// only read state that the main thread settled before it.
/// </summary>
internal sealed class ContactFilter(LayerCollisionMatrix layers, ContactRecorder recorder) : IBroadPhaseFilter, INarrowPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
        {
            return false;
        }
        var ca = Owner(a);
        var cb = Owner(b);
        // Two colliders without rigid bodies never meet: walls, zones and gates only touch what moves.
        return ca != null && cb != null && (ca.Body.Owner != null || cb.Body.Owner != null) && layers.Collide(ca.Layer, cb.Layer);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var bodyA = (PhysicsBody)shapeA.RigidBody!.Tag!;
        var bodyB = (PhysicsBody)shapeB.RigidBody!.Tag!;
        if (bodyA.TriggerCount == 0 && bodyB.TriggerCount == 0)
        {
            return true;
        }
        var ca = bodyA.Find(shapeA);
        var cb = bodyB.Find(shapeB);
        if (ca == null || cb == null)
        {
            return false;
        }
        if (!ca.IsTrigger && !cb.IsTrigger)
        {
            return true;
        }
        if (penetration >= 0f)
        {
            recorder.RecordTrigger(ca.Id, cb.Id);
        }
        return false;
    }

    static ColliderState? Owner(RigidBodyShape shape) =>
        shape.RigidBody?.Tag is PhysicsBody body ? body.Find(shape) : null;
}
