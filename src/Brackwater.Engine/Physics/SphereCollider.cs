namespace Brackwater.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> (scaled by the transform) centred on its entity.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
}
