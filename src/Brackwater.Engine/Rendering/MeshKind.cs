namespace Brackwater.Engine.Rendering;

/// <summary>The shapes the renderer can draw.</summary>
public enum MeshKind
{
    Sphere,
    Box,
    RoundedBox,
    Quad,
    Cylinder,
}
