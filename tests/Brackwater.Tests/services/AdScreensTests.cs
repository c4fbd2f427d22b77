using Brackwater.Engine.Platform.Ads;
using Brackwater.Tests.Support;
using SavedKeys = Keld.SavedKeys;
using Tumbleweir;

namespace Brackwater.Tests.Services;

/// <summary>The screens' ad buttons, pressed headless: each reaches the ad manager and its reward lands where it should.</summary>
[Slow]
public sealed class AdScreensTests
{
    [Fact]
    public void The_stores_add_gold_button_pays_200_and_its_gold_label_shows_it()
    {
        using var game = AdGame.Start();
        var store = UIManager.Instance.ShowPanel<PanelStore>(panelLevel.Normal);
        int gold = DataManager.Instance.GetGold();

        store.m_btnAddMoney.OnClick.Invoke();
        game.Seconds(0.5);

        Assert.Equal(gold + 200, DataManager.Instance.GetGold());
        Assert.Equal(DataManager.Instance.CountStringGold(gold + 200), store.m_txtMoney.Value);
    }

    [Fact]
    public void The_win_panels_double_button_pays_the_prize_again_and_moves_on_a_level()
    {
        using var game = AdGame.Start();
        var win = UIManager.Instance.ShowPanel<PanelWin>(panelLevel.Normal);
        int gold = DataManager.Instance.GetGold(), level = game.Game.Settings.GetInt(SavedKeys.CurLevel);

        win.m_btnDouble.OnClick.Invoke();
        game.Seconds(1.5);

        Assert.Equal((gold + win.m_prizeCount, level + 1), (DataManager.Instance.GetGold(), game.Game.Settings.GetInt(SavedKeys.CurLevel)));
        Assert.Null(UIManager.Instance.GetPanel<PanelWin>());
    }

    // Next shows an interstitial when the level it goes on to is even: after level 3 and 5, not after 4.
    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void The_win_panels_next_button_shows_an_interstitial_on_the_way_to_an_even_level(int won, bool shown)
    {
        using var game = AdGame.Start();
        Assert.True(game.RunUntil(() => game.Ads.interstitialAd?.IsLoaded() == true), "no interstitial loaded");
        game.Game.Settings.SetInt(SavedKeys.CurLevel, won);
        var win = UIManager.Instance.ShowPanel<PanelWin>(panelLevel.Normal);

        win.m_btnNextGame.OnClick.Invoke();
        game.Frames(3);

        Assert.Equal(won + 1, game.Game.Settings.GetInt(SavedKeys.CurLevel));
        Assert.Equal(shown ? 1 : 0, game.Count("HandleAdOpened event received"));
        Assert.DoesNotContain("Interstitial ad is not ready yet", game.Log);
    }

    [Fact]
    public void The_huds_extra_balls_button_adds_three_and_its_replay_button_shows_an_interstitial()
    {
        using var game = AdGame.Start();
        var hud = UIManager.Instance.ShowPanel<PanelGame>(panelLevel.Normal);
        game.Frames(2);
        Assert.Single(game.Network.VisibleBanners);
        int balls = game.Balls;

        hud.m_btnAddBall.OnClick.Invoke();
        game.Seconds(0.5);
        Assert.Equal(balls + 3, game.Balls);

        hud.m_btnReset.OnClick.Invoke();
        game.Frames(3);
        Assert.Contains("HandleAdOpened event received", game.Log);

        hud.m_btnEndGame.OnClick.Invoke();
        Assert.Empty(game.Network.VisibleBanners);
    }
}
