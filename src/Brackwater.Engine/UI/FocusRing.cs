using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Rendering;

namespace Brackwater.Engine.UI;

/// <summary>
/// The frame drawn round the focused widget: four bars on a canvas of its own above every other (ads included),
/// catching no pointer. Built on first use under <paramref name="owner"/>, so it goes with the scene's event system.
/// </summary>
sealed class FocusRing(Entity owner)
{
    public const string CanvasName = "FocusRing";
    const int SortingOrder = 32000;
    const float Thickness = 10f;
    const float Margin = 8f;
    static readonly Color RingColor = new(1f, 0.84f, 0.2f);

    Canvas? canvas;
    readonly RectTransform[] bars = new RectTransform[4];

    /// <summary>Frames a box given in screen pixels (origin bottom left).</summary>
    public void Show(Rect screenBox)
    {
        Build();
        float scale = canvas!.ScaleFactor;
        var box = new Rect(screenBox.X / scale - Margin, screenBox.Y / scale - Margin, screenBox.Width / scale + 2f * Margin, screenBox.Height / scale + 2f * Margin);
        Place(bars[0], box.X - Thickness, box.YMax, box.Width + 2f * Thickness, Thickness);
        Place(bars[1], box.X - Thickness, box.Y - Thickness, box.Width + 2f * Thickness, Thickness);
        Place(bars[2], box.X - Thickness, box.Y, Thickness, box.Height);
        Place(bars[3], box.XMax, box.Y, Thickness, box.Height);
        canvas.Entity.SetActive(true);
    }

    public void Hide() => canvas?.Entity.SetActive(false);

    void Build()
    {
        if (canvas is { IsAlive: true })
        {
            return;
        }
        canvas = Canvas.Create(CanvasName, SortingOrder);
        canvas.Transform.SetParent(owner.Transform);
        string[] names = { "Top", "Bottom", "Left", "Right" };
        for (int i = 0; i < bars.Length; i++)
        {
            var bar = new Entity(names[i], canvas.Transform);
            bars[i] = bar.AddComponent<RectTransform>();
            var image = bar.AddComponent<Image>();
            image.Color = RingColor;
            image.RaycastTarget = false;
        }
    }

    static void Place(RectTransform bar, float x, float y, float width, float height) =>
        bar.Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, height), Vector2.Zero);
}
