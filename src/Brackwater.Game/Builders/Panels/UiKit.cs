using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Rendering;
using Brackwater.Engine.UI;

namespace Brackwater.Game.Builders.Panels;

/// <summary>
/// The small vocabulary the panel templates are written in: boxes placed by anchor, rounded coloured cards,
/// labels, and big rounded buttons with a darker base under the face that the face sinks into when pressed.
/// Units are the 1080 x 2340 canvas.
/// </summary>
public static class UiKit
{
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>A panel template's root, covering the whole canvas.</summary>
    public static Entity Root(string name)
    {
        var root = Entity.CreateTemplate(name);
        root.AddComponent<RectTransform>().Stretch();
        return root;
    }

    /// <summary>An empty box at an anchor of its parent.</summary>
    public static Entity Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var e = new Entity(name, parent);
        e.AddComponent<RectTransform>().Place(anchor, position, size);
        return e;
    }

    /// <summary>A box stretched over its parent.</summary>
    public static Entity Fill(Transform parent, string name)
    {
        var e = new Entity(name, parent);
        e.AddComponent<RectTransform>().Stretch();
        return e;
    }

    /// <summary>A box across the whole width of its parent, from the bottom up to <paramref name="height"/>.</summary>
    public static Entity Band(Transform parent, string name, float height)
    {
        var e = new Entity(name, parent);
        var rect = e.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(0f, height);
        return e;
    }

    /// <summary>A coloured, rounded box.</summary>
    public static Image Card(Entity e, Color color, float radius, bool catchesPointer = false)
    {
        var image = e.AddComponent(new Image { Color = color, CornerRadius = radius, RaycastTarget = catchesPointer });
        return image;
    }

    /// <summary>A full-screen dimmer that also keeps clicks off whatever lies below.</summary>
    public static Entity Dimmer(Transform parent, float alpha = 0.84f)
    {
        var dim = Fill(parent, "dim");
        dim.AddComponent(new Image { Color = new Color(0.05f, 0.06f, 0.12f, alpha) });
        return dim;
    }

    public static Image Picture(Transform parent, string name, Sprite sprite, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var e = Node(parent, name, anchor, position, size);
        return e.AddComponent(new Image { Sprite = sprite, Color = color ?? Color.White, RaycastTarget = false });
    }

    /// <summary>A label filling <paramref name="e"/>'s box.</summary>
    public static Text Label(Entity e, string text, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter, float outline = 0f)
    {
        return e.AddComponent(new Text { Value = text, FontSize = size, Color = color, Alignment = align, OutlineWidth = outline, OutlineColor = new Color(0.1f, 0.08f, 0.2f, 0.55f) });
    }

    public static Text Label(Transform parent, string name, string text, float size, Color color, Vector2 anchor, Vector2 position, Vector2 box,
        TextAnchor align = TextAnchor.MiddleCenter, float outline = 0f) =>
        Label(Node(parent, name, anchor, position, box), text, size, color, align, outline);

    /// <summary>The name of a button's caption child, made by <see cref="Button"/>.</summary>
    public const string Caption = "Text";

    /// <summary>Sets the caption of a button made by <see cref="Button"/> (a screen whose button text follows its state).</summary>
    public static void SetCaption(Button button, string caption)
    {
        if (button.Transform.Find(Caption)?.Entity.GetComponent<Text>() is { } text)
        {
            text.Value = caption;
        }
    }

    /// <summary>
    /// A big rounded button: a darker base with the face over it (the button's target graphic, darkened while
    /// pressed), a soft shine, and an optional caption child "Text".
    /// </summary>
    public static Button Button(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color face,
        string? caption = null, float captionSize = 64f)
    {
        float radius = MathF.Min(size.X, size.Y) * 0.32f;
        var e = Node(parent, name, anchor, position, size);
        var baseBox = Fill(e.Transform, "base");
        baseBox.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -12f);
        Card(baseBox, Darker(face, 0.62f), radius);
        var image = Card(Fill(e.Transform, "face"), face, radius, catchesPointer: true);
        var shine = Node(e.Transform, "shine", Top, new Vector2(0f, -10f), new Vector2(size.X - radius * 1.2f, size.Y * 0.22f));
        Card(shine, Color.White.WithAlpha(0.2f), size.Y * 0.1f);
        var button = e.AddComponent(new Button
        {
            TargetGraphic = image,
            PressedColor = new Color(0.78f, 0.78f, 0.82f),
            DisabledColor = new Color(0.6f, 0.6f, 0.64f, 0.85f),
        });
        if (caption != null)
        {
            Label(Fill(e.Transform, Caption), caption, captionSize, Color.White, outline: 3f);
        }
        return button;
    }

    /// <summary>A glyph icon (from the Latin font's symbols) centred in a box.</summary>
    public static Text Icon(Transform parent, string name, string glyph, float size, Color color, Vector2 anchor, Vector2 position) =>
        Label(parent, name, glyph, size, color, anchor, position, new Vector2(size * 1.4f, size * 1.4f), outline: 2f);

    /// <summary>Lets the language table fill <paramref name="text"/> from <paramref name="key"/> when the panel opens.</summary>
    public static Text Lan(this Text text, string key)
    {
        text.Entity.AddComponent(new Keld.Language_TextUGUI { key = key });
        return text;
    }

    /// <summary>The caption of a button made by <see cref="Button"/>, filled from the language table.</summary>
    public static Button Lan(this Button button, string key)
    {
        button.Transform.Find(Caption)!.Entity.GetComponent<Text>()!.Lan(key);
        return button;
    }

    public static Color Darker(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);
}
