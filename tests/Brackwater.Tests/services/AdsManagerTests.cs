using Brackwater.Engine.Core;
using Brackwater.Engine.Platform.Ads;
using Brackwater.Engine.UI;
using Brackwater.Services;
using Brackwater.Tests.Support;
using Keld;
using Tumbleweir;
using DataManager = Tumbleweir.DataManager;

namespace Brackwater.Tests.Services;

/// <summary>The ad manager's flows over the scripted ad network: start, rewards, interstitials, app-open, banner.</summary>
[Slow]
public sealed class AdsManagerTests
{
    [Fact]
    public void Start_takes_the_units_from_the_document_and_requests_interstitial_app_open_and_rewarded()
    {
        using var game = AdGame.Start();

        Assert.Equal([AdFormat.Interstitial, AdFormat.AppOpen, AdFormat.Rewarded], game.LoadOrder);
        Assert.Equal(["inters-1", "open-1", "reward-1"], game.Network.Loads.Select(l => l.UnitId));
        Assert.All(game.Network.Loads, l => Assert.Equal(["marbles"], l.Keywords));
        Assert.Equal([RequestConfiguration.SimulatorId, "0123456789ABCDEF0123456789ABCDEF"], game.Network.Configuration.TestDeviceIds);
        Assert.True(game.Network.IsInitialized);
        Assert.Contains("HEYYY : made for tests", game.Log);
        Assert.Equal(("mailto:help@example.com", "https://example.com/share", "7", "https://example.com/p"),
            (game.Ads.Contact_Us, game.Ads.Developer_Link, game.Ads.App_Version, game.Ads.Privacy_Policy_Link));
        Assert.Same(game.Ads, AdsManager._adsManager);
    }

    // Offline the player still finds a video on the first press: the ads are asked for with the units at hand.
    [Theory]
    [InlineData(null)]
    [InlineData(AdGame.Unanswered)]
    public void Without_the_document_the_ads_are_requested_with_the_units_at_hand(string? document)
    {
        using var game = AdGame.Start(document);

        Assert.Contains(game.Log, l => l.StartsWith("ERROR :>   ", StringComparison.Ordinal));
        Assert.Equal([AdFormat.Interstitial, AdFormat.AppOpen, AdFormat.Rewarded], game.LoadOrder);
        Assert.True(game.RunUntil(() => game.Ads.rewardedAd!.IsLoaded()));

        game.Ads.ShowRewardedAd("AddMoney", 100);
        Assert.DoesNotContain("Reward ads not Load......", game.Log);
        Assert.Equal("AddMoney", game.Ads.Reward);
    }

    [Fact]
    public void Without_a_rewarded_ad_the_player_is_told_there_is_none_for_a_moment()
    {
        using var game = AdGame.Start(document: null);
        game.Ads.rewardedAd = null;

        game.Ads.ShowRewardedAd("AddMoney", 100);
        game.Frames(1);
        var toast = Assert.Single(Entity.FindObjectsOfType<Alert>());
        Assert.Equal(LanguageManager.Instance.GetText("noads"), toast.info!.Value);
        Assert.NotEqual("", toast.info.Value);

        game.Seconds(1.5);
        Assert.True(toast.IsAlive);
        game.Seconds(0.2 + Alert.OutSeconds + 0.1);
        Assert.False(toast.IsAlive);
    }

    [Fact]
    public void Fresh_remote_configuration_in_the_store_is_taken_once_at_start()
    {
        using var game = AdGame.Start(document: null, beforeStart: g =>
        {
            var settings = g.Game.Settings;
            settings.SetInt(RemoteConfigKeys.SS, 1);
            settings.SetString(RemoteConfigKeys.gB, "banner-from-config");
            settings.SetString(RemoteConfigKeys.gI, "inters-from-config");
            settings.SetString(RemoteConfigKeys.v, "12");
        });

        Assert.Equal(0, game.Game.Settings.GetInt(RemoteConfigKeys.SS));
        Assert.Equal(("banner-from-config", "inters-from-config", "12"), (game.Ads.Banner_ID, game.Ads.Interstitial_ID, game.Ads.App_Version));
        Assert.Equal(1, game.Count("SSSS"));
    }

