using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Rendering;
using Brackwater.Engine.UI;

namespace Keld;

public static partial class GameUtility
{
    /// <summary>Size, fade and draw-order helpers for UI objects.</summary>
    public static class UGUI
    {
        public static float GetWidth(Entity ui) => Box(ui).Size.X;

        public static float GetHeight(Entity ui) => Box(ui).Size.Y;

        public static Vector2 GetSize(Entity ui) => Box(ui).Size;

        public static void SetWidth(Entity ui, float width) => Box(ui).SizeDelta = Box(ui).SizeDelta with { X = width };

        public static void SetHeight(Entity ui, float height) => Box(ui).SizeDelta = Box(ui).SizeDelta with { Y = height };

        public static void SetSize(Entity ui, Vector2 size) => Box(ui).SizeDelta = size;

        /// <summary>Fades the object (adding its group alpha if missing) and returns the group.</summary>
        public static CanvasGroup SetAlpha(Entity ui, float alpha)
        {
            var group = ui.GetComponent<CanvasGroup>() ?? ui.AddComponent<CanvasGroup>();
            group.Alpha = alpha;
            return group;
        }

        /// <summary>Draws the object as a layer of its own at <paramref name="order"/> (adding its canvas if missing).</summary>
        public static Canvas SetOrder(Entity ui, int order)
        {
            var canvas = ui.GetComponent<Canvas>() ?? ui.AddComponent<Canvas>();
            canvas.OverrideSorting = true;
            canvas.SortingOrder = order;
            return canvas;
        }

        /// <summary>True when the UI has no selected object: the last touch was not on a widget.</summary>
        public static bool IsTouchNotOnUI() => EventSystem.Current?.SelectedObject == null;

        public static Color NewColor(float r, float g, float b, float a) => new(r / 255f, g / 255f, b / 255f, a / 255f);

        static RectTransform Box(Entity ui) => ui.GetComponent<RectTransform>() ?? ui.AddComponent<RectTransform>();
    }
}
