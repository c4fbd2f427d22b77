using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Hosting;
using Brackwater.Engine.Input;
using Brackwater.Engine.Platform;
using Brackwater.Engine.Platform.Ads;
using Brackwater.Engine.Platform.Ads.Simulated;
using Brackwater.Engine.UI;

namespace Brackwater.Engine.Tests.Platform.Ads;

/// <summary>The desktop's simulated ad network, run headless: fills, countdowns, rewards, closing and banners.</summary>
public sealed class SimulatedAdNetworkTests : IDisposable
{
    readonly HeadlessHost host = new(new HeadlessOptions { ScreenWidth = 540, ScreenHeight = 1170 });
    readonly AdEventRecorder recorder;
    SimulatedAdNetwork network;

    public SimulatedAdNetworkTests()
    {
        host.Runtime.Scenes.CreateEmpty("Test");
        new Entity("EventSystem").AddComponent<EventSystem>();
        recorder = new Entity("Recorder").AddComponent<AdEventRecorder>();
        network = Network(new SimulatedAdSettings { LoadDelaySeconds = 0.05, CountdownSeconds = 1, RewardedCountdownSeconds = 2 });
    }

    [Fact]
    public void A_rewarded_ad_pays_when_its_countdown_ends_and_closes_from_its_button()
    {
        var ad = LoadedRewarded();

        ad.Show();
        host.RunFrames(2);
        var overlay = network.Overlay!;
        Assert.False(overlay.CanClose);
        Assert.True(Visible("Skip"));
        // The shade takes the pointer everywhere, so the game under the ad ignores presses.
        Assert.All(new[] { new Vector2(10, 10), new Vector2(270, 585), new Vector2(530, 1160) },
            p => Assert.Equal(AdOverlay.CanvasName, Root(EventSystem.Raycast(p)!.Value.Graphic.Entity).Name));

        host.RunSeconds(1.5);
        Assert.DoesNotContain("earned", recorder.Lines);
        host.RunSeconds(0.6);
        Assert.True(overlay.CanClose);
        Assert.False(Visible("Skip"));
        Assert.True(RunUntil(() => recorder.Lines.Contains("earned")));

        Click("Close");
        Assert.True(RunUntil(() => recorder.Lines.Contains("resume")));
        Assert.Null(network.Overlay);
        Assert.Equal(["pause", "opened", "earned", "closed", "resume"], recorder.Lines);
    }

    [Fact]
    public void Escape_closes_an_ad_only_once_its_close_button_shows_and_never_reaches_the_game_beneath()
    {
        var ad = LoadedRewarded();

        ad.Show();
        host.RunFrames(2);
        var overlay = network.Overlay!;
        PressEscape();
        Assert.False(host.Runtime.Input.GetKeyDown(Key.Escape));
        Assert.True(host.Runtime.Input.GetKeyDown(Key.Escape, overlay));
        // The window's own shortcuts still work over the ad.
        host.Input.HoldKey(Key.F12);
        host.RunFrames(1);
        host.Input.ReleaseKey(Key.F12);
        Assert.False(host.Runtime.Input.GetKeyDown(Key.F12));
        Assert.True(host.Runtime.Input.GetWindowKeyDown(Key.F12));
        host.RunFrames(1);
        Assert.Same(overlay, network.Overlay);
        Assert.DoesNotContain("closed", recorder.Lines);

        host.RunSeconds(2.1);
        Assert.True(overlay.CanClose);
        PressEscape();
        Assert.True(RunUntil(() => recorder.Lines.Contains("resume")));
        Assert.Null(network.Overlay);
        Assert.Equal(["pause", "opened", "earned", "closed", "resume"], recorder.Lines);

        PressEscape();
        Assert.True(host.Runtime.Input.GetKeyDown(Key.Escape));
    }

    [Fact]
    public void A_skipped_rewarded_ad_closes_without_paying()
    {
        var ad = LoadedRewarded();

        ad.Show();
        host.RunFrames(2);
        Click("Skip");
        Assert.True(RunUntil(() => recorder.Lines.Contains("resume")));

        Assert.Equal(["pause", "opened", "closed", "resume"], recorder.Lines);
        Assert.Null(network.Overlay);
    }

    // The network's events come from its own thread one at a time; skipping at once must not let "closed" overtake
    // "opened", ad after ad.
    [Fact]
    public void Events_keep_their_order_when_ads_are_skipped_as_soon_as_they_open()
    {
        const int ads = 40;
        for (int i = 0; i < ads; i++)
        {
            LoadedRewarded().Show();
            Click("Skip");
            Assert.True(RunUntil(() => recorder.Lines.Count(l => l == "resume") == i + 1 && recorder.Lines.Count(l => l == "opened") == i + 1));
        }

        Assert.Equal(Enumerable.Repeat<string[]>(["pause", "opened", "closed", "resume"], ads).SelectMany(l => l), recorder.Lines);
    }

    // The close button, and the poster's call to action (KEEP PLAYING), end an interstitial once its countdown has
    // run out; pressed before, the call to action leaves it up.
    [Theory]
    [InlineData("Close")]
    [InlineData("Action")]
    public void An_interstitial_can_be_closed_only_after_its_countdown(string button)
    {
        var ad = network.CreateInterstitialAd("unit");
        ad.OnAdClosed += () => network.ExecuteInUpdate(() => recorder.Add("closed"));
        ad.LoadAd(AdRequest.Plain);
        Assert.True(RunUntil(ad.IsLoaded));

        ad.Show();
        host.RunFrames(2);
        Assert.False(network.Overlay!.CanClose);
        Assert.False(Visible("Skip"));
        Click("Action");
        host.RunFrames(2);
        Assert.NotNull(network.Overlay);
        host.RunSeconds(1.1);
        Assert.True(network.Overlay!.CanClose);

        Click(button);
        Assert.True(RunUntil(() => recorder.Lines.Contains("resume")));
        Assert.Equal(["pause", "closed", "resume"], recorder.Lines);
    }

