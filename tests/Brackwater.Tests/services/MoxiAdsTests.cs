using Brackwater.Services;
using Brackwater.Tests.Support;

namespace Brackwater.Tests.Services;

/// <summary>The stand-in ad wrappers: immediate shows, their callbacks' reports, and the saved switch-off.</summary>
[Slow]
public sealed class MoxiAdsTests
{
    [Fact]
    public void The_stand_in_rewarded_ad_pays_on_close_only_after_a_reward_and_reports_a_failure()
    {
        using var game = AdGame.Start();
        var rewarded = new MoxiRewardAd();
        var results = new List<bool>();
        rewarded.closeRewardAdCallback = results.Add;

        rewarded.Show(results.Add);
        rewarded.OnRewarded();
        rewarded.OnClosed();
        rewarded.isReward = false;
        rewarded.OnFailedToShow("no network");

        Assert.Equal([true, true, false], results);
        Assert.True(game.RunUntil(() => Reported(game).Count == 2));
        Assert.Equal(["eventname=success_reward_ad", "eventname=fail_reward_ad&reason=no+network"], Reported(game).Order(StringComparer.Ordinal).Reverse());
    }

    [Fact]
    public void Initialising_names_the_placements_and_a_removed_interstitial_stays_removed()
    {
        using var game = AdGame.Start();
        var manager = MoxiADManager.Instance;

        manager.OnInitSuccess();
        Assert.Equal(("GlobalInters", "GlobalReward", "10001", false), (manager.intersAd.sceneName, manager.rewardAd.sceneName, manager.bannerAd.bannerId, manager.intersAd.IsRemoved()));
        bool called = false;
        manager.intersAd.Show(() => called = true);
        manager.intersAd.RemoveAd();

        var again = new MoxiIntersAd();
        again.Init("GlobalInters");
        Assert.True(called);
        Assert.True(again.IsRemoved());
        Assert.False(again.IsLoaded());
    }

    static List<string> Reported(AdGame game) =>
        [.. game.Server.Requests.Where(r => r.Path.EndsWith("/DataAnalyticsAPI.php", StringComparison.Ordinal))
            .Select(r => string.Join("&", r.Body.Split('&').Where(f => f.StartsWith("eventname=", StringComparison.Ordinal) || f.StartsWith("reason=", StringComparison.Ordinal))))];
}
