using System.Numerics;
using Brackwater.Engine.Core;

namespace Brackwater.Engine.UI;

/// <summary>
/// A scroll area: dragging (or the wheel) moves <see cref="Content"/> inside <see cref="Viewport"/>, kept so
/// that the content never leaves a gap at either end. The viewport clips what lies outside it.
/// </summary>
public sealed class ScrollRect : Behaviour, IDragHandler, IScrollHandler
{
    public RectTransform? Content { get; set; }

    /// <summary>The visible window (by default the scroll area's own box).</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 80f;

    public UIEvent<Vector2> OnValueChanged { get; private set; } = new();

    RectTransform ViewRect => Viewport ?? GetComponent<RectTransform>()!;

    /// <summary>0..1 per axis: (0, 0) shows the content's bottom left end, (1, 1) its top right.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content == null)
            {
                return Vector2.Zero;
            }
            var (view, content) = (ViewRect.WorldRect(), Content.WorldRect());
            float nx = content.Width > view.Width ? (view.X - content.X) / (content.Width - view.Width) : 0f;
            float ny = content.Height > view.Height ? (view.Y - content.Y) / (content.Height - view.Height) : 1f;
            return new Vector2(MathUtil.Clamp01(nx), MathUtil.Clamp01(ny));
        }
        set
        {
            if (Content == null)
            {
                return;
            }
            var (view, content) = (ViewRect.WorldRect(), Content.WorldRect());
            var target = new Vector2(
                view.X - MathUtil.Clamp01(value.X) * MathF.Max(0f, content.Width - view.Width),
                view.Y - MathUtil.Clamp01(value.Y) * MathF.Max(0f, content.Height - view.Height));
            MoveContent(new Vector2(Horizontal ? target.X - content.X : 0f, Vertical ? target.Y - content.Y : 0f));
        }
    }

    /// <summary>Moves the content by a distance in canvas units, within its bounds.</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (Content == null)
        {
            return;
        }
        var (view, content) = (ViewRect.WorldRect(), Content.WorldRect());
        var move = new Vector2(Horizontal ? delta.X : 0f, Vertical ? delta.Y : 0f);
        // Keep the content covering the view: its left/bottom edge at most at the view's, its right/top at least.
        move.X = Clamp(content.X + move.X, view.XMax - content.Width, view.X, content.Width <= view.Width) - content.X;
        move.Y = Clamp(content.Y + move.Y, view.YMax - content.Height, view.Y, content.Height <= view.Height, topAligned: true) - content.Y;
        MoveContent(move);
    }

    public void OnBeginDrag(PointerEventData data)
    {
    }

    public void OnDrag(PointerEventData data) => ScrollBy(data.Delta / data.ScaleFactor);

    public void OnEndDrag(PointerEventData data)
    {
    }

    public void OnScroll(PointerEventData data, float amount) => ScrollBy(new Vector2(0f, -amount * ScrollSensitivity));

    protected internal override Component Clone()
    {
        var copy = (ScrollRect)base.Clone();
        copy.OnValueChanged = new UIEvent<Vector2>();
        return copy;
    }

    protected internal override void RemapReferences(CloneMap map)
    {
        Content = map.Map(Content);
        Viewport = map.Map(Viewport);
    }

    /// <summary>Content smaller than the view rests at the view's start (left, or top for vertical lists).</summary>
    static float Clamp(float x, float min, float max, bool fits, bool topAligned = false) =>
        fits ? (topAligned ? min : max) : Math.Clamp(x, min, max);

    void MoveContent(Vector2 delta)
    {
        if (Content == null || delta == Vector2.Zero)
        {
            return;
        }
        var (_, parentScale) = Content.Transform.Parent?.Entity.GetComponent<RectTransform>()?.Resolve() ?? (default, Vector2.One);
        Content.AnchoredPosition += new Vector2(parentScale.X == 0f ? 0f : delta.X / parentScale.X, parentScale.Y == 0f ? 0f : delta.Y / parentScale.Y);
        OnValueChanged.Invoke(NormalizedPosition);
    }
}
