using Brackwater.Engine.Core;

namespace Brackwater.Engine.Platform.Ads.Simulated;

/// <summary>
/// The desktop's ad network, simulated so a player sees it: loads take a while and find an ad at the
/// configured fill rate (or fail as if offline), full-screen ads are drawn over the game with a countdown and
/// a close button (<see cref="AdOverlay"/>), banners are a strip across the screen while they are loaded.
/// Events arrive on pool threads, as a device SDK's do.
/// </summary>
public sealed class SimulatedAdNetwork(SimulatedAdSettings settings) : AdNetwork
{
    /// <summary>The name of a banner strip's canvas.</summary>
    public const string BannerCanvasName = AdBannerStrip.CanvasName;

    readonly Random random = new();
    readonly Dictionary<IBannerView, Entity> strips = [];
    int shown;
    AdOverlay? overlay;

    public SimulatedAdSettings Settings { get; } = settings;

    /// <summary>The words the ads show; a game sets its own language's before it shows ads (main thread).</summary>
    public SimulatedAdTexts Texts { get; set; } = new();

    /// <summary>The overlay of the full-screen ad on screen, or null (main thread).</summary>
    public AdOverlay? Overlay => overlay is { IsAlive: true } ? overlay : null;

    protected override AdLoadOutcome DecideLoad(AdFormat format, string unitId, AdRequest request)
    {
        var delay = TimeSpan.FromSeconds(Settings.LoadDelaySeconds);
        lock (random)
        {
            if (random.NextDouble() < Settings.FailureRate)
            {
                return AdLoadOutcome.Fail(AdError.Network, delay);
            }
            if (random.NextDouble() >= Settings.FillRate)
            {
                return AdLoadOutcome.Fail(AdError.NoFill, delay);
            }
        }
        return AdLoadOutcome.Fill(delay);
    }

    protected override void Present(AdPresentation presentation)
    {
        presentation.Open();
        presentation.RecordImpression();
        if (presentation.Format == AdFormat.AppOpen)
        {
            int micros;
            lock (random)
            {
                micros = 500 + random.Next(2500);
            }
            presentation.Paid(new AdValue("USD", micros));
        }
        double seconds = presentation.IsRewarded ? Settings.RewardedCountdownSeconds : Settings.CountdownSeconds;
        // The house ad first, then the generated posters in turn.
        overlay = AdOverlay.Show(presentation, seconds, shown++ % 4, Texts);
    }

    protected override void BannerShown(IBannerView banner) => strips[banner] = AdBannerStrip.Build(banner, 1 + strips.Count, Texts);

    protected override void BannerHidden(IBannerView banner)
    {
        if (strips.Remove(banner, out Entity? strip))
        {
            Entity.Destroy(strip);
        }
    }
}
