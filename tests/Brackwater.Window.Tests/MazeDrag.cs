namespace Brackwater.Window.Tests;

/// <summary>Turning the maze in the real window with the mouse, as a player does.</summary>
public static class MazeDrag
{
    /// <summary>One drag from x0 to x1 along the height y, about two seconds long.</summary>
    public static void Stroke(GameProcess game, string window, int x0, int x1, int y)
    {
        game.XDoTool($"mousemove --window {window} {x0} {y}");
        game.XDoTool("mousedown 1");
        for (int i = 1; i <= 20; i++)
        {
            game.XDoTool($"mousemove --window {window} {x0 + (x1 - x0) * i / 20} {y}");
            Thread.Sleep(90);
        }
        game.XDoTool("mouseup 1");
        Thread.Sleep(60);
    }

    /// <summary>Strokes to the right across the lower half of the window until the log holds <paramref name="line"/>; false when it never did.</summary>
    public static bool StrokeUntil(GameProcess game, string window, string line, TimeSpan patience)
    {
        var deadline = DateTime.UtcNow + patience;
        while (!game.Log.Contains(line, StringComparison.Ordinal))
        {
            if (DateTime.UtcNow > deadline || game.Process.HasExited)
            {
                return false;
            }
            Stroke(game, window, 60, 480, 820);
        }
        return true;
    }

    /// <summary>The game's window, found and given the focus.</summary>
    public static string Focus(GameProcess game)
    {
        string window = game.XDoTool("search --sync --onlyvisible --name Brackwater").Split('\n')[0];
        game.XDoTool($"windowfocus --sync {window}");
        return window;
    }
}
