using System.Text.Json;
using Brackwater.App;
using Brackwater.Engine.Core;
using Brackwater.Engine.Platform.Ads.Simulated;
using Brackwater.Engine.UI;
using Brackwater.Services;
using Brackwater.Tests.Support;
using Halvard;
using Keld;
using Tumbleweir;

namespace Brackwater.Tests.Services;

/// <summary>The simulated ads speak the player's language: banner, interstitial and rewarded ad, in a booted game.</summary>
[Slow]
public sealed class HouseAdTextsTests
{
    [Theory]
    [InlineData(LanguageConfig.English)]
    [InlineData(LanguageConfig.ChineseSimplified)]
    public void Banner_interstitial_and_rewarded_ad_show_the_texts_of_the_language_table(string language)
    {
        var table = Table(language);
        string Key(string key) => table[key];
        using var game = new GameHost();
        game.Host.Platform.Language = language;
        var network = new SimulatedAdNetwork(new SimulatedAdSettings { LoadDelaySeconds = 0, CountdownSeconds = 0.5, RewardedCountdownSeconds = 1.5 });
        game.Host.Platform.Ads = network;
        game.Boot();
        Assert.True(game.Host.RunUntil(() => SceneController.Instance.CurScene is MainScene, maxFrames: 60 * 8));
        var ads = AdsManager._adsManager!;
        string title = Key(HouseAdTexts.TitleKey).ToUpperInvariant();
        string[] slogans = [.. Enumerable.Range(1, 5).Select(i => Key(HouseAdTexts.SloganKey(i)))];

        Assert.True(game.Host.RunUntil(() => Tumbleweir.UIManager.Instance.GetPanel<PanelMain>() != null, maxFrames: 60));
        Tumbleweir.UIManager.Instance.GetPanel<PanelMain>()!.m_btnStart.OnClick.Invoke();
        Assert.True(game.RunUntil(() => Entity.Find(SimulatedAdNetwork.BannerCanvasName) != null), "no banner came");
        var banner = Texts(SimulatedAdNetwork.BannerCanvasName);
        Assert.Contains(Key(HouseAdTexts.BadgeKey), banner);
        Assert.Contains(title, banner);
        Assert.Contains(banner, slogans.Contains);

        Assert.True(game.RunUntil(() => ads.interstitialAd?.IsLoaded() == true), "no interstitial loaded");
        ads.ShowInterstitialAd();
        Assert.True(game.RunUntil(() => network.Overlay != null), "the interstitial never showed");
        var interstitial = Texts(AdOverlay.CanvasName);
        Assert.Contains(Key(HouseAdTexts.BadgeKey), interstitial);
        Assert.Contains(title, interstitial);
        Assert.Contains(Key(HouseAdTexts.ActionKey), interstitial);
        Assert.Contains(interstitial, slogans.Contains);
        Assert.True(game.RunUntil(() => network.Overlay?.CanClose == true));
        network.Overlay!.Close();

        Assert.True(game.RunUntil(() => ads.rewardedAd?.IsLoaded() == true), "no rewarded ad loaded");
        ads.ShowRewardedAd("AddMoney", 200);
        Assert.True(game.RunUntil(() => network.Overlay != null), "the rewarded ad never showed");
        game.Host.RunFrames(1);
        var rewarded = Texts(AdOverlay.CanvasName);
        Assert.Contains(Key(HouseAdTexts.SkipKey), rewarded);
        Assert.Contains(string.Format(Key(HouseAdTexts.RewardCountdownKey), 2), rewarded);
        Assert.True(game.RunUntil(() => network.Overlay?.CanClose == true));
        Assert.Contains(Key(HouseAdTexts.RewardEarnedKey), Texts(AdOverlay.CanvasName, includeInactive: false));

        // Nothing English is left on an ad in another language.
        if (language != LanguageConfig.English)
        {
            var english = new SimulatedAdTexts();
            string[] words = [english.Badge, english.Title, english.Action, english.Skip, english.RewardEarned, .. english.Slogans];
            Assert.All(banner.Concat(interstitial).Concat(rewarded), text => Assert.DoesNotContain(text, words));
        }
    }

    static Dictionary<string, string> Table(string language) =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(TestGame.ContentDir, "languages", language, language + ".json")))!;

    static List<string> Texts(string canvas, bool includeInactive = true) =>
        [.. Entity.Find(canvas)!.GetComponentsInChildren<Text>(includeInactive).Select(t => t.Value)];
}
