using Brackwater.Engine.Storage;

namespace Brackwater.Window.Tests;

/// <summary>
/// A new player's first session in the real window, driven with the mouse and keys: the loading screen, then play
/// level 1 from the main menu, win it, go on to level 2, buy a skin, switch the music off in the settings, and find it still off after
/// a restart. Window points are pixels of the 540 x 1170 window (half the 1080 x 2340 layout).
/// </summary>
[Slow]
public sealed class FullGameTests
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    const string Size = "--size 540x1170";

    [WindowFact]
    public void A_new_player_wins_level_one_goes_on_buys_a_skin_and_the_music_switch_survives_a_restart()
    {
        string dataDir = Directory.CreateTempSubdirectory("brackwater-window").FullName;
        try
        {
            // Gold for the store comes from a deployment setting of the data folder.
            File.WriteAllText(Path.Combine(dataDir, "brackwater.settings.json"), "{ \"FirstLaunchGold\": 5000 }");
            using (var game = new GameProcess(_ => Size, dataDir: dataDir))
            {
                string window = MazeDrag.Focus(game);
                var shots = new WindowShots(game);
                // The loading screen first, then the game scene with its main menu.
                game.Expect(game.WaitForLog("[Scene] GameLoader : LoginScene", Patience), "no loading screen");
                game.Expect(game.WaitForLog("UIManager ShowPanel PanelMain", Patience), "no \"UIManager ShowPanel PanelMain\" in the log");
                shots.ClickUntil(window, 270, 882, "UIManager ShowPanel PanelGame");

                // Level 1 is won by turning the maze steadily counter-clockwise, as the level checker's steady
                // player does: strokes to the right across the lower half of the screen, below the finger hint.
                var deadline = DateTime.UtcNow + Patience;
                while (!game.Log.Contains("UIManager ShowPanel PanelWin"))
                {
                    game.Expect(DateTime.UtcNow < deadline, "level 1 was not won");
                    MazeDrag.Stroke(game, window, 60, 480, 820);
                }
                shots.ClickUntil(window, 270, 902, "levelName========================2");

                // The store from the HUD: one purchase, then Escape until the menu is back (the store ignores it
                // while its frame rolls; from the HUD it goes home).
                shots.ClickUntil(window, 490, 60, "UIManager ShowPanel PanelStore");
                shots.ClickUntil(window, 175, 1015, "最后存储的状态是:");
                PressUntil(game, shots, "Escape", "UIManager ShowPanel PanelMain", 2);

                shots.ClickUntil(window, 482, 67, "UIManager ShowPanel PanelSet");
                shots.ClickUntil(window, 405, 315, "当前音乐开关True");
                game.Terminate();
                game.Expect(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not quit when asked to");

                using var store = new SqliteSettingsStore(Path.Combine(dataDir, "settings.db"));
                var saved = (Level: store.GetInt("CurLevel"), Gold: store.GetInt("MyMoney"), NextPrice: store.GetInt("CurrentSkinPrize"),
                    Unlocked: store.GetString("SkinUnlockState").Count(c => c == '1'), Music: store.GetString("BGSoundSwitch"));
                game.Expect(saved == (2, 5000 + 200 - 500, 1000, 2, "false"), $"the session saved {saved}");
            }

            // After a restart the settings read the switch as off: the next tap turns the music on.
            Directory.Delete(Path.Combine(dataDir, "logs"), recursive: true);
            using (var again = new GameProcess(_ => Size, dataDir: dataDir))
            {
                string window = MazeDrag.Focus(again);
                var shots = new WindowShots(again);
                again.Expect(again.WaitForLog("UIManager ShowPanel PanelMain", Patience), "no \"UIManager ShowPanel PanelMain\" in the log after the restart");
                shots.ClickUntil(window, 482, 67, "UIManager ShowPanel PanelSet");
                shots.ClickUntil(window, 405, 315, "当前音乐开关False");
                again.Terminate();
                again.Expect(again.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not quit when asked to after the restart");
            }
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>Presses a key, each time after the game has handled the last press, until the log holds <paramref name="line"/> <paramref name="times"/> times.</summary>
    static void PressUntil(GameProcess game, WindowShots shots, string key, string line, int times)
    {
        for (int attempt = 1; WindowShots.Count(game.Log, line) < times; attempt++)
        {
            game.Expect(attempt <= 30, $"{attempt - 1} presses of {key} never led to \"{line}\" {times} times");
            int before = WindowShots.Count(game.Log, line);
            game.Key(key);
            shots.LoggedWithinFrames(line, before);
        }
    }
}
