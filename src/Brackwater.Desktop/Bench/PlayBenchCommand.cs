using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Brackwater.Desktop.Commands;
using Brackwater.Desktop.Window;
using Brackwater.Engine.Diagnostics;
using Brackwater.Simulation;
using Tumbleweir;

namespace Brackwater.Desktop.Bench;

/// <summary>
/// "bench play --level 1,15,20,50 [--crowd 1000,3000,5000] [--strategy flick] [--seconds 30] [--headless] [--lockstep] [--threads N]": plays
/// levels through the scripted drag input and prints frame-time percentiles by phase, balls in play and garbage
/// collections; with crowds, each level is played once per crowd, its maze filled with that many balls first.
/// Each run is played in a process of its own (a fresh collector, and one window per process is all the display
/// takes), one after another, and printed as one table.
/// </summary>
internal static class PlayBenchCommand
{
    const string RowPrefix = "row ";

    static readonly Option<string> Levels = new("--level") { Description = "Level, or levels such as 1,15,20,50.", Required = true };
    static readonly Option<string> Crowds = new("--crowd") { Description = "Balls to fill the maze with before playing, such as 1000,3000,5000." };
    static readonly Option<string> Strategy = new("--strategy") { Description = "How to turn the maze: " + string.Join(", ", DragStrategies.Names) + ".", DefaultValueFactory = _ => "flick" };
    static readonly Option<double> Seconds = new("--seconds") { Description = "Most seconds played per level.", DefaultValueFactory = _ => 30.0 };
    static readonly Option<bool> Headless = new("--headless") { Description = "Play without a window (no draw or present)." };
    static readonly Option<bool> Lockstep = new("--lockstep") { Description = "In the window, one physics step every frame however late the last (as headless), so runs compare frame for frame." };
    static readonly Option<int> Threads = new("--threads") { Description = "Threads the physics step uses, the stepping one included (default: in the window half the cores, headless the library's choice)." };
    static readonly Option<string> Size = new("--size") { Description = "Window size WxH.", DefaultValueFactory = _ => "540x1170" };
    static readonly Option<int> Seed = new("--seed") { Description = "Random seed.", DefaultValueFactory = _ => 1 };
    static readonly Option<string> Screenshot = new("--screenshot") { Description = "In the window, save the last frame before measuring (the crowd at its fullest) of the last run as this PNG file." };
    static readonly Option<bool> RowOnly = new("--row") { Description = "Print the level's figures as one line (what the table reads).", Hidden = true };

    public static Command Create()
    {
        var command = new Command("play", "Play levels and print frame-time percentiles split into update, physics, draw and present.")
        {
            Levels, Crowds, Strategy, Seconds, Headless, Lockstep, Threads, Size, Seed, Screenshot, RowOnly,
        };
        command.SetAction(Run);
        return command;
    }

