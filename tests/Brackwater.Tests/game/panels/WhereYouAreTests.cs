using Brackwater.Game.Builders.Panels;
using Brackwater.Tests.Support;
using SavedKeys = Keld.SavedKeys;
using Tumbleweir;

namespace Brackwater.Tests.Game.Panels;

/// <summary>The screens telling the player where they are: the level ahead, the gold, what UNLOCK still needs.</summary>
[Slow]
public class WhereYouAreTests
{
    [Fact]
    public void The_menu_names_the_level_ahead_and_the_hud_shows_the_gold_and_the_mazes_name_at_the_start()
    {
        using var game = TestGame.Start(level: 5);
        var menu = UIManager.Instance.GetPanel<PanelMain>() ?? UIManager.Instance.ShowPanel<PanelMain>(panelLevel.Normal);
        Assert.Equal("Level 5: Fountain", menu.m_txtLevel.Value);

        DataManager.Instance.SetGold(1234);
        Tap.On(menu.m_btnStart);
        var hud = UIManager.Instance.GetPanel<PanelGame>()!;
        hud.InitEnterGame();
        game.Host.RunFrames(2);
        var gold = hud.m_myGo!.Transform.Find(PanelGameTemplate.Parts.FrameGoldText)!.Entity.GetComponent<Brackwater.Engine.UI.Text>()!;
        Assert.Equal(DataManager.Instance.CountStringGold(1234), gold.Value);
        Assert.True(hud.m_levelName!.Showing);
        Assert.Equal("Fountain", hud.m_levelName.GetComponent<Brackwater.Engine.UI.Text>()!.Value);
        game.Host.RunSeconds(LevelBanner.HoldSeconds + LevelBanner.FadeSeconds + 0.2);
        Assert.False(hud.m_levelName.Showing);
    }

    // UNLOCK keeps answering a press (the not-enough-gold toast), but greys out and says what it still needs.
    [Theory]
    [InlineData(120, true, "Need 380 more gold")]
    [InlineData(500, false, "")]
    public void The_stores_unlock_greys_out_and_says_why_while_the_gold_is_short(int gold, bool greyed, string reason)
    {
        var (game, hud) = PanelGameTests.Play();
        using var _ = game;
        DataManager.Instance.SetGold(gold);
        Tap.On(hud.m_btnStore);
        var store = UIManager.Instance.GetPanel<PanelStore>()!;
        Assert.Equal(greyed ? Palette.Grey : Palette.Green, store.m_btnBuy.TargetGraphic!.Color);
        Assert.Equal(reason, store.m_txtReason.Value);

        // Gold that arrives while the store is open lifts the grey.
        DataManager.Instance.IncomeExpensesMoney(1000);
        Assert.Equal(Palette.Green, store.m_btnBuy.TargetGraphic!.Color);
        Assert.Equal("", store.m_txtReason.Value);
    }
}
