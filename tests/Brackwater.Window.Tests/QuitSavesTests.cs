using Brackwater.Engine.Storage;

namespace Brackwater.Window.Tests;

/// <summary>
/// Ctrl+Q ends the game at once, and what the player did is kept: the setting changed a moment before and the
/// player id the server gave are in the data folder when the process has gone.
/// </summary>
[Slow]
public sealed class QuitSavesTests
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    [WindowFact]
    public async Task Ctrl_q_keeps_the_settings_and_the_player_id()
    {
        await using var server = await LoopbackServer.StartAsync();
        string dataDir = Directory.CreateTempSubdirectory("brackwater-window-quit").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dataDir, "brackwater.settings.json"), server.GameSettingsJson);
            using (var game = new GameProcess(_ => "--size 540x1170", dataDir: dataDir))
            {
                string window = game.XDoTool("search --sync --onlyvisible --name Brackwater").Split('\n')[0];
                game.XDoTool($"windowfocus --sync {window}");
                game.Expect(game.WaitForLog("Registered with the game server as player 1.", Patience), "no registration");
                game.Expect(game.WaitForLog("UIManager ShowPanel PanelMain", Patience), "no main menu");
                var shots = new WindowShots(game);
                shots.ClickUntil(window, 482, 67, "UIManager ShowPanel PanelSet");
                shots.ClickUntil(window, 405, 315, "当前音乐开关True");

                game.Key("ctrl+q");

                game.Expect(game.WaitForExit(TimeSpan.FromSeconds(30)), "Ctrl+Q did not quit the game");
                game.Expect(game.Process.ExitCode == 0, $"exit code {game.Process.ExitCode} after Ctrl+Q");
            }
            using var store = new SqliteSettingsStore(Path.Combine(dataDir, "settings.db"));
            Assert.Equal("false", store.GetString("BGSoundSwitch"));
            Assert.Equal("""{"uid":1}""", File.ReadAllText(Path.Combine(dataDir, "SaveData", "DataModel.json")));
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }
}
