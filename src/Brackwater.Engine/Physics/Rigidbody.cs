using System.Numerics;
using Brackwater.Engine.Core;

namespace Brackwater.Engine.Physics;

/// <summary>A simulated body: its entity's colliders move with it under gravity and contacts.</summary>
public sealed class Rigidbody : Component
{
    public float Mass { get; set; } = 1f;

    public bool UseGravity { get; set; } = true;

    public bool IsKinematic { get; set; }

    public Vector3 Velocity { get; set; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
    }
}
