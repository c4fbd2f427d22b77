using Brackwater.Engine.Core;

namespace Brackwater.Engine.Rendering;

/// <summary>Text drawn in the world at its entity's position, facing the camera (gate and lock labels).</summary>
public sealed class WorldText : Component
{
    public string Text { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    /// <summary>Height of a line in world units.</summary>
    public float Size { get; set; } = 0.5f;

    public Color OutlineColor { get; set; } = Color.Black.WithAlpha(0.6f);

    public bool Enabled { get; set; } = true;
}
