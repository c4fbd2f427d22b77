using System.Globalization;
using System.Text.RegularExpressions;

namespace Brackwater.Window.Tests;

[Slow]
public sealed class BenchPlayTests
{
    [Theory]
    [InlineData("--level 0", "--level")]
    [InlineData("--level 1 --strategy wobble", "strategy 'wobble'")]
    [InlineData("--level 1 --seconds -2", "--seconds")]
    [InlineData("--level 1 --size 540", "--size")]
    [InlineData("--level 1 --crowd 0", "--crowd")]
    [InlineData("--level 1 --crowd 1000,lots", "--crowd")]
    [InlineData("--level 50 --crowd 19000", "level 50 holds a crowd of at most")]
    [InlineData("--level 1 --threads 300", "--threads")]
    [InlineData("--level 1 --threads -1", "--threads")]
    public void Bad_options_get_one_line_naming_them(string options, string named)
    {
        var run = CommandLine.Run(["bench", "play", "--headless", .. options.Split(' ')]);

        Assert.Equal(2, run.ExitCode);
        string[] lines = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1 && lines[0].StartsWith("brackwater bench play:") && lines[0].Contains(named), run.Errors);
    }

    [Fact]
    public void Headless_play_prints_update_and_physics_percentiles_per_level()
    {
        var run = CommandLine.Run(["bench", "play", "--headless", "--level", "1,2", "--seconds", "2"]);

        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        foreach (int level in new[] { 1, 2 })
        {
            // The level's first line: total percentiles, 120 frames, balls, collections.
            Assert.Matches(new Regex($@"^\s+{level}\s+-\s+headless\s+total(\s+\d+\.\d\d){{4}}\s+120\s+\d+/\d+", RegexOptions.Multiline), run.Output);
        }
        Assert.Equal(2, Regex.Matches(run.Output, @"^\s+physics(\s+\d+\.\d\d){4}\s*$", RegexOptions.Multiline).Count);
        Assert.Equal(2, Regex.Matches(run.Output, @"^\s+step(\s+\d+\.\d\d){4}\s*$", RegexOptions.Multiline).Count);
        // Headless frames are a fixed 60th of a second: one physics step each, never a catch-up.
        Assert.Equal(2, Regex.Matches(run.Output, @"\s\d+\s+1\.00 \(1\)\s+-\s+\w+\s*$", RegexOptions.Multiline).Count);
        Assert.DoesNotMatch(new Regex(@"^\s+(draw|present)\s", RegexOptions.Multiline), run.Output);
    }

    [WindowFact]
    public void Window_play_also_splits_out_drawing_and_presenting()
    {
        var run = CommandLine.Run(["bench", "play", "--level", "1", "--seconds", "2"], VirtualDisplay.Instance!.Name);

        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        foreach (string phase in new[] { "update", "physics", "draw", "present" })
        {
            Assert.Matches(new Regex($@"^\s+{phase}(\s+\d+\.\d\d){{4}}\s*$", RegexOptions.Multiline), run.Output);
        }
    }

    // Lockstep holds the window to one physics step a frame, as headless runs, however late a frame runs, so two
    // runs meet the same game frame for frame; the step runs on the threads asked for.
    [WindowFact]
    public void Lockstep_play_in_the_window_runs_one_step_a_frame_on_the_threads_asked_for()
    {
        var run = CommandLine.Run(["bench", "play", "--level", "1", "--seconds", "1", "--lockstep", "--threads", "2"], VirtualDisplay.Instance!.Name);

        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Contains("lockstep (one physics step a frame)", run.Output);
        Assert.Matches(new Regex(@"^\s+1\s+-\s+window\s+total.*\s2\s+1\.00 \(1\)\s+\d+ \(\d+\)\s+\w+\s*$", RegexOptions.Multiline), run.Output);
    }

    // The crowd scene in the window: its figures are the F3 overlay's (each frame's sample is what the overlay
    // records), so they must all have been measured: a draw and a present every frame, a physics step in play,
    // all well under a second however loaded the machine. No frame time is held to a target here.
    [WindowFact]
    public void A_crowd_in_the_window_gives_every_phase_a_sane_figure_with_the_crowd_in_play()
    {
        var run = CommandLine.Run(["bench", "play", "--level", "41", "--crowd", "1000", "--strategy", "rock", "--seconds", "3"], VirtualDisplay.Instance!.Name);

        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        var first = Regex.Match(run.Output, @"^\s+41\s+1000\s+window\s+total(?:\s+\d+\.\d\d){4}\s+(\d+)\s+(\d+)/(\d+)", RegexOptions.Multiline);
        Assert.True(first.Success, run.Output);
        Assert.True(int.Parse(first.Groups[1].Value) > 30, $"only {first.Groups[1].Value} frames measured");
        // A few of the crowd fall through the exit before the first frame measured; the gates copy the map's own balls.
        Assert.InRange(int.Parse(first.Groups[2].Value), 800, 2000);
        foreach (string phase in new[] { "total", "update", "physics", "step", "draw", "present" })
        {
            var p50 = double.Parse(Regex.Match(run.Output, $@"^\s+(?:41\s+1000\s+window\s+)?{phase}\s+(\d+\.\d\d)", RegexOptions.Multiline).Groups[1].Value, CultureInfo.InvariantCulture);
            Assert.True(p50 > 0 && p50 < 1000, $"{phase} p50 {p50} ms:\n{run.Output}");
        }
        // A frame runs at most 8 physics steps however late the one before it was.
        // A frame runs at most 8 physics steps however late the one before it was; the crowd's balls are drawn in a
        // call per skin, however many they are.
        // The window steps on half the cores, so that the drawing keeps the rest.
        var tail = Regex.Match(run.Output, @"\s(\d+)\s+(\d+\.\d\d) \((\d+)\)\s+(\d+) \((\d+)\)\s+played\s*$", RegexOptions.Multiline);
        Assert.True(tail.Success, run.Output);
        Assert.Equal(Math.Max(2, Environment.ProcessorCount / 2), int.Parse(tail.Groups[1].Value));
        Assert.InRange(double.Parse(tail.Groups[2].Value, CultureInfo.InvariantCulture), 0.5, 8);
        Assert.InRange(int.Parse(tail.Groups[3].Value), 1, 8);
        Assert.InRange(int.Parse(tail.Groups[5].Value), 1, 9);
        Assert.InRange(int.Parse(tail.Groups[4].Value), int.Parse(tail.Groups[5].Value) + 1, 1000);
        var wait = Regex.Match(run.Output, @"^\s+wait(?:\s+(\d+\.\d\d)){4}", RegexOptions.Multiline);
        Assert.True(wait.Success, run.Output);
        Assert.All(wait.Groups[1].Captures, c => Assert.InRange(double.Parse(c.Value, CultureInfo.InvariantCulture), 0, 1000));
    }
}
