using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Rendering;
using Brackwater.Engine.UI;

namespace Brackwater.Engine.Platform.Ads.Simulated;

/// <summary>
/// A simulated banner: a strip of the standard banner's proportions across the bottom (or top) of a portrait screen
/// with an "Ad" badge, the game's name and one of its slogans, over the game and its panels but under full-screen ads.
/// </summary>
static class AdBannerStrip
{
    public const string CanvasName = "SimulatedBanner";
    public const int SortingOrder = 20000;

    /// <summary>Builds the strip for a loaded banner; the caller destroys the returned entity when it goes.</summary>
    public static Entity Build(IBannerView banner, int seed, SimulatedAdTexts texts)
    {
        var canvas = Canvas.Create(CanvasName, SortingOrder);
        Entity.DontDestroyOnLoad(canvas.Entity);
        // The banner keeps its proportions across the width of the portrait screen; on a wider window it keeps
        // the height it has on the portrait layout, as a device banner keeps its size on a tablet.
        var layout = canvas.GetComponent<CanvasScaler>()!.ReferenceResolution;
        float width = MathF.Min(canvas.CanvasSize.X, canvas.CanvasSize.Y * layout.X / layout.Y);
        float height = width * banner.Size.Height / banner.Size.Width;
        bool bottom = banner.Position == AdPosition.Bottom;
        var strip = AdUi.Box("Strip", canvas.Transform, new Color(0.1f, 0.12f, 0.2f, 0.96f), catchesPointer: true).RectTransform;
        strip.AnchorMin = new Vector2(0f, bottom ? 0f : 1f);
        strip.AnchorMax = new Vector2(1f, bottom ? 0f : 1f);
        strip.Pivot = new Vector2(0.5f, bottom ? 0f : 1f);
        strip.AnchoredPosition = Vector2.Zero;
        strip.SizeDelta = new Vector2(0f, height);

        var accent = AdUi.Box("Accent", strip.Transform, new Color(1f, 0.8f, 0.2f)).RectTransform;
        accent.AnchorMin = new Vector2(0f, 1f);
        accent.AnchorMax = new Vector2(1f, 1f);
        accent.Pivot = new Vector2(0.5f, 1f);
        accent.SizeDelta = new Vector2(0f, 6f);

        var badge = AdUi.Box("Badge", strip.Transform, new Color(1f, 0.8f, 0.1f), 12f).RectTransform;
        badge.Place(new Vector2(0f, 0.5f), new Vector2(24, 0), new Vector2(80, 52));
        AdUi.Label("Text", badge.Transform, texts.Badge, 36, new Color(0.15f, 0.1f, 0f));

        var words = AdUi.Node("Words", strip.Transform);
        words.AnchorMin = Vector2.Zero;
        words.AnchorMax = Vector2.One;
        words.Pivot = new Vector2(0f, 0.5f);
        words.SizeDelta = new Vector2(-160f, -44f);
        words.AnchoredPosition = new Vector2(136f, 0f);
        AdUi.Label("Title", words.Transform, texts.Title, 44, new Color(1f, 0.85f, 0.3f), TextAnchor.UpperLeft);
        AdUi.Label("Slogan", words.Transform, texts.Slogan(seed), 36, Color.White, TextAnchor.LowerLeft);
        return canvas.Entity;
    }
}
