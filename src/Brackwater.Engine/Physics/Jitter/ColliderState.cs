using Jitter2.Collision.Shapes;

namespace Brackwater.Engine.Physics.Jitter;

/// <summary>A live collider as the simulation knows it: its body, its shape and the values the filters read.</summary>
internal sealed class ColliderState(Collider collider, PhysicsBody body, int id) : IColliderHandle
{
    public Rigidbody? AttachedRigidbody => Body.Owner;

    public Collider Collider { get; } = collider;

    public PhysicsBody Body { get; } = body;

    /// <summary>Stable id, given in the order colliders join; events are delivered in this order.</summary>
    public int Id { get; } = id;

    public bool IsTrigger { get; } = collider.IsTrigger;

    /// <summary>The entity's layer, kept here so the worker threads read a settled value without touching the entity.</summary>
    public int Layer;

    public void LayerChanged(int layer) => Layer = layer;

    /// <summary>The shape while the body is in the simulation.</summary>
    public RigidBodyShape? Shape;
}
