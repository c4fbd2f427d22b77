using Brackwater.Engine.Rendering;

namespace Brackwater.Window.Tests;

/// <summary>The maze's gates answering the balls in the real window.</summary>
public sealed class GateWindowTests
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    // Level 2's one doubling gate: the maze turned steadily sends the balls through it, and a number in the
    // multiplying gates' floating colour (120, 255, 140) rises over the maze, where none was before.
    [WindowFact]
    public void Balls_through_a_multiplying_gate_raise_a_floating_number()
    {
        using var game = new GameProcess(_ => "--level 2 --size 540x1170");
        var shots = new WindowShots(game);
        string window = MazeDrag.Focus(game);
        game.Expect(game.WaitForLog("UIManager ShowPanel PanelMain", Patience), "no main menu");
        shots.ClickUntil(window, 270, 880, "UIManager ShowPanel PanelGame");
        game.Expect(CountPixels(shots.Take()) < 20, "the multiplying gates' floating colour is on screen before any ball passed a gate");

        var deadline = DateTime.UtcNow + Patience;
        int most = 0;
        while (most < 60)
        {
            game.Expect(DateTime.UtcNow < deadline, $"no floating number over the maze (at most {most} pixels of its colour)");
            MazeDrag.Stroke(game, window, 60, 480, 820);
            most = Math.Max(most, CountPixels(shots.Take()));
        }
        game.Terminate();
        game.Expect(game.WaitForExit(TimeSpan.FromSeconds(20)), "the game did not quit when asked to");
    }

    /// <summary>Pixels of the maze's part of the screen in the multiplying gates' floating colour.</summary>
    static int CountPixels(Texture shot)
    {
        var maze = Picture.Crop(shot, 40, 150, 500, 620);
        return (int)Math.Round(Picture.Share(maze, c => Math.Abs(c.R - 120) < 10 && c.G > 245 && Math.Abs(c.B - 140) < 10) * maze.Width * maze.Height);
    }
}