    public static TheoryData<string, int, ShowScript, int, int> Rewards => new()
    {
        { "AddBall", 3, ShowScript.WatchToEnd, 3, 0 },
        { "AddMoney", 100, ShowScript.WatchToEnd, 0, 200 },
        { "AddBall", 3, ShowScript.CloseEarly, 0, 0 },
        { "AddMoney", 100, ShowScript.CloseEarly, 0, 0 },
        { "AddBall", 3, ShowScript.FailToShow, 0, 0 },
        { "Unknown", 5, ShowScript.WatchToEnd, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void A_rewarded_ad_pays_its_kind_only_when_watched_to_the_end(string kind, int price, ShowScript show, int extraBalls, int extraGold)
    {
        using var game = AdGame.Start(script: n => n.SetShow(AdFormat.Rewarded, show));
        var label = new Text();
        game.Ads.txtMoney = label;
        int balls = game.Balls, gold = DataManager.Instance.GetGold();

        game.Ads.ShowRewardedAd(kind, price);
        game.Seconds(0.5);

        Assert.Equal(balls + extraBalls, game.Balls);
        Assert.Equal(gold + extraGold, DataManager.Instance.GetGold());
        Assert.Equal(kind, game.Ads.Reward);
        Assert.Equal(extraGold > 0 ? DataManager.Instance.CountStringGold(gold + extraGold) : "", label.Value);
        Assert.Equal(show == ShowScript.WatchToEnd, game.Logged("HandleRewardedAdRewarded event received for 10 coins"));
    }

    [Fact]
    public void Two_extra_ball_rewards_in_a_row_give_six_balls()
    {
        using var game = AdGame.Start();

        game.Ads.ShowRewardedAd("AddBall", 3);
        game.Seconds(1.5);
        game.Ads.ShowRewardedAd("AddBall", 3);
        game.Seconds(1.5);

        // Each grant counts the maze the moment it adds its balls, so the physics of the seconds between does not blur it.
        var grants = game.Log.Where(l => l.StartsWith(AddBallGrant, StringComparison.Ordinal))
            .Select(l => l[AddBallGrant.Length..].Split(" -> ").Select(int.Parse).ToArray()).ToList();
        Assert.Equal(2, grants.Count);
        Assert.All(grants, g => Assert.Equal(3, g[1] - g[0]));
    }

    const string AddBallGrant = "Reward granted: AddBall, balls in the maze ";

    [Fact]
    public void Double_pays_the_prize_once_shows_it_doubled_then_advances_one_level_and_hides_the_win_panel()
    {
        using var game = AdGame.Start();
        Tumbleweir.UIManager.Instance.ShowPanel<PanelWin>(panelLevel.Normal);
        var settings = game.Game.Settings;
        settings.SetInt(SavedKeys.CurMapLevel, 4);
        int gold = DataManager.Instance.GetGold(), level = settings.GetInt(SavedKeys.CurLevel);

        game.Ads.ShowRewardedAd("Double", 200);
        game.Seconds(0.5);
        Assert.Equal((gold, level), (DataManager.Instance.GetGold(), settings.GetInt(SavedKeys.CurLevel)));
        Assert.NotNull(Tumbleweir.UIManager.Instance.GetPanel<PanelWin>());

        // A second after the reward the prize is paid and shown doubled on the win panel, which moves on once the
        // wallet has counted it in.
        game.Seconds(1);
        Assert.Equal((gold + 200, level), (DataManager.Instance.GetGold(), settings.GetInt(SavedKeys.CurLevel)));
        Assert.Equal("+400", Tumbleweir.UIManager.Instance.GetPanel<PanelWin>()!.m_txtPrize.Value);
        game.Seconds(PanelWin.DoubledSeconds);
        Assert.Null(Tumbleweir.UIManager.Instance.GetPanel<PanelWin>());
        Assert.Equal((gold + 200, level + 1, 0), (DataManager.Instance.GetGold(), settings.GetInt(SavedKeys.CurLevel), settings.GetInt(SavedKeys.CurMapLevel)));

        game.Seconds(3);
        Assert.Equal((gold + 200, level + 1), (DataManager.Instance.GetGold(), settings.GetInt(SavedKeys.CurLevel)));
    }

    [Fact]
    public void A_rewarded_ad_that_fails_to_show_reports_it_and_requests_another()
    {
        using var game = AdGame.Start(script: n => n.SetShow(AdFormat.Rewarded, ShowScript.FailToShow));
        int rewardedLoads = game.Network.LoadCount(AdFormat.Rewarded);

        game.Ads.ShowRewardedAd("AddBall", 3);
        string[] Reports() => [.. game.Server.Requests.Where(r => r.Path.EndsWith("/DataAnalyticsAPI.php", StringComparison.Ordinal)).Select(r => r.Body)];
        Assert.True(game.RunUntil(() => Reports().Any(b => b.Contains("eventname=fail_reward_ad", StringComparison.Ordinal))));

        // The start of the show is reported, then its failure.
        Assert.Single(Reports(), b => b.StartsWith("method=report&eventname=start_reward_ad&signaturekey=", StringComparison.Ordinal));
        string body = Assert.Single(Reports(), b => b.Contains("eventname=fail_reward_ad", StringComparison.Ordinal));
        Assert.StartsWith("method=report&eventname=fail_reward_ad&reason=The+ad+could+not+be+shown.&signaturekey=", body);
        Assert.Contains("HandleRewardedAdFailedToShow event received with message: The ad could not be shown.", game.Log);
        // One request from the failure, one a second after the show.
        game.Seconds(1.2);
        Assert.Equal(rewardedLoads + 2, game.Network.LoadCount(AdFormat.Rewarded));
    }

    [Fact]
    public void A_rewarded_ad_still_loading_is_not_shown_and_the_player_is_told_there_is_none()
    {
        using var game = AdGame.Start(script: n => n.QueueLoad(AdFormat.Rewarded, AdLoadOutcome.Fail(AdError.NoFill)));
        int balls = game.Balls;

        Assert.False(game.Ads.ShowRewardedAd("AddBall", 3));
        game.Frames(3);

        Assert.Equal("NO", game.Ads.Reward);
        Assert.Contains("Reward ads not Load......", game.Log);
        Assert.DoesNotContain(game.Log, l => l.StartsWith("HandleRewardedAdFailedToShow", StringComparison.Ordinal));
        Assert.Equal(balls, game.Balls);
    }

    [Fact]
    public void An_interstitial_shows_when_loaded_and_the_next_is_requested_two_seconds_later()
    {
        using var game = AdGame.Start();
        int interstitials = game.Network.LoadCount(AdFormat.Interstitial);

        game.Ads.ShowInterstitialAd();
        game.Frames(3);
        Assert.Contains("HandleAdOpened event received", game.Log);
        Assert.Contains("HandleAdClosed event received", game.Log);
        Assert.Equal(interstitials, game.Network.LoadCount(AdFormat.Interstitial));

        game.Seconds(2);
        Assert.Equal(interstitials + 1, game.Network.LoadCount(AdFormat.Interstitial));
    }

    [Fact]
    public void The_app_open_ad_shows_on_resume_except_on_the_return_from_the_games_own_ads()
    {
        using var game = AdGame.Start();
        Assert.Contains("AppOpenAd loaded. Please background the app and return.", game.Log);

        game.Ads.ShowInterstitialAd();
        game.Frames(3);
        game.Ads.ShowRewardedAd("AddBall", 3);
        game.Frames(3);
        Assert.Equal(0, game.Count("AppOpenAd presented."));

        game.Game.Host.Runtime.Pause(true);
        game.Game.Host.Runtime.Pause(false);
        game.Frames(3);
        Assert.Equal(1, game.Count("AppOpenAd presented."));
        Assert.Contains("AppOpenAd recorded an impression.", game.Log);
        Assert.Contains("AppOpenAd received a paid event. (currency: USD, value: 1250", game.Log);
        Assert.Contains("AppOpenAd dismissed.", game.Log);
        Assert.Null(game.Ads.appOpenAd);

        // The next one is requested five seconds after the last was presented.
        int appOpens = game.Network.LoadCount(AdFormat.AppOpen);
        game.Seconds(4.5);
        Assert.Equal(appOpens, game.Network.LoadCount(AdFormat.AppOpen));
        game.Seconds(1);
        Assert.Equal(appOpens + 1, game.Network.LoadCount(AdFormat.AppOpen));
    }

    [Fact]
    public void A_resume_while_the_app_open_ad_is_on_screen_does_nothing()
    {
        using var game = AdGame.Start(script: n => n.SetShow(AdFormat.AppOpen, ShowScript.Hold));

        game.Game.Host.Runtime.Pause(true);
        game.Game.Host.Runtime.Pause(false);
        game.Frames(3);
        Assert.True(game.Ads.isShowingAppOpenAd);

        game.Game.Host.Runtime.Pause(true);
        game.Game.Host.Runtime.Pause(false);
        game.Frames(3);
        Assert.Equal(1, game.Count("AppOpenAd presented."));
        Assert.DoesNotContain(game.Log, l => l.StartsWith("AppOpenAd present failed", StringComparison.Ordinal));

        game.Network.Presentation!.Close();
        game.Frames(3);
        Assert.False(game.Ads.isShowingAppOpenAd);
        Assert.Null(game.Ads.appOpenAd);
    }

    [Fact]
    public void Offline_the_failed_loads_are_retried_a_handful_of_times_a_minute()
    {
        using var game = AdGame.Start(script: n => n.DefaultOutcome = AdLoadOutcome.Fail(AdError.Network));

        game.Seconds(60);

        // The first request, then retries after 1, 2, 4, 8 and 16 s (the next wait, 32 s, ends after the minute).
        Assert.InRange(game.Network.LoadCount(AdFormat.Interstitial), 5, 7);
        Assert.InRange(game.Network.LoadCount(AdFormat.Rewarded), 5, 7);
        Assert.Equal(1, game.Network.LoadCount(AdFormat.AppOpen));
        Assert.Contains("HandleFailedToReceiveAd event received with message: " + AdError.Network.Message, game.Log);
    }

    [Fact]
    public void A_load_that_succeeds_starts_the_back_off_again()
    {
        using var game = AdGame.Start(script: n =>
        {
            foreach (var outcome in new[] { AdError.Network, AdError.Network, AdError.Network })
            {
                n.QueueLoad(AdFormat.Interstitial, AdLoadOutcome.Fail(outcome));
            }
        });
        // Fails at 0, 1 and 3 s; the fourth request (at 7 s) fills and resets the wait.
        game.Seconds(7.5);
        Assert.Equal(4, game.Network.LoadCount(AdFormat.Interstitial));

        game.Network.QueueLoad(AdFormat.Interstitial, AdLoadOutcome.Fail(AdError.NoFill));
        game.Ads.RequestAndLoadInterstitialAd();
        game.Seconds(1.5);
        Assert.Equal(6, game.Network.LoadCount(AdFormat.Interstitial));
    }

    [Fact]
    public void One_banner_is_on_screen_per_game_and_the_end_of_the_game_takes_it_down()
    {
        using var game = AdGame.Start();

        game.Ads.RequestBanner();
        game.Frames(2);
        game.Ads.RequestBanner();
        game.Frames(2);

        var banner = Assert.Single(game.Network.VisibleBanners);
        Assert.Equal(("banner-1", AdSize.Banner, AdPosition.Bottom), (banner.UnitId, banner.Size, banner.Position));
        Assert.Empty(game.Network.Loads.Single(l => l.Format == AdFormat.Banner && l.UnitId == "banner-1" && l == game.Network.Loads.Last()).Keywords);

        game.Ads.OnDestroyBanner();
        Assert.Empty(game.Network.VisibleBanners);
    }
}
