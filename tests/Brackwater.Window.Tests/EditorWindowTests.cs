using System.Text.RegularExpressions;
using Brackwater.Game.Builders.Levels;

namespace Brackwater.Window.Tests;

/// <summary>
/// The level editor in the real window, driven with the mouse and keys: a maze built from the palette, played,
/// proven, saved and found in My levels, exported; then imported on a fresh data folder and played from there.
/// Window points are pixels of the 540 x 1170 window (half the 1080 x 2340 layout); the maze of size 2.5 has its
/// centre 332 pixels from the top and 84.4 pixels to the unit.
/// </summary>
[Slow]
public sealed partial class EditorWindowTests
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    const string Size = "--size 540x1170";

    [WindowFact]
    public void A_maze_built_with_the_mouse_is_played_proven_saved_exported_and_played_again_after_an_import()
    {
        string sentText;
        using (var game = new GameProcess(_ => "edit " + Size))
        {
            string window = Focus(game);
            var shots = new WindowShots(game);
            game.Expect(game.WaitForLog("Editor opened", Patience), "the editor did not open");

            // An open box round the centre, its exit across the gap, a x2 gate and ten balls below it.
            Place(shots, window, "Open box", 203, 1036, 270, 332);
            Place(shots, window, "Exit", 203, 1073, 270, 205);
            Place(shots, window, "X2", 336, 1073, 270, 374);
            Place(shots, window, "Balls", 469, 1147, 270, 424);
            // The gate across the whole box: select it, then type its length into the numbers panel.
            shots.Click(window, 270, 374);
            for (int attempt = 1; !game.Log.Contains("Editor set length to 3"); attempt++)
            {
                game.Expect(attempt < 10, "typing into the gate's length never set it");
                shots.Click(window, 438, 951);
                game.XDoTool("key --delay 120 3 Return");
                shots.Take();
            }

            shots.ClickUntil(window, 346, 34, "Custom play: My maze");
            game.Expect(game.WaitForLog("UIManager ShowPanel PanelGame", Patience), "no HUD while playing the maze");
            shots.Take();
            game.Key("Escape");
            game.Expect(game.WaitForLog("Custom play over", Patience), "Escape on the HUD did not come back to the editor");

            shots.ClickUntil(window, 422, 34, "Editor proving");
            game.Expect(game.WaitForLog("Editor proof: ", Patience), "the proof never ended");
            game.Expect(game.Log.Contains("Editor proof: Proven"), "the maze was not proven");
            shots.ClickUntil(window, 498, 34, "Editor saved");

            shots.ClickUntil(window, 42, 34, "Editor closed");
            shots.ClickUntil(window, 377, 972, "My levels: 1 map(s): my-maze.json");
            // Export, the last button of the first row.
            shots.ClickUntil(window, 474, 219, "My levels: Exported to ");
            sentText = File.ReadAllText(ExportedTo().Match(game.Log).Groups[1].Value);
            game.Terminate();
            game.Expect(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not quit when asked to");
        }
        var sent = MapFileParser.ParseFile(sentText, "sent.json");
        Assert.Equal(3f, sent.Map.Gates[0].Length);
        Assert.Equal(10, sent.Map.Balls.Count);
        Assert.NotNull(sent.Proof);

        string fresh = Directory.CreateTempSubdirectory("brackwater-window").FullName;
        string mail = Directory.CreateTempSubdirectory("brackwater-mail").FullName;
        string exported = Path.Combine(mail, "my-maze.json");
        File.WriteAllText(exported, sentText);
        try
        {
            var import = CommandLine.Run(["import", exported, "--data-dir", fresh, "--jobs", "4"]);
            Assert.True(import.ExitCode == 0, import.Errors);
            Assert.StartsWith("imported my-maze.json as ", import.Output);

            using var game = new GameProcess(_ => Size, dataDir: fresh);
            string window = Focus(game);
            var shots = new WindowShots(game);
            game.Expect(game.WaitForLog("UIManager ShowPanel PanelMain", Patience), "no main menu");
            shots.ClickUntil(window, 377, 972, "My levels: 1 map(s): my-maze.json");
            // Play, the first button of the first row.
            shots.ClickUntil(window, 66, 219, "Custom play: My maze");
            game.Expect(game.WaitForLog("UIManager ShowPanel PanelGame", Patience), "the imported maze was not played with the HUD");
            game.Terminate();
            game.Expect(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not quit when asked to");
        }
        finally
        {
            Directory.Delete(fresh, recursive: true);
            Directory.Delete(mail, recursive: true);
        }
    }

    /// <summary>Picks a palette entry (until the log says so) and clicks the maze where it goes.</summary>
    static void Place(WindowShots shots, string window, string entry, int paletteX, int paletteY, int x, int y)
    {
        shots.ClickUntil(window, paletteX, paletteY, $"Editor palette: {entry} picked");
        shots.ClickUntil(window, x, y, $"Editor placed {entry}");
    }

    /// <summary>Focused while it loads: focusing it later counts as coming back to the game, which shows an app-open ad.</summary>
    static string Focus(GameProcess game)
    {
        string window = game.XDoTool("search --sync --onlyvisible --name Brackwater").Split('\n')[0];
        game.XDoTool($"windowfocus --sync {window}");
        return window;
    }

    [GeneratedRegex(@"My levels: Exported to (\S+\.json): send that file")]
    private static partial Regex ExportedTo();
}
