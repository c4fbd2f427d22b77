using Brackwater.Engine.Rendering;

namespace Brackwater.Engine.UI;

/// <summary>Shows a texture as it is (pictures, downloaded images), optionally a part of it.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    /// <summary>The part of the texture shown, in 0..1 texture coordinates (rows from the top).</summary>
    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);
}