    static int Run(ParseResult parse)
    {
        var levels = MapSelection.Parse(parse.GetValue(Levels)!, Brackwater.Game.Builders.Levels.LevelTable.MapCount, out string? error);
        string strategy = parse.GetValue(Strategy)!;
        double seconds = parse.GetValue(Seconds);
        bool headless = parse.GetValue(Headless);
        if (levels == null)
        {
            return Fail($"--level {error}");
        }
        var crowds = parse.GetValue(Crowds) is { } crowdText ? ParseCrowds(crowdText) : [0];
        if (crowds == null)
        {
            return Fail($"--crowd wants ball counts from 1 to {MostCrowd} such as 1000,3000,5000, not '{parse.GetValue(Crowds)}'");
        }
        if (DragStrategies.Create(strategy) == null)
        {
            return Fail($"unknown strategy '{strategy}'; choose one of {string.Join(", ", DragStrategies.Names)}");
        }
        if (!(seconds > 0 && seconds <= 3600))
        {
            return Fail($"--seconds wants a time from above 0 to 3600, not {seconds.ToString(CultureInfo.InvariantCulture)}");
        }
        int threads = parse.GetValue(Threads);
        if (threads is < 0 or > MostThreads)
        {
            return Fail($"--threads wants a count from 1 to {MostThreads}, not {threads}");
        }
        if (!WindowSize.TryParse(parse.GetValue(Size)!, out int width, out int height))
        {
            return Fail($"--size wants WxH (for example 540x1170), not '{parse.GetValue(Size)}'");
        }
        if (!headless && !GameWindow.DisplayAvailable)
        {
            return Fail("no display found; run it under xvfb-run -a, or with --headless");
        }
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        int seed = parse.GetValue(Seed);
        if (parse.GetValue(RowOnly))
        {
            try
            {
                var row = PlayBench.Run(content, levels[0], crowds[0], strategy, seconds, headless, width, height, seed, parse.GetValue(Screenshot), parse.GetValue(Lockstep), threads);
                Console.WriteLine(RowPrefix + JsonSerializer.Serialize(row));
                return 0;
            }
            catch (ArgumentException e)
            {
                return Fail(e.Message);
            }
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"play bench: strategy {strategy}, up to {seconds:0.#} s per level, {(headless ? "headless" : $"window {width}x{height}")}{(parse.GetValue(Lockstep) && !headless ? ", lockstep (one physics step a frame)" : "")}, fast physics, gc {GcWatch.Mode}"));
        PlayBenchTable.WriteHeader(Console.Out);
        foreach (int level in levels)
        {
            foreach (int crowd in crowds)
            {
                var (row, exitCode) = PlayInChild(level, crowd, parse);
                if (row == null)
                {
                    return exitCode;
                }
                PlayBenchTable.WriteRow(Console.Out, row);
            }
        }
        return 0;
    }

    const int MostCrowd = 20_000;
    const int MostThreads = 256;

    static List<int>? ParseCrowds(string text)
    {
        var crowds = new List<int>();
        foreach (string part in text.Split(',', StringSplitOptions.TrimEntries))
        {
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n is < 1 or > MostCrowd)
            {
                return null;
            }
            crowds.Add(n);
        }
        return crowds;
    }

    /// <summary>
    /// Plays one level in a process of its own and reads back its row; null (with a line on stderr) when it broke
    /// down, exit code 1, or refused its crowd, with the child's own line and exit code.
    /// </summary>
    static (PlayBenchRow? Row, int ExitCode) PlayInChild(int level, int crowd, ParseResult parse)
    {
        var start = SelfProcess.StartInfo(
        [
            "bench", "play", "--row", "--level", level.ToString(CultureInfo.InvariantCulture), .. crowd > 0 ? new[] { "--crowd", crowd.ToString(CultureInfo.InvariantCulture) } : [],
            "--strategy", parse.GetValue(Strategy)!,
            "--seconds", parse.GetValue(Seconds).ToString(CultureInfo.InvariantCulture), "--size", parse.GetValue(Size)!,
            "--seed", parse.GetValue(Seed).ToString(CultureInfo.InvariantCulture), .. parse.GetValue(Headless) ? new[] { "--headless" } : [],
            .. parse.GetValue(Lockstep) ? new[] { "--lockstep" } : [],
            .. parse.GetValue(Threads) > 0 ? new[] { "--threads", parse.GetValue(Threads).ToString(CultureInfo.InvariantCulture) } : [],
            .. parse.GetValue(Screenshot) is { } shot ? new[] { "--screenshot", Path.GetFullPath(shot) } : [],
        ]);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        string? line = output.Split('\n', StringSplitOptions.TrimEntries).LastOrDefault(l => l.StartsWith(RowPrefix, StringComparison.Ordinal));
        if (process.ExitCode == 0 && line != null)
        {
            return (JsonSerializer.Deserialize<PlayBenchRow>(line[RowPrefix.Length..]), 0);
        }
        string why = errors.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault() ?? "no output";
        if (process.ExitCode == 2)
        {
            Console.Error.WriteLine(why);
            return (null, 2);
        }
        Console.Error.WriteLine($"brackwater bench play: level {level} broke down (exit code {process.ExitCode}): {why}");
        return (null, 1);
    }

    static int Fail(string message)
    {
        Console.Error.WriteLine($"brackwater bench play: {message}.");
        return 2;
    }
}
