using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Rendering;
using Brackwater.Engine.UI;

namespace Brackwater.Game.Builders.Framework;

/// <summary>
/// What the framework's own templates (mask, toast, dialog, loading overlay) are built from: boxes by anchor,
/// rounded cards, labels and chunky rounded buttons with a darker base. Units are the 1080 x 2340 canvas.
/// </summary>
public static class FrameworkKit
{
    public static readonly Color Dim = new(0.05f, 0.06f, 0.12f, 0.62f);
    public static readonly Color Cream = Color.FromBytes(255, 248, 232);
    public static readonly Color Ink = Color.FromBytes(60, 50, 90);
    public static readonly Color Coral = Color.FromBytes(255, 120, 90);
    public static readonly Color Green = Color.FromBytes(76, 200, 98);
    public static readonly Color Slate = Color.FromBytes(150, 150, 172);
    public static readonly Color Night = Color.FromBytes(28, 30, 52, 235);
    public static readonly Color Outline = new(0.1f, 0.08f, 0.2f, 0.55f);

    /// <summary>A template root covering the whole canvas.</summary>
    public static Entity Root(string name)
    {
        var root = Entity.CreateTemplate(name);
        root.AddComponent<RectTransform>().Stretch();
        return root;
    }

    public static Entity Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var e = new Entity(name, parent);
        e.AddComponent<RectTransform>().Place(anchor, position, size, new Vector2(0.5f, 0.5f));
        return e;
    }

    public static Entity Fill(Transform parent, string name)
    {
        var e = new Entity(name, parent);
        e.AddComponent<RectTransform>().Stretch();
        return e;
    }

    public static Image Card(Entity e, Color color, float radius, bool catchesPointer = false) =>
        e.AddComponent(new Image { Color = color, CornerRadius = radius, RaycastTarget = catchesPointer });

    public static Text Label(Entity e, string text, float size, Color color, float outline = 0f) =>
        e.AddComponent(new Text { Value = text, FontSize = size, Color = color, OutlineWidth = outline, OutlineColor = Outline });

    /// <summary>A big rounded button with a darker base under its face and a caption child "Text" (localised when a key is given).</summary>
    public static Button Button(Transform parent, string name, Vector2 position, Vector2 size, Color face, string caption, string captionKey)
    {
        float radius = size.Y * 0.34f;
        var e = Node(parent, name, new Vector2(0.5f, 0f), position, size);
        var under = Fill(e.Transform, "base");
        under.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -12f);
        Card(under, new Color(face.R * 0.62f, face.G * 0.62f, face.B * 0.62f, face.A), radius);
        var image = Card(Fill(e.Transform, "face"), face, radius, catchesPointer: true);
        var shine = Node(e.Transform, "shine", new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(size.X - radius * 1.2f, size.Y * 0.2f));
        Card(shine, Color.White.WithAlpha(0.22f), size.Y * 0.1f);
        var text = Fill(e.Transform, "Text");
        Label(text, caption, 58f, Color.White, outline: 3f);
        if (captionKey.Length > 0)
        {
            text.AddComponent(new Keld.Language_TextUGUI { key = captionKey });
        }
        return e.AddComponent(new Button { TargetGraphic = image, PressedColor = new Color(0.78f, 0.78f, 0.82f) });
    }
}
