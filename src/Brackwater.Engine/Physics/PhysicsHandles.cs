using System.Numerics;

namespace Brackwater.Engine.Physics;

/// <summary>
/// A rigid body's place in the physics backend. Components hold it without knowing the backend behind it; only
/// the backend that made it looks inside.
/// </summary>
internal interface IBodyHandle
{
    Vector3 Velocity { get; }

    Vector3 AngularVelocity { get; }

    bool IsSleeping { get; }

    void SetVelocity(Vector3 velocity);

    void SetAngularVelocity(Vector3 velocity);

    void SetAwake(bool awake);
}

/// <summary>A live collider's place in the physics backend, opaque to the component like <see cref="IBodyHandle"/>.</summary>
internal interface IColliderHandle
{
    /// <summary>The rigid body whose body the collider is part of, or null for a static collider.</summary>
    Rigidbody? AttachedRigidbody { get; }

    /// <summary>The collider's entity moved to another layer (never during a step).</summary>
    void LayerChanged(int layer);
}