    [Theory]
    [InlineData(0.0, 0.0, AdErrorCode.NoFill)]
    [InlineData(1.0, 1.0, AdErrorCode.NetworkError)]
    public void Fill_rate_and_failure_injection_decide_how_loads_end(double fillRate, double failureRate, AdErrorCode expected)
    {
        network = Network(new SimulatedAdSettings { LoadDelaySeconds = 0.05, FillRate = fillRate, FailureRate = failureRate });
        var errors = new List<AdErrorCode>();
        var ad = network.CreateInterstitialAd("unit");
        ad.OnAdFailedToLoad += e => network.ExecuteInUpdate(() => errors.Add(e.Code));

        ad.LoadAd(AdRequest.Plain);
        Assert.True(RunUntil(() => errors.Count > 0));

        Assert.Equal([expected], errors);
        Assert.False(ad.IsLoaded());
    }

    [Fact]
    public void An_ad_destroyed_while_it_loads_reports_nothing()
    {
        network = Network(new SimulatedAdSettings { LoadDelaySeconds = 0.2 });
        bool heard = false;
        var ad = network.CreateRewardedAd("unit");
        ad.OnAdLoaded += () => heard = true;

        ad.LoadAd(AdRequest.Plain);
        ad.Destroy();
        Thread.Sleep(400);
        host.RunFrames(2);

        Assert.False(heard);
        Assert.False(ad.IsLoaded());
    }

    // On the portrait layout (and narrower) the strip spans the width at the banner's proportions; a wider
    // window keeps the portrait height, so the strip never covers more of the game than it does there.
    [Theory]
    [InlineData(540, 1170, 1f)]
    [InlineData(400, 866, 1f)]
    [InlineData(800, 1000, 1080f / 2340f * 1000f / 800f)]
    public void A_loaded_banner_is_a_strip_of_banner_proportions_across_the_bottom_until_destroyed(int width, int height, float share)
    {
        (host.Runtime.ScreenWidth, host.Runtime.ScreenHeight) = (width, height);
        var banner = network.CreateBannerView("unit", AdSize.Banner, AdPosition.Bottom);
        banner.LoadAd(AdRequest.Plain);
        Assert.True(RunUntil(() => Entity.Find(AdBannerStrip.CanvasName) != null));

        var strip = Entity.Find("Strip")!.GetComponent<RectTransform>()!.WorldRect();
        var canvas = Entity.Find(AdBannerStrip.CanvasName)!.GetComponent<Canvas>()!;
        Assert.Equal((0f, 0f, canvas.CanvasSize.X), (strip.X, strip.Y, strip.Width));
        Assert.Equal(canvas.CanvasSize.X * share * 50 / 320, strip.Height, 0.5f);

        banner.Destroy();
        host.RunFrames(1);
        Assert.Null(Entity.Find(AdBannerStrip.CanvasName));
        Assert.Empty(network.VisibleBanners);
    }

    [Theory]
    [InlineData("AdFillRate", "2", 1.0)]
    [InlineData("AdFillRate", "lots", 1.0)]
    [InlineData("AdFillRate", "0.25", 0.25)]
    public void A_bad_setting_is_named_and_its_default_used(string name, string value, double fillRate)
    {
        var lines = new List<string>();
        void Record(Brackwater.Engine.Diagnostics.LogLevel level, string line)
        {
            lock (lines)
            {
                lines.Add(line);
            }
        }
        Brackwater.Engine.Diagnostics.Logger.LineWritten += Record;
        try
        {
            var settings = new DeploymentSettings(host.DataDir, n => n == DeploymentSettings.VariableName(name) ? value : null);
            Assert.Equal(fillRate, SimulatedAdSettings.From(settings).FillRate);
        }
        finally
        {
            Brackwater.Engine.Diagnostics.Logger.LineWritten -= Record;
        }
        Assert.Equal(fillRate != 0.25, lines.Contains("The setting AdFillRate must be a number from 0 to 1; using 1"));
    }

    SimulatedAdNetwork Network(SimulatedAdSettings settings)
    {
        var simulated = new SimulatedAdNetwork(settings);
        host.Platform.Ads = simulated;
        return simulated;
    }

    IRewardedAd LoadedRewarded()
    {
        var ad = network.CreateRewardedAd("unit");
        ad.OnAdOpening += () => network.ExecuteInUpdate(() => recorder.Add("opened"));
        ad.OnUserEarnedReward += _ => network.ExecuteInUpdate(() => recorder.Add("earned"));
        ad.OnAdClosed += () => network.ExecuteInUpdate(() => recorder.Add("closed"));
        ad.LoadAd(AdRequest.Plain);
        Assert.True(RunUntil(ad.IsLoaded));
        return ad;
    }

    bool RunUntil(Func<bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!done() && DateTime.UtcNow < deadline)
        {
            host.RunFrames(1);
            Thread.Sleep(5);
        }
        return done();
    }

    /// <summary>Escape goes down for one frame (and comes up at the next).</summary>
    void PressEscape()
    {
        host.Input.HoldKey(Key.Escape);
        host.RunFrames(1);
        host.Input.ReleaseKey(Key.Escape);
    }

    static bool Visible(string name) => Entity.Find(name) is { ActiveInHierarchy: true };

    static void Click(string name) => Entity.Find(name)!.GetComponent<Button>()!.OnPointerClick(new PointerEventData());

    static Entity Root(Entity entity) => entity.Transform.Parent == null ? entity : Root(entity.Transform.Parent.Entity);

    public void Dispose() => host.Dispose();
}
