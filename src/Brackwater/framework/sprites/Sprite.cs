using System.Numerics;
using Brackwater.Engine.Rendering;

namespace Keld;

/// <summary>A rectangle of a texture with a pivot (0..1 of the rectangle), drawn by UI images.</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, RectInt rect, Vector2 pivot)
    {
        this.name = name;
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
    }

    public string name { get; set; }

    public Texture texture { get; }

    public RectInt rect { get; }

    public Vector2 pivot { get; }

    /// <summary>A sprite of the whole texture.</summary>
    public static Sprite Create(Texture texture, Vector2 pivot) =>
        new(texture.Name, texture, new RectInt(0, 0, texture.Width, texture.Height), pivot);

    public Sprite Copy() => new(name, texture, rect, pivot);
}
