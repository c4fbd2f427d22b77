using Brackwater.Engine.Rendering;

namespace Brackwater.Engine.UI;

/// <summary>A named picture for images: a texture, or a pixel rectangle of one (rows from the top).</summary>
public sealed class Sprite(Texture texture, string name = "", Rect? pixels = null)
{
    public string Name { get; } = name;

    public Texture Texture { get; } = texture;

    public Rect Pixels { get; } = pixels ?? new Rect(0f, 0f, texture.Width, texture.Height);
}
