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
            Assert.Matches(new Regex($@"^\s+{level} headless\s+total(\s+\d+\.\d\d){{4}}\s+120\s+\d+/\d+", RegexOptions.Multiline), run.Output);
        }
        Assert.Equal(2, Regex.Matches(run.Output, @"^\s+physics(\s+\d+\.\d\d){4}\s*$", RegexOptions.Multiline).Count);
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
}
