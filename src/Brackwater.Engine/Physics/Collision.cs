using System.Numerics;

namespace Brackwater.Engine.Physics;

/// <summary>
/// A solid contact that began this step, as seen from the receiving behaviour. The engine reuses one instance
/// for every callback: copy what you need to keep.
/// </summary>
public sealed class Collision
{
    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>A contact point in world space.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>Contact normal pointing from the other collider toward the receiver.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>The receiver's velocity minus the other body's velocity when the contact began.</summary>
    public Vector3 RelativeVelocity { get; internal set; }
}
