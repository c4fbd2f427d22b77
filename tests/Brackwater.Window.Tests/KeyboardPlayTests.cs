using System.Diagnostics;

namespace Brackwater.Window.Tests;

/// <summary>
/// Players without a mouse drag in the real window: one with the keyboard alone works every screen with Tab and
/// Enter and turns the maze with the arrow keys; one with a single hand turns "Turn by clicking" on and wins with
/// clicks. The game logs each move and press of the focus ("Focus on NAME", "Focus pressed NAME"), which is what
/// the keys are waited on.
/// </summary>
public sealed class KeyboardPlayTests
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    [WindowFact]
    public void Every_screen_is_worked_with_tab_and_enter_and_level_one_is_won_with_the_arrow_keys()
    {
        using var game = new GameProcess(_ => "--size 540x1170");
        Focus(game);
        var keys = new KeyboardPlayer(game);
        game.Expect(game.WaitForLog("UIManager ShowPanel PanelMain", Patience), "no main menu");

        keys.ExpectRound("the menu", "btnSet", "btnStart", "btnCreate", "btnMyLevels", "btnProtocol", "btnPrivacy", "btnMore");
        keys.TabTo("btnSet");
        keys.Press("Return", "UIManager ShowPanel PanelSet");
        keys.ExpectRound("the settings", "btnClose", "toggleMusic", "toggleEffect", "toggleVibration", "toggleClickTurn", "langEnglish", "langChinese", "cc", "pp", "rr", "share");
        keys.TabTo("toggleClickTurn");
        keys.Press("space", "Turn by clicking on");
        keys.Press("Return", "Turn by clicking off");
        keys.TabTo("btnClose");
        keys.Press("Return", "Focus pressed btnClose");
        // The menu's play button is under the settings until they close.
        keys.TabTo("btnStart");
        keys.Press("Return", "UIManager ShowPanel PanelGame");

        keys.ExpectRound("the HUD", "btnBack", "btnReset", "btnStore", "btnAddBall");
        // Level 1 is won by turning the maze counter-clockwise, as the level checker's steady player does.
        game.XDoTool("keydown Left");
        try
        {
            game.Expect(game.WaitForLog("UIManager ShowPanel PanelWin", Patience), "holding Left did not win level 1");
        }
        finally
        {
            game.XDoTool("keyup Left");
        }
        keys.ExpectRound("the win screen", "btnNext", "btnDouble", "btnReset");
        keys.TabTo("btnNext");
        keys.Press("Return", "levelName========================2");
        // Going on shows an interstitial ad; its close button appears when the countdown has run out.
        game.Expect(game.WaitForLog("HandleAdOpened event received", Patience), "no interstitial ad after the win");
        keys.TabTo("Close");
        keys.Press("Return", "HandleAdClosed event received");

        keys.TabTo("btnStore");
        keys.Press("Return", "UIManager ShowPanel PanelStore");
        keys.ExpectRound("the store", "btnBack", "Button", "btnBuy", "btnAddMoney");
        keys.TabTo("btnBack");
        keys.Press("Return", "Focus pressed btnBack");
        // Back in the HUD: its buttons are reachable again.
        keys.TabTo("btnReset");
    }

    [WindowFact]
    public void With_turn_by_clicking_on_level_one_is_won_by_clicks_alone()
    {
        using var game = new GameProcess(_ => "--size 540x1170");
        string window = Focus(game);
        var shots = new WindowShots(game);
        game.Expect(game.WaitForLog("UIManager ShowPanel PanelMain", Patience), "no main menu");
        shots.ClickUntil(window, 482, 67, "UIManager ShowPanel PanelSet");
        shots.ClickUntil(window, 405, 570, "Turn by clicking on");
        shots.Click(window, 482, 218);
        shots.ClickUntil(window, 270, 882, "UIManager ShowPanel PanelGame");

        // Clicks on the left half of the play area, each turning the maze a step counter-clockwise.
        var clock = Stopwatch.StartNew();
        while (!game.Log.Contains("UIManager ShowPanel PanelWin", StringComparison.Ordinal))
        {
            game.Expect(clock.Elapsed < Patience, "clicks did not win level 1");
            shots.Click(window, 90, 700);
        }
    }

    static string Focus(GameProcess game)
    {
        string window = game.XDoTool("search --sync --onlyvisible --name Brackwater").Split('\n')[0];
        game.XDoTool($"windowfocus --sync {window}");
        return window;
    }
}
