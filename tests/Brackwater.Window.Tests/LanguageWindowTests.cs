namespace Brackwater.Window.Tests;

/// <summary>The settings' language row in the real window.</summary>
public sealed class LanguageWindowTests
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    // 简体中文 in the settings: the menu behind them speaks Chinese at once (its PLAY caption and title art
    // change), and after a restart the game starts in Chinese.
    [WindowFact]
    public void The_language_row_changes_the_menus_texts_at_once_and_for_the_next_start()
    {
        string dataDir = Directory.CreateTempSubdirectory("brackwater-window").FullName;
        try
        {
            using (var game = new GameProcess(_ => "--size 540x1170", dataDir: dataDir))
            {
                var shots = new WindowShots(game);
                string window = MazeDrag.Focus(game);
                game.Expect(game.WaitForLog("UIManager ShowPanel PanelMain", Patience), "no main menu");
                var english = shots.Settled(Picture.MazeDifference, 0.015).After;
                shots.ClickUntil(window, 482, 67, "UIManager ShowPanel PanelSet");
                shots.ClickUntil(window, 400, 655, "Language switched to ChineseSimplified");
                // The settings' close button, then a frame drawn without them.
                shots.Click(window, 482, 212);
                var chinese = shots.Take();
                // The PLAY button's caption and the title art.
                game.Expect(Picture.RegionDifference(english, chinese, 120, 840, 420, 920) > 0.05, "PLAY did not change its caption");
                game.Expect(Picture.RegionDifference(english, chinese, 40, 630, 500, 720) > 0.05, "the title art did not change");
                game.Terminate();
                game.Expect(game.WaitForExit(TimeSpan.FromSeconds(20)), "the game did not quit when asked to");
            }
            Directory.Delete(Path.Combine(dataDir, "logs"), recursive: true);
            using (var again = new GameProcess(_ => "--size 540x1170", dataDir: dataDir))
            {
                again.Expect(again.WaitForLog("UIManager ShowPanel PanelMain", Patience), "no main menu after the restart");
                again.Expect(again.Log.Contains("CurLanguage:ChineseSimplified", StringComparison.Ordinal), "the restart did not keep Chinese");
                again.Terminate();
                again.Expect(again.WaitForExit(TimeSpan.FromSeconds(20)), "the game did not quit when asked to after the restart");
            }
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }
}
