using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Brackwater.Window.Tests;

/// <summary>Drives a running game with keys alone, waiting on the log lines of its focus ("Focus on NAME").</summary>
public sealed partial class KeyboardPlayer(GameProcess game)
{
    const string FocusLine = "Focus on ";

    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    readonly WindowShots shots = new(game);

    /// <summary>Taps a key and waits until the log holds <paramref name="line"/> once more than before.</summary>
    public void Press(string key, string line)
    {
        int before = WindowShots.Count(game.Log, line);
        game.Key(key);
        var clock = Stopwatch.StartNew();
        while (WindowShots.Count(game.Log, line) <= before)
        {
            game.Expect(!game.Process.HasExited && clock.Elapsed < Patience, $"{key} did not lead to \"{line}\"");
            Thread.Sleep(50);
        }
    }

    /// <summary>
    /// Tabs and returns the name of the button that took the focus; tabs again when a few drawn frames pass with
    /// no button to take it (an ad counting down before its close button shows).
    /// </summary>
    public string Tab()
    {
        var clock = Stopwatch.StartNew();
        int before = WindowShots.Count(game.Log, FocusLine);
        do
        {
            game.Key("Tab");
        }
        while (!shots.LoggedWithinFrames(FocusLine, before) && clock.Elapsed < Patience);
        game.Expect(WindowShots.Count(game.Log, FocusLine) > before, "Tab moved the focus nowhere");
        return FocusedNames().Matches(game.Log)[^1].Groups[1].Value;
    }

    public void TabTo(string name)
    {
        for (int i = 0; i < 20; i++)
        {
            if (Tab() == name)
            {
                return;
            }
        }
        game.Expect(false, $"Tab never reached {name}");
    }

    /// <summary>
    /// Tabs round the screen's buttons, from wherever the focus is, until one round meets each of them once (a
    /// panel still sliding in may hide some for a round or two).
    /// </summary>
    public void ExpectRound(string screen, params string[] buttons)
    {
        var expected = buttons.Order(StringComparer.Ordinal).ToList();
        var met = new List<string>();
        for (int round = 1; round <= 5; round++)
        {
            met.Clear();
            for (int i = 0; i < buttons.Length; i++)
            {
                met.Add(Tab());
            }
            met.Sort(StringComparer.Ordinal);
            if (met.SequenceEqual(expected))
            {
                return;
            }
        }
        game.Expect(false, $"Tab on {screen} met {string.Join(", ", met)}, not {string.Join(", ", expected)}");
    }

    [GeneratedRegex(@"Focus on (\S+)")]
    private static partial Regex FocusedNames();
}
