using System.Numerics;

namespace Brackwater.Engine.Physics;

/// <summary>A solid contact that began this step, as seen from the receiving behaviour.</summary>
public sealed class Collision
{
    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    public Vector3 Point { get; internal set; }

    public Vector3 Normal { get; internal set; }

    public Vector3 RelativeVelocity { get; internal set; }
}
