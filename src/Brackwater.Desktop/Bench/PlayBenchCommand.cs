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
/// "bench play --level 1,15,20,50 [--strategy flick] [--seconds 30] [--headless]": plays levels through the
/// scripted drag input and prints frame-time percentiles by phase, balls in play and garbage collections.
/// Several levels are played one after another, each in a process of its own (a fresh collector, and one
/// window per process is all the display takes), and printed as one table.
/// </summary>
internal static class PlayBenchCommand
{
    const string RowPrefix = "row ";

    static readonly Option<string> Levels = new("--level") { Description = "Level, or levels such as 1,15,20,50.", Required = true };
    static readonly Option<string> Strategy = new("--strategy") { Description = "How to turn the maze: " + string.Join(", ", DragStrategies.Names) + ".", DefaultValueFactory = _ => "flick" };
    static readonly Option<double> Seconds = new("--seconds") { Description = "Most seconds played per level.", DefaultValueFactory = _ => 30.0 };
    static readonly Option<bool> Headless = new("--headless") { Description = "Play without a window (no draw or present)." };
    static readonly Option<string> Size = new("--size") { Description = "Window size WxH.", DefaultValueFactory = _ => "540x1170" };
    static readonly Option<int> Seed = new("--seed") { Description = "Random seed.", DefaultValueFactory = _ => 1 };
    static readonly Option<bool> RowOnly = new("--row") { Description = "Print the level's figures as one line (what the table reads).", Hidden = true };

    public static Command Create()
    {
        var command = new Command("play", "Play levels and print frame-time percentiles split into update, physics, draw and present.")
        {
            Levels, Strategy, Seconds, Headless, Size, Seed, RowOnly,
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
        if (DragStrategies.Create(strategy) == null)
        {
            return Fail($"unknown strategy '{strategy}'; choose one of {string.Join(", ", DragStrategies.Names)}");
        }
        if (!(seconds > 0 && seconds <= 3600))
        {
            return Fail($"--seconds wants a time from above 0 to 3600, not {seconds.ToString(CultureInfo.InvariantCulture)}");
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
            var row = PlayBench.Run(content, levels[0], strategy, seconds, headless, width, height, seed);
            Console.WriteLine(RowPrefix + JsonSerializer.Serialize(row));
            return 0;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"play bench: strategy {strategy}, up to {seconds:0.#} s per level, {(headless ? "headless" : $"window {width}x{height}")}, fast physics, gc {GcWatch.Mode}"));
        PlayBenchTable.WriteHeader(Console.Out);
        foreach (int level in levels)
        {
            var row = PlayInChild(level, parse);
            if (row == null)
            {
                return 1;
            }
            PlayBenchTable.WriteRow(Console.Out, row);
        }
        return 0;
    }

    /// <summary>Plays one level in a process of its own and reads back its row; null (with a line on stderr) when it broke down.</summary>
    static PlayBenchRow? PlayInChild(int level, ParseResult parse)
    {
        var start = SelfProcess.StartInfo(
        [
            "bench", "play", "--row", "--level", level.ToString(CultureInfo.InvariantCulture), "--strategy", parse.GetValue(Strategy)!,
            "--seconds", parse.GetValue(Seconds).ToString(CultureInfo.InvariantCulture), "--size", parse.GetValue(Size)!,
            "--seed", parse.GetValue(Seed).ToString(CultureInfo.InvariantCulture), .. parse.GetValue(Headless) ? new[] { "--headless" } : [],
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
            return JsonSerializer.Deserialize<PlayBenchRow>(line[RowPrefix.Length..]);
        }
        string why = errors.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault() ?? "no output";
        Console.Error.WriteLine($"brackwater bench play: level {level} broke down (exit code {process.ExitCode}): {why}");
        return null;
    }

    static int Fail(string message)
    {
        Console.Error.WriteLine($"brackwater bench play: {message}.");
        return 2;
    }
}
