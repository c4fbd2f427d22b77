using System.Numerics;

namespace Brackwater.Engine.Physics;

/// <summary>One trigger or contact event of a step, between collider A (the lower id) and B.</summary>
internal struct PhysicsEvent
{
    public PhysicsEventKind Kind;
    public int IdA;
    public int IdB;
    public Collider A;
    public Collider B;
    public Vector3 Point;

    /// <summary>For a contact: points from A toward B.</summary>
    public Vector3 Normal;

    /// <summary>For a contact: A's velocity minus B's.</summary>
    public Vector3 RelativeVelocity;
}
