using System.CommandLine;
using Brackwater.Desktop.Window;
using Brackwater.Engine.Diagnostics;
using Brackwater.Simulation;
using Tumbleweir;

namespace Brackwater.Desktop.Commands;

/// <summary>
/// "replay FILE": plays a recorded run again, in a window (as it happened) or headless, and says whether it
/// reached what was recorded: exit 0 when it did, 1 when it did not, 2 when the file cannot be played.
/// </summary>
public static class ReplayCommand
{
    static readonly Argument<string> File = new("FILE") { Description = "The replay file (.replay)." };
    static readonly Option<bool> Headless = new("--headless") { Description = "Play it without a window and print the result." };

    public static Command Create()
    {
        var command = new Command("replay", "Play a recorded run again and check it reaches the recorded cup count.") { File, Headless };
        command.SetAction(parse => Run(parse.GetValue(File)!, parse.GetValue(Headless)));
        return command;
    }

    public static int Run(string path, bool headless)
    {
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        Replay replay;
        try
        {
            replay = ReplayFile.Load(path);
            ReplayPlayer.CheckMap(content, replay);
        }
        catch (ReplayFileException e)
        {
            Console.Error.WriteLine($"brackwater replay: {path} {e.Message}.");
            return 2;
        }
        if (!headless && !GameWindow.DisplayAvailable)
        {
            Console.Error.WriteLine("brackwater replay: no display found; add --headless, or start a virtual display with xvfb-run -a.");
            return 2;
        }
        Logger.ConsoleEnabled = false;
        var outcome = headless
            ? ReplayPlayer.Play(content, replay)
            : WindowReplay.Play(replay, content);
        Console.WriteLine(outcome.Summary());
        Console.WriteLine(outcome.Matches ? "replay: reached what was recorded" : "replay: MISMATCH: it did not reach what was recorded");
        return outcome.Matches ? 0 : 1;
    }
}
