using System.Numerics;

namespace Brackwater.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (scaled by the transform) centred on its entity.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;
}
