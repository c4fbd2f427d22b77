using Brackwater.Engine.Input;
using Brackwater.Engine.UI;
using Brackwater.Simulation;
using Brackwater.Tests.Support;
using SavedKeys = Keld.SavedKeys;
using Tumbleweir;

namespace Brackwater.Tests.Game.Panels;

/// <summary>Every screen's buttons are reached with Tab and pressed with Enter, as a player without a mouse plays.</summary>
public class ScreenFocusTests
{
    static FocusNavigator Focus => EventSystem.Current!.Focus;

    static void Key(HeadlessGame game, Key key)
    {
        game.Host.Input.TapKey(key);
        game.Host.RunFrames(1);
    }

    /// <summary>A store item's button is "Button" under its item.</summary>
    static string Name(Selectable s) => s.Entity.Name == "Button" ? s.Transform.Parent!.Entity.Name + "/Button" : s.Entity.Name;

    /// <summary>The buttons Tab goes through, once round, from the top of the screen.</summary>
    static List<string> TabRound(HeadlessGame game)
    {
        var seen = new List<Selectable>();
        for (int i = 0; i < 40; i++)
        {
            Key(game, Engine.Input.Key.Tab);
            if (Focus.Focused is not { } focused || seen.Contains(focused))
            {
                break;
            }
            seen.Add(focused);
        }
        return seen.Select(Name).ToList();
    }

    /// <summary>Tabs until <paramref name="name"/> has the focus.</summary>
    static void TabTo(HeadlessGame game, string name)
    {
        for (int i = 0; i < 40 && (Focus.Focused is not { } f || Name(f) != name); i++)
        {
            Key(game, Engine.Input.Key.Tab);
        }
        Assert.Equal(name, Focus.Focused is { } s ? Name(s) : null);
    }

    /// <summary>Starts level 1 on a screen, given by name, and lets its panel come in.</summary>
    static HeadlessGame Open(string screen)
    {
        var game = TestGame.Start();
        var ui = UIManager.Instance;
        switch (screen)
        {
            case "settings":
                Tap.On(ui.GetPanel<PanelMain>()!.m_btnSet);
                break;
            case "hud":
                Tap.On(ui.GetPanel<PanelMain>()!.m_btnStart);
                break;
            case "store":
                Tap.On(ui.GetPanel<PanelMain>()!.m_btnStart);
                Tap.On(ui.GetPanel<PanelGame>()!.m_btnStore);
                break;
            case "win":
                Tap.On(ui.GetPanel<PanelMain>()!.m_btnStart);
                MainManager.Instance.WinHandle();
                break;
            case "fail":
                Tap.On(ui.GetPanel<PanelMain>()!.m_btnStart);
                MainManager.Instance.FailHandle();
                break;
        }
        game.Host.RunFrames(60);
        return game;
    }

    // The HUD's finish button shows once the cup reaches the target; the store's locked skins lie under their
    // masks, where a click cannot reach them either.
    [Theory]
    [InlineData("menu", "btnSet,btnStart,btnCreate,btnMyLevels,btnProtocol,btnPrivacy,btnMore")]
    [InlineData("settings", "btnClose,toggleMusic,toggleEffect,toggleVibration,toggleClickTurn,langEnglish,langChinese,cc,pp,rr,share")]
    [InlineData("hud", "btnBack,btnReset,btnStore,btnAddBall")]
    [InlineData("store", "btnBack,item0/Button,btnBuy,btnAddMoney")]
    [InlineData("win", "btnNext,btnDouble,btnReset,btnOwnRun")]
    [InlineData("fail", "btnRestart,btnContinue,btnWatch")]
    public void Tab_reaches_every_button_of_the_screen_on_top_in_reading_order(string screen, string buttons)
    {
        using var game = Open(screen);
        Assert.Equal(buttons.Split(','), TabRound(game));
    }

    [Fact]
    public void Enter_presses_the_focused_button_instead_of_the_screen_s_default()
    {
        using var game = Open("menu");
        TabTo(game, "btnSet");
        Key(game, Engine.Input.Key.Enter);
        game.Host.RunFrames(30);
        Assert.NotNull(UIManager.Instance.GetPanel<PanelSet>());
        Assert.NotNull(UIManager.Instance.GetPanel<PanelMain>());
        Assert.Null(UIManager.Instance.GetPanel<PanelGame>());

        TabTo(game, "toggleClickTurn");
        Key(game, Engine.Input.Key.Space);
        Assert.Equal("true", game.Settings.GetString(SavedKeys.ClickTurnSwitch));
        TabTo(game, "btnClose");
        Key(game, Engine.Input.Key.Enter);
        Assert.Null(UIManager.Instance.GetPanel<PanelSet>());
    }

    [Fact]
    public void In_the_HUD_left_and_right_turn_the_maze_while_tab_and_down_move_the_focus()
    {
        using var game = Open("hud");
        Key(game, Engine.Input.Key.Tab);
        Assert.Equal("btnBack", Name(Focus.Focused!));
        float before = game.View.MazeAngle;
        Key(game, Engine.Input.Key.Right);
        Key(game, Engine.Input.Key.Left);
        Key(game, Engine.Input.Key.Left);
        Assert.Equal("btnBack", Name(Focus.Focused!));
        Assert.NotEqual(before, game.View.MazeAngle);
        Key(game, Engine.Input.Key.Down);
        Assert.NotEqual("btnBack", Name(Focus.Focused!));

        // Over the store the arrows are the focus's again, and the maze stays put.
        TabTo(game, "btnStore");
        Key(game, Engine.Input.Key.Enter);
        game.Host.RunFrames(60);
        float under = game.View.MazeAngle;
        TabTo(game, "btnBuy");
        Key(game, Engine.Input.Key.Right);
        Assert.Equal("btnAddMoney", Name(Focus.Focused!));
        Assert.Equal(under, game.View.MazeAngle);
    }
}
