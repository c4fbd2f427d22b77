using System.Globalization;
using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Input;
using Brackwater.Engine.Rendering;
using Brackwater.Engine.UI;

namespace Brackwater.Engine.Platform.Ads.Simulated;

/// <summary>
/// A simulated full-screen ad over the game: a poster, an "Ad" badge and a countdown in real time. When the
/// countdown ends a close button appears in the top right corner, and a rewarded ad pays; a rewarded ad can
/// be skipped before that, for no reward. Escape and the poster's call to action close the ad once the close button is shown, and the overlay
/// holds the keyboard while it is up, so no key reaches the game beneath (the window's own shortcuts, F12
/// and Ctrl+Q, still work). Closing ends the presentation and takes the overlay away.
/// </summary>
public sealed class AdOverlay : Behaviour
{
    public const string CanvasName = "SimulatedAd";
    public const int SortingOrder = 30000;

    AdPresentation presentation = null!;
    SimulatedAdTexts texts = null!;
    double remaining;
    int shown = int.MinValue;
    Text countdown = null!;
    Text note = null!;
    Entity closeButton = null!;
    Entity? skipButton;
    bool countedDown;

    /// <summary>The presentation this overlay plays.</summary>
    public AdPresentation Presentation => presentation;

    /// <summary>The close button is on screen (the countdown has run out).</summary>
    public bool CanClose => closeButton.ActiveSelf;

    internal static AdOverlay Show(AdPresentation presentation, double seconds, int posterSeed, SimulatedAdTexts texts)
    {
        var canvas = Canvas.Create(CanvasName, SortingOrder);
        Entity.DontDestroyOnLoad(canvas.Entity);
        Transform root = canvas.Transform;
        // The shade catches every press, so nothing under the ad reacts to the pointer.
        AdUi.Box("Shade", root, Color.Black, catchesPointer: true).RectTransform.Stretch();
        AdOverlay? shown = null;
        AdPoster.Build(AdUi.Node("Poster", root).Stretch().Transform, posterSeed, texts, () => shown?.KeepPlaying());

        var badge = AdUi.Box("Badge", root, new Color(1f, 0.8f, 0.1f), 18f).RectTransform;
        badge.Place(new Vector2(0f, 1f), new Vector2(40, -40), new Vector2(110, 70));
        AdUi.Label("Text", badge.Transform, texts.Badge, 48, new Color(0.15f, 0.1f, 0f));

        var timer = AdUi.Box("Countdown", root, new Color(0f, 0f, 0f, 0.55f), 60f).RectTransform;
        timer.Place(new Vector2(1f, 1f), new Vector2(-40, -40), new Vector2(120, 120));
        var overlay = canvas.Entity.AddComponent(new AdOverlay { presentation = presentation, texts = texts, remaining = seconds });
        shown = overlay;
        overlay.countdown = AdUi.Label("Seconds", timer.Transform, "", 60, Color.White);
        Runtime.Current.Input.TakeKeyboard(overlay);

        var close = AdUi.Button("Close", root, "X", 64, new Color(0.1f, 0.1f, 0.12f, 0.85f), overlay.Close);
        close.RectTransform().Place(new Vector2(1f, 1f), new Vector2(-40, -40), new Vector2(120, 120));
        overlay.closeButton = close.Entity;
        overlay.closeButton.SetActive(false);

        // A band along the bottom says what the ad pays and holds the skip button.
        var band = AdUi.Box("Band", root, new Color(0f, 0f, 0f, 0.6f)).RectTransform;
        band.AnchorMin = Vector2.Zero;
        band.AnchorMax = new Vector2(1f, 0f);
        band.Pivot = new Vector2(0.5f, 0f);
        band.SizeDelta = new Vector2(0f, 300f);
        var noteBox = AdUi.Node("Note", band.Transform).Place(new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(960, 120), new Vector2(0.5f, 1f));
        overlay.note = AdUi.Label("Text", noteBox.Transform, "", 42, Color.White);
        overlay.note.Wrap = true;
        if (presentation.IsRewarded)
        {
            var skip = AdUi.Button("Skip", band.Transform, texts.Skip, 40, new Color(0.35f, 0.35f, 0.42f), overlay.Close);
            skip.RectTransform().Place(new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(420, 100), new Vector2(0.5f, 0f));
            overlay.skipButton = skip.Entity;
        }
        else
        {
            band.Entity.SetActive(false);
        }
        overlay.Refresh();
        return overlay;
    }

    /// <summary>Ends the ad and takes it off the screen (the close and skip buttons call it).</summary>
    public void Close()
    {
        if (presentation.HasEnded)
        {
            return;
        }
        presentation.Close();
        Entity.Destroy(Entity);
    }

    /// <summary>The poster's call to action: closes the ad once it may be closed, as the close button does; before that it does nothing.</summary>
    public void KeepPlaying()
    {
        if (countedDown)
        {
            Close();
        }
    }

    protected internal override void Update()
    {
        if (countedDown)
        {
            if (Runtime.Current.Input.GetKeyDown(Key.Escape, this))
            {
                Close();
            }
            return;
        }
        remaining -= Runtime.Current.Clock.UnscaledDeltaTime;
        if (remaining <= 0)
        {
            countedDown = true;
            presentation.EarnReward();
        }
        Refresh();
    }

    protected internal override void OnDestroy() => Runtime.Current.Input.ReleaseKeyboard(this);

    /// <summary>Brings the countdown and the note up to date when the whole seconds left change or the countdown ends.</summary>
    void Refresh()
    {
        int seconds = (int)Math.Ceiling(Math.Max(remaining, 0));
        int state = countedDown ? -1 : seconds;
        if (state == shown)
        {
            return;
        }
        shown = state;
        countdown.Value = seconds.ToString(CultureInfo.InvariantCulture);
        countdown.Transform.Parent!.Entity.SetActive(!countedDown);
        closeButton.SetActive(countedDown);
        skipButton?.SetActive(!countedDown);
        note.Value = !presentation.IsRewarded ? ""
            : countedDown ? texts.RewardEarned
            : string.Format(CultureInfo.CurrentCulture, texts.RewardCountdown, seconds);
    }
}
