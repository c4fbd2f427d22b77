using System.Numerics;
using Brackwater.Engine.Core;

namespace Brackwater.Engine.UI;

/// <summary>
/// The box of a UI entity inside its parent's box: anchors (fractions of the parent, min and max corner),
/// a pivot (fraction of its own box), the pivot's offset from the anchors and the size beyond the anchors'
/// span. Canvas units, y up. The entity's local scale scales the box about the pivot (pop-in animations).
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor reference point.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the anchors' span (the plain size when both anchors coincide).</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Width and height of the box in its own units (scale not applied).</summary>
    public Vector2 Size
    {
        get
        {
            var (rect, scale) = Resolve();
            return new Vector2(scale.X == 0f ? 0f : rect.Width / scale.X, scale.Y == 0f ? 0f : rect.Height / scale.Y);
        }
    }

    /// <summary>Stretches the box over the whole parent.</summary>
    public RectTransform Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
        return this;
    }

    /// <summary>Anchors and pivots at one point of the parent (0..1) with a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>The box in canvas units, scales included.</summary>
    public Rect WorldRect() => Resolve().Rect;

    /// <summary>The box in canvas units and the scale its own units are drawn at.</summary>
    internal (Rect Rect, Vector2 Scale) Resolve()
    {
        var parent = Transform.Parent?.Entity.GetComponent<RectTransform>();
        if (parent == null)
        {
            // The root of a canvas covers the screen; any other root is placed as it says.
            var canvas = GetComponent<Canvas>();
            return canvas != null
                ? (new Rect(0f, 0f, canvas.CanvasSize.X, canvas.CanvasSize.Y), Vector2.One)
                : (new Rect(AnchoredPosition.X, AnchoredPosition.Y, SizeDelta.X, SizeDelta.Y), Vector2.One);
        }
        var (p, parentScale) = parent.Resolve();
        var min = new Vector2(p.X + p.Width * AnchorMin.X, p.Y + p.Height * AnchorMin.Y);
        var max = new Vector2(p.X + p.Width * AnchorMax.X, p.Y + p.Height * AnchorMax.Y);
        var own = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        var size = (max - min + SizeDelta * parentScale) * own;
        var pivotPoint = min + (max - min) * Pivot + AnchoredPosition * parentScale;
        var corner = pivotPoint - size * Pivot;
        return (new Rect(corner.X, corner.Y, size.X, size.Y), parentScale * own);
    }
}
