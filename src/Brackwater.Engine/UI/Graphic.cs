using Brackwater.Engine.Core;
using Brackwater.Engine.Rendering;

namespace Brackwater.Engine.UI;

/// <summary>Something a canvas draws in its entity's box, with a colour; it catches the pointer when <see cref="RaycastTarget"/>.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? Entity.AddComponent<RectTransform>();

    /// <summary>A tint laid over <see cref="Color"/> by a button's state (white: none).</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The colour drawn: colour times tint.</summary>
    public Color DrawColor => new(Color.R * Tint.R, Color.G * Tint.G, Color.B * Tint.B, Color.A * Tint.A);
}
