using System.CommandLine;
using Brackwater.App;
using Brackwater.Desktop.Window;
using Brackwater.Engine.Diagnostics;
using Brackwater.Engine.Hosting;
using Brackwater.Engine.Platform;

namespace Brackwater.Desktop.Commands;

/// <summary>The root command: plays the game in a window, or headless for a number of frames.</summary>
internal static class PlayCommand
{
    internal static readonly Option<string?> Size = new("--size") { Description = "Window size WxH in pixels (default 540x1170, smaller on a screen it would not fit)." };
    internal static readonly Option<string?> Screenshot = new("--screenshot") { Description = "Save a PNG of the window to FILE and exit." };
    internal static readonly Option<double> After = SecondsOption.WithDefault("--after", "Seconds to wait before the screenshot.", 3.0, zeroAllowed: true);
    static readonly Option<bool> Headless = new("--headless") { Description = "Run without a window." };
    internal static readonly Option<bool> Verbose = new("--verbose") { Description = "Show every log line on the console, not only warnings and errors." };
    static readonly Option<int> Frames = WholeNumberOption.WithDefault("--frames", "Frames to run headless.", 600, min: 1);

    public static Command Create()
    {
        // Named after the command players type, not after the assembly that happens to run it.
        var root = new Command("brackwater", "Brackwater: turn the maze, multiply the balls, fill the cup.")
        {
            new System.CommandLine.Help.HelpOption(), new VersionOption(),
            CommonOptions.DataDir, CommonOptions.Level, CommonOptions.Seed, Size, Screenshot, After, Headless, Frames, Verbose,
        };
        root.SetAction(Run);
        return root;
    }

    static int Run(ParseResult parse)
    {
        if (WindowOptionProblem(parse) is int bad)
        {
            return bad;
        }
        var start = StartOptionsFrom(parse);
        if (parse.GetValue(Headless))
        {
            return RunHeadless(start, parse.GetValue(Frames));
        }
        return OpenWindow(parse, start, "Run with --headless (for example --headless --frames 600), or start a virtual display with xvfb-run -a ./play.sh");
    }

    /// <summary>
    /// Checks the window's options before the data folder is touched, with or without a window; the exit code 2
    /// with the line said, or null when they are good.
    /// </summary>
    internal static int? WindowOptionProblem(ParseResult parse)
    {
        Logger.ConsoleLevel = parse.GetValue(Verbose) ? LogLevel.Info : LogLevel.Warning;
        if (parse.GetValue(Size) is { } size && !WindowSize.TryParse(size, out _, out _))
        {
            Console.Error.WriteLine($"brackwater: --size wants WxH between 100x100 and 8192x8192 (for example 540x1170), not '{size}'.");
            return 2;
        }
        if (parse.GetValue(Screenshot) is { } screenshot && ScreenshotProblem(screenshot) is { } problem)
        {
            Console.Error.WriteLine($"brackwater: --screenshot {problem}");
            return 2;
        }
        return null;
    }

    /// <summary>Plays in the window the checked options ask for; <paramref name="noDisplay"/> is what to do without a display.</summary>
    internal static int OpenWindow(ParseResult parse, StartOptions start, string noDisplay)
    {
        if (!GameWindow.DisplayAvailable)
        {
            Console.Error.WriteLine("brackwater: no display found. " + noDisplay);
            return 2;
        }
        int width = 0, height = 0;
        if (parse.GetValue(Size) is { } size)
        {
            WindowSize.TryParse(size, out width, out height);
        }
        return WindowRun.Play(width, height, start, parse.GetValue(Screenshot), parse.GetValue(After));
    }

    /// <summary>What is wrong with a screenshot path, or null: the picture goes into a folder that already exists.</summary>
    static string? ScreenshotProblem(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return "wants a file name, not an empty one.";
        }
        string full = Path.GetFullPath(path);
        if (Directory.Exists(full))
        {
            return $"wants a file name, not the folder {full}.";
        }
        string folder = Path.GetDirectoryName(full)!;
        return Directory.Exists(folder) ? null : $"goes into {folder}, which does not exist.";
    }

    internal static StartOptions StartOptionsFrom(ParseResult parse) => new()
    {
        DataDir = GameDataFolder.Resolve(parse.GetValue(CommonOptions.DataDir)),
        Level = parse.GetValue(CommonOptions.Level),
        Seed = parse.GetValue(CommonOptions.Seed) ?? Environment.TickCount,
    };

    static int RunHeadless(StartOptions start, int frames)
    {
        using var host = new HeadlessHost(new HeadlessOptions
        {
            Seed = start.Seed,
            DataDir = start.DataDir,
        });
        // A headless run plays the game straight away; only the window shows the loading screen.
        GameStartup.Start(host.Runtime, start with { SkipLoadingScreen = true });
        host.RunFrames(frames);
        Console.WriteLine($"ran {frames} frames headless ({frames / 60.0:0.##} s of game time)");
        return 0;
    }
}
