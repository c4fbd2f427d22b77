using System.Numerics;
using Brackwater.Engine.Rendering;

namespace Brackwater.Engine.UI;

/// <summary>
/// A named picture for images: a texture, or a pixel rectangle of one (rows from the top), with a pivot
/// (0..1 of the rectangle, the centre by default).
/// </summary>
public sealed class Sprite(Texture texture, string name = "", Rect? pixels = null, Vector2? pivot = null)
{
    public string Name { get; set; } = name;

    public Texture Texture { get; } = texture;

    public Rect Pixels { get; } = pixels ?? new Rect(0f, 0f, texture.Width, texture.Height);

    public Vector2 Pivot { get; } = pivot ?? new Vector2(0.5f, 0.5f);

    /// <summary>A sprite of the whole texture, named after it.</summary>
    public static Sprite Create(Texture texture, Vector2 pivot) => new(texture, texture.Name, null, pivot);

    /// <summary>A new sprite of the same picture (its name can then change on its own).</summary>
    public Sprite Copy() => new(Texture, Name, Pixels, Pivot);
}
