using Brackwater.Engine.Rendering;

namespace Brackwater.Window.Tests;

[Slow]
public sealed class GameWindowTests
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    [WindowFact]
    public void Level_one_is_drawn_in_the_window_and_the_screenshot_option_exits_cleanly()
    {
        using var game = new GameProcess(dir => $"--level 1 --size 540x1170 --screenshot \"{dir}/level1.png\" --after 9");
        string shot = Path.Combine(game.DataDir, "level1.png");
        game.Expect(game.WaitForExit(Patience), "the game did not exit after its screenshot");
        game.Expect(game.Process.ExitCode == 0, $"exit code {game.Process.ExitCode} after the screenshot");

        var picture = Picture.Load(shot);
        Assert.Equal((540, 1170), (picture.Width, picture.Height));
        // A drawn maze: shading, walls and balls give many colours; a flat or empty frame gives a handful.
        game.Expect(Picture.DistinctColours(picture) > 500, $"only {Picture.DistinctColours(picture)} colours: nothing drawn?");
        game.Expect(Picture.SaturatedPixels(picture) > 300, $"only {Picture.SaturatedPixels(picture)} ball-coloured pixels");
        game.Expect(File.Exists(Path.Combine(game.DataDir, "logs", "brackwater.log")), "the game wrote no log into its data folder");
        Assert.DoesNotContain("No sound device", game.Output);
    }

    [WindowFact]
    public void Without_a_sound_card_the_start_says_so_once_and_the_sound_library_prints_nothing()
    {
        using var game = new GameProcess(dir => $"--size 540x1170 --screenshot \"{dir}/shot.png\" --after 1", soundConfig: "no-sound-alsa.conf");

        Assert.True(game.WaitForExit(Patience), "the game did not exit after its screenshot:\n" + game.Output);
        Assert.Equal(0, game.Process.ExitCode);
        Assert.Single(game.Output.Split('\n'), l => l.Contains("No sound device: the game runs silent.", StringComparison.Ordinal));
        Assert.DoesNotContain("ALSA lib", game.Output);
        Assert.DoesNotContain("WARNING: AUDIO", game.Output);
        Assert.Contains("[warn] No sound device: the game runs silent.", game.Log);
    }

    [WindowFact]
    public void Dragging_with_the_mouse_turns_the_maze_and_a_terminated_game_quits_cleanly()
    {
        using var game = new GameProcess(_ => "--level 1 --size 540x1170");
        string window = Focus(game);
        var shots = new WindowShots(game);
        shots.Settled(Picture.MazeDifference, 0.015);
        // Play, and press the finger hint away, as a player does before turning the maze.
        shots.ClickUntil(window, 270, 880, "UIManager ShowPanel PanelGame");
        shots.ClickUntil(window, 270, 640, "finger hint dismissed");
        var (still1, still2) = shots.Settled(Picture.MazeDifference, 0.015);

        // Drag across the maze in steps, each seen by a frame of its own (a screenshot proves the frame came).
        game.XDoTool($"mousemove --window {window} 420 500");
        game.XDoTool("mousedown 1");
        shots.Take();
        for (int i = 1; i <= 5; i++)
        {
            game.XDoTool($"mousemove --window {window} {420 - i * 56} {500 + i * 48}");
            shots.Take();
        }
        game.XDoTool("mouseup 1");
        var turned = shots.Take();

        double idle = Picture.MazeDifference(still1, still2);
        double dragged = Picture.MazeDifference(still2, turned);
        game.Expect(dragged > 0.03 && dragged > idle * 2, $"the maze region changed {dragged:P1} across the drag and {idle:P1} while idle");

        game.Terminate();
        game.Expect(game.WaitForExit(TimeSpan.FromSeconds(20)), "the game did not quit when asked to");
        game.Expect(game.Process.ExitCode == 0, $"exit code {game.Process.ExitCode} after a terminate");
    }

    // The middle mouse button saves picture 0, House0.jpg in the data folder: PNG data of the scene as the picture
    // camera drew it, not an empty texture.
    [WindowFact]
    public void The_middle_button_saves_the_drawn_maze_as_picture_zero_in_the_data_folder()
    {
        using var game = new GameProcess(_ => "--level 1 --size 540x1170");
        string window = Focus(game);
        var shots = new WindowShots(game);
        string picture = Path.Combine(game.DataDir, "House0.jpg");
        game.Expect(!File.Exists(picture), "House0.jpg was there before the press");

        // The press and the release each seen by a frame (a screenshot proves the frame came).
        game.XDoTool($"mousemove --window {window} 270 600");
        game.XDoTool("mousedown 2");
        shots.Take();
        game.XDoTool("mouseup 2");
        shots.Take();
        game.Expect(game.WaitForLog("House0.jpg", Patience), "the middle button saved no picture");

        byte[] bytes = File.ReadAllBytes(picture);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], bytes[..4]);
        var saved = PictureCodec.Decode(bytes);
        Assert.Equal((512, 512), (saved.Width, saved.Height));
        // Shading and the backdrop give many colours, the cup and the balls saturated ones; an empty texture neither.
        game.Expect(Picture.DistinctColours(saved) > 200, $"only {Picture.DistinctColours(saved)} colours in the picture: nothing drawn?");
        game.Expect(Picture.SaturatedPixels(saved) > 300, $"only {Picture.SaturatedPixels(saved)} cup- or ball-coloured pixels in the picture");
    }

    [WindowFact]
    public void F3_shows_the_frame_time_overlay_and_hides_it_again()
    {
        using var game = new GameProcess(_ => "--level 1 --size 540x1170");
        Focus(game);
        var shots = new WindowShots(game);
        // Wait out the loading screen: until two shots in a row agree where the overlay goes.
        var (_, plain) = shots.Settled(OverlayPlace, 0.02);

        game.Key("F3");
        var overlaid = shots.Take();
        game.Key("F3");
        var hidden = shots.Take();

        // A dark panel of white figures.
        double shown = OverlayPlace(plain, overlaid);
        double gone = OverlayPlace(plain, hidden);
        game.Expect(shown > 0.2 && gone < shown / 4, $"the overlay's place changed {shown:P1} with the overlay and {gone:P1} after hiding it");
        game.Terminate();
        game.Expect(game.WaitForExit(TimeSpan.FromSeconds(20)), "the game did not quit when asked to");
    }

    [WindowFact]
    public void Key_taps_shorter_than_a_frame_are_seen_F12_saves_one_picture_and_ctrl_q_quits()
    {
        using var game = new GameProcess(_ => "--level 1 --size 540x1170");
        Focus(game);
        var shots = new WindowShots(game);
        shots.Take();

        for (int i = 0; i < 6; i++)
        {
            shots.Take();
        }
        game.Key("ctrl+q");

        game.Expect(game.WaitForExit(TimeSpan.FromSeconds(30)), "Ctrl+Q did not quit the game");
        game.Expect(game.Process.ExitCode == 0, $"exit code {game.Process.ExitCode} after Ctrl+Q");
        string[] pictures = Directory.GetFiles(shots.Folder);
        game.Expect(pictures.Length == shots.Taken, $"{shots.Taken} presses of F12 left {pictures.Length} pictures: {string.Join(", ", pictures.Select(Path.GetFileName))}");
    }

    /// <summary>Where the F3 overlay sits: halfway down the left edge, clear of every screen's buttons.</summary>
    static double OverlayPlace(Texture a, Texture b) => Picture.RegionDifference(a, b, 10, 570, 250, 650);

    /// <summary>Waits for the game's window to be mapped (only a visible window takes the focus), then focuses it.</summary>
    static string Focus(GameProcess game)
    {
        string window = game.XDoTool("search --sync --onlyvisible --name Brackwater").Split('\n')[0];
        game.XDoTool($"windowfocus --sync {window}");
        // The window opens on the loading screen: the tests play the game scene that follows it.
        game.Expect(game.WaitForLog("[Scene] GameLoader : MainScene", Patience), "the game scene never loaded");
        return window;
    }
}
