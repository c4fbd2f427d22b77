using System.CommandLine;
using Brackwater.Desktop.Window;
using Brackwater.Engine.Diagnostics;
using Brackwater.Simulation;
using Tumbleweir;

namespace Brackwater.Desktop.Commands;

/// <summary>
/// "replay FILE...": plays recorded runs again, one in a window (as it happened) or any number headless (side by
/// side as games in this process), and says of each whether it reached what was recorded: exit 0 when all did,
/// 1 when one did not, 2 when a file cannot be played (then nothing is played).
/// </summary>
public static class ReplayCommand
{
    static readonly Argument<string[]> Files = new("FILE") { Description = "Replay files (.replay), or folders of them.", Arity = ArgumentArity.OneOrMore };
    static readonly Option<bool> Headless = new("--headless") { Description = "Play without a window and print the results." };
    static readonly Option<string?> Screenshot = new("--screenshot") { Description = "Save a PNG of the window to FILE during the playback." };
    static readonly Option<double> After = new("--after") { Description = "Seconds into the level before the screenshot.", DefaultValueFactory = _ => 3.0 };
    static readonly Option<int> Jobs = WholeNumberOption.WithDefault("--jobs", "Replays played at once (headless).", Environment.ProcessorCount, min: 1);

    public static Command Create()
    {
        var command = new Command("replay", "Play recorded runs again and check each reaches its recorded cup count and stars.") { Files, Headless, Jobs, Screenshot, After };
        command.SetAction(parse => Run(parse.GetValue(Files)!, parse.GetValue(Headless), parse.GetValue(Jobs), parse.GetValue(Screenshot), parse.GetValue(After)));
        return command;
    }

    public static int Run(IReadOnlyList<string> paths, bool headless, int jobs, string? screenshot = null, double after = 0)
    {
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        var replays = new List<(string Path, Replay Replay)>();
        foreach (string path in paths.SelectMany(Expand))
        {
            try
            {
                var replay = ReplayFile.Load(path);
                ReplayPlayer.CheckMap(content, replay);
                replays.Add((path, replay));
            }
            catch (ReplayFileException e)
            {
                Console.Error.WriteLine($"brackwater replay: {path} {e.Message.TrimEnd('.')}.");
                return 2;
            }
        }
        if (replays.Count == 0)
        {
            Console.Error.WriteLine($"brackwater replay: no {ReplayFile.Extension} file in {string.Join(", ", paths)}.");
            return 2;
        }
        if (!headless && (replays.Count > 1 || !GameWindow.DisplayAvailable))
        {
            Console.Error.WriteLine(replays.Count > 1
                ? "brackwater replay: the window plays one replay at a time; add --headless to play several."
                : "brackwater replay: no display found; add --headless, or start a virtual display with xvfb-run -a.");
            return 2;
        }
        Logger.ConsoleEnabled = false;
        if (!headless)
        {
            return Report(replays[0].Path, WindowReplay.Play(replays[0].Replay, content, screenshot == null ? null : Path.GetFullPath(screenshot), after)) ? 0 : 1;
        }
        var outcomes = new ReplayOutcome[replays.Count];
        Parallel.For(0, replays.Count, new ParallelOptions { MaxDegreeOfParallelism = jobs },
            i => outcomes[i] = ReplayPlayer.Play(content, replays[i].Replay, multithreaded: replays.Count == 1 || jobs == 1));
        int failed = 0;
        for (int i = 0; i < replays.Count; i++)
        {
            failed += Report(replays[i].Path, outcomes[i]) ? 0 : 1;
        }
        Console.WriteLine($"replay: {replays.Count - failed} of {replays.Count} reached what was recorded");
        return failed == 0 ? 0 : 1;
    }

    static bool Report(string path, ReplayOutcome outcome)
    {
        Console.WriteLine($"{(outcome.Matches ? "ok  " : "FAIL")}  {outcome.Summary()}  {Path.GetFileName(path)}");
        return outcome.Matches;
    }

    static IEnumerable<string> Expand(string path) =>
        Directory.Exists(path) ? Directory.EnumerateFiles(path, "*" + ReplayFile.Extension).Order(StringComparer.Ordinal) : [path];
}
