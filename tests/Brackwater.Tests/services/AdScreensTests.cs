using Brackwater.Engine.Core;
using Brackwater.Engine.Platform.Ads;
using Brackwater.Engine.UI;
using Brackwater.Tests.Support;
using SavedKeys = Keld.SavedKeys;
using Tumbleweir;

namespace Brackwater.Tests.Services;

/// <summary>The screens' ad buttons, pressed headless: each reaches the ad manager and its reward lands where it should.</summary>
[Slow]
public sealed class AdScreensTests
{
    // With a network that never fills, a rewarded ad object exists but never loads: each rewarded button says so
    // with the "noads" toast, grants nothing, asks for another ad, and can be pressed again.
    [Theory]
    [InlineData("store gold")]
    [InlineData("win double")]
    [InlineData("hud extra balls")]
    public void A_rewarded_button_with_no_ad_to_show_says_so_and_stays_usable(string button)
    {
        using var game = AdGame.Start(script: network => network.DefaultOutcome = AdLoadOutcome.Fail(AdError.NoFill));
        Assert.True(game.RunUntil(() => game.Ads.rewardedAd != null && game.Network.LoadCount(AdFormat.Rewarded) > 0));
        Button pressed = button switch
        {
            "store gold" => UIManager.Instance.ShowPanel<PanelStore>(panelLevel.Normal).m_btnAddMoney,
            "win double" => UIManager.Instance.ShowPanel<PanelWin>(panelLevel.Normal).m_btnDouble,
            _ => UIManager.Instance.ShowPanel<PanelGame>(panelLevel.Normal).m_btnAddBall,
        };
        game.Frames(2);
        int gold = DataManager.Instance.GetGold(), balls = game.Balls, level = game.Game.Settings.GetInt(SavedKeys.CurLevel);

        foreach (int press in new[] { 1, 2 })
        {
            int loads = game.Network.LoadCount(AdFormat.Rewarded);
            pressed.OnClick.Invoke();
            game.Seconds(1.2);

            Assert.Equal(press, game.Count("Reward ads not Load......"));
            Assert.Contains(Entity.FindObjectsOfType<Keld.Alert>(), a => a.info!.Value == Keld.LanguageManager.Instance.GetText("noads"));
            Assert.True(game.Network.LoadCount(AdFormat.Rewarded) > loads, "no new rewarded ad was asked for");
            Assert.True(pressed.Interactable);
        }
        Assert.Equal((gold, balls, level), (DataManager.Instance.GetGold(), game.Balls, game.Game.Settings.GetInt(SavedKeys.CurLevel)));
        Assert.Equal(0, game.Count("HandleRewardedAdOpening event received"));
        if (button == "win double")
        {
            var win = UIManager.Instance.GetPanel<PanelWin>()!;
            Assert.Null(win.animation!.CurrentState);
            Assert.False(win.loading!.ActiveSelf, "the spinner still shows");
        }
    }

    [Fact]
    public void The_stores_add_gold_button_pays_200_and_its_gold_label_counts_up_to_it_as_coins_fly_in()
    {
        using var game = AdGame.Start();
        var store = UIManager.Instance.ShowPanel<PanelStore>(panelLevel.Normal);
        int gold = DataManager.Instance.GetGold();

        store.m_btnAddMoney.OnClick.Invoke();
        game.Seconds(0.5);
        Assert.Equal(gold + 200, DataManager.Instance.GetGold());

        // The label counts from the old total to the new one while the coins fly from the button to it.
        var counter = store.m_txtMoney.GetComponent<GoldCounter>()!;
        var shown = new List<int>();
        int coins = 0;
        for (int frame = 0; frame < 150 && (counter.Counting || shown.Count == 0); frame++)
        {
            game.Frames(1);
            shown.Add(counter.Shown);
            coins = Math.Max(coins, store.m_myGo!.GetComponentsInChildren<CoinFlight>().Count);
        }
        Assert.True(coins > 1, $"{coins} coins flew");
        Assert.Contains(shown, v => v > gold && v < gold + 200);
        Assert.Equal(shown.OrderBy(v => v), shown);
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

        // Paid, and shown: the whole prize on its card while the wallet counts it in, then on.
        Assert.Equal((gold + win.m_prizeCount, level), (DataManager.Instance.GetGold(), game.Game.Settings.GetInt(SavedKeys.CurLevel)));
        Assert.Equal("+" + 2 * win.m_prizeCount, win.m_txtPrize.Value);
        Assert.False(win.m_btnNextGame.Interactable);
        game.Seconds(PanelWin.DoubledSeconds);
        Assert.Equal(level + 1, game.Game.Settings.GetInt(SavedKeys.CurLevel));
        Assert.Null(UIManager.Instance.GetPanel<PanelWin>());
    }

    // A lost level goes on: the fail screen's continue ad puts the HUD's three balls back in the maze and the
    // level runs again; the cup keeps what it had.
    [Fact]
    public void The_fail_screens_continue_ad_resumes_the_level_with_three_more_balls()
    {
        using var game = AdGame.Start();
        Assert.True(game.RunUntil(() => game.Ads.rewardedAd?.IsLoaded() == true), "no rewarded ad loaded");
        MainManager.Instance.State = GameState.Runtime;
        MainManager.Instance.FailHandle();
        var fail = UIManager.Instance.GetPanel<PanelFail>()!;
        int balls = game.Balls, cup = MainManager.Instance.BH.m_intCurBall;

        fail.m_btnContinue.OnClick.Invoke();
        Assert.True(game.RunUntil(() => game.Logged("Reward granted: Continue")), "the continue ad paid nothing");
        game.Seconds(0.2);

        Assert.Null(UIManager.Instance.GetPanel<PanelFail>());
        Assert.Equal(GameState.Runtime, MainManager.Instance.State);
        Assert.Equal(balls + 3, game.Balls);
        Assert.Equal(cup, MainManager.Instance.BH.m_intCurBall);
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
