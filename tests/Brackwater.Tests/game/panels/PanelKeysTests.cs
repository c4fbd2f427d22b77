using Brackwater.Engine.Input;
using Brackwater.Simulation;
using Brackwater.Tests.Support;
using Tumbleweir;

namespace Brackwater.Tests.Game.Panels;

[Slow]
public class PanelKeysTests
{
    static void Press(HeadlessGame game, Key key)
    {
        game.Host.Input.HoldKey(key);
        game.Host.RunFrames(1);
        game.Host.Input.ReleaseKey(key);
        game.Host.RunFrames(1);
    }

    [Fact]
    public void Enter_plays_from_the_menu_and_Escape_goes_home_from_the_HUD()
    {
        using var game = TestGame.Start();
        Press(game, Key.Enter);
        Assert.Null(UIManager.Instance.GetPanel<PanelMain>());
        Assert.NotNull(UIManager.Instance.GetPanel<PanelGame>());

        Press(game, Key.Escape);
        Assert.NotNull(UIManager.Instance.GetPanel<PanelMain>());
    }

    [Fact]
    public void Escape_closes_the_top_panel_only()
    {
        using var game = TestGame.Start();
        Tap.On(UIManager.Instance.GetPanel<PanelMain>()!.m_btnSet);
        Press(game, Key.Escape);
        Assert.Null(UIManager.Instance.GetPanel<PanelSet>());
        Assert.NotNull(UIManager.Instance.GetPanel<PanelMain>());
        Press(game, Key.Escape);
        Assert.NotNull(UIManager.Instance.GetPanel<PanelMain>());
    }

    [Fact]
    public void Escape_cannot_close_the_store_while_its_frame_rolls()
    {
        var (game, hud) = PanelGameTests.Play();
        using var _ = game;
        DataManager.Instance.SetGold(500);
        Tap.On(hud.m_btnStore);
        Press(game, Key.Enter);
        var store = UIManager.Instance.GetPanel<PanelStore>()!;
        Assert.True(store.Rolling);
        Press(game, Key.Escape);
        Assert.NotNull(UIManager.Instance.GetPanel<PanelStore>());
        game.Host.RunFrames(60 * 3);
        Press(game, Key.Escape);
        Assert.Null(UIManager.Instance.GetPanel<PanelStore>());
    }
}
