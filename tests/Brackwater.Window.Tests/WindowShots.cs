using Brackwater.Engine.Rendering;

namespace Brackwater.Window.Tests;

/// <summary>
/// F12 screenshots of a running game, taken as states to wait for: each one is waited for until its file is
/// complete, so a test knows the game has drawn at least one more frame since it last asked.
/// </summary>
public sealed class WindowShots(GameProcess game)
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    public string Folder { get; } = Path.Combine(game.DataDir, "screenshots");

    /// <summary>Screenshots taken so far.</summary>
    public int Taken { get; private set; }

    /// <summary>
    /// Presses F12 once and waits for its picture. The window has the focus by then, so the key is never lost; a
    /// second press after a slow frame would only leave a second picture for the next shot to mistake for its own.
    /// </summary>
    public Texture Take()
    {
        string path = NextPath;
        game.Key("F12");
        game.Expect(WaitFor(() => File.Exists(path), Patience), $"F12 gave no screenshot {Taken + 1} within {Patience.TotalSeconds} s");
        return Read(path);
    }

    /// <summary>Clicks at a point of the window (pixels from its top left): the press and the release each seen by a frame.</summary>
    public void Click(string window, int x, int y)
    {
        game.XDoTool($"mousemove --window {window} {x} {y}");
        game.XDoTool("mousedown 1");
        Take();
        game.XDoTool("mouseup 1");
        Take();
    }

    /// <summary>
    /// Clicks a point until the log shows what the click does. The screenshots after the release prove the game
    /// has handled it, so only a click that changed nothing (its panel still coming in) is repeated, never one
    /// whose log line is merely slow.
    /// </summary>
    public void ClickUntil(string window, int x, int y, string line)
    {
        int before = Count(game.Log, line);
        for (int attempt = 1; ; attempt++)
        {
            Click(window, x, y);
            if (LoggedWithinFrames(line, before))
            {
                return;
            }
            game.Expect(attempt < 30, $"clicking ({x}, {y}) {attempt} times never led to \"{line}\"");
        }
    }

    /// <summary>Whether <paramref name="line"/> is logged more than <paramref name="before"/> times within the next few drawn frames.</summary>
    public bool LoggedWithinFrames(string line, int before)
    {
        for (int frame = 0; frame < 3; frame++)
        {
            if (Count(game.Log, line) > before)
            {
                return true;
            }
            Take();
        }
        return Count(game.Log, line) > before;
    }

    /// <summary>How often <paramref name="line"/> occurs in <paramref name="text"/>.</summary>
    public static int Count(string text, string line) => text.Split(line).Length - 1;

    /// <summary>Takes pictures until two in a row agree within the region: the loading screen and the falling balls are over.</summary>
    public (Texture Before, Texture After) Settled(Func<Texture, Texture, double> difference, double still)
    {
        var before = Take();
        for (var after = Take(); ; after = Take())
        {
            if (difference(before, after) <= still)
            {
                return (before, after);
            }
            game.Expect(Taken < 40, $"the window never settled in {Taken} screenshots");
            before = after;
        }
    }

    public static bool WaitFor(Func<bool> done, TimeSpan patience)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > patience)
            {
                return false;
            }
            Thread.Sleep(50);
        }
        return true;
    }

    string NextPath => Path.Combine(Folder, $"shot-{Taken + 1}.png");

    Texture Read(string path)
    {
        Taken++;
        // The file is complete once it decodes.
        Texture? picture = null;
        game.Expect(WaitFor(() => TryLoad(path, out picture), Patience), $"screenshot {path} never became readable");
        return picture!;
    }

    static bool TryLoad(string path, out Texture? picture)
    {
        try
        {
            picture = Picture.Load(path);
            return true;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException)
        {
            picture = null;
            return false;
        }
    }
}
