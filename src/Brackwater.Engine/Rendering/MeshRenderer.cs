using Brackwater.Engine.Core;

namespace Brackwater.Engine.Rendering;

/// <summary>Draws a unit shape (scaled by the transform) with a material.</summary>
public sealed class MeshRenderer : Component
{
    public MeshKind Mesh { get; set; } = MeshKind.Box;

    public Material? Material { get; set; }

    public bool Enabled { get; set; } = true;
}
