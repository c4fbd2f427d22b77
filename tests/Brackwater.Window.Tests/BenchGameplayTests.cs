namespace Brackwater.Window.Tests;

[Slow]
public sealed class BenchGameplayTests
{
    [Theory]
    [InlineData("0")]
    [InlineData("3001")]
    public void Frames_outside_what_the_arena_can_measure_get_one_line_naming_them(string frames)
    {
        var run = CommandLine.Run(["bench", "gameplay", "--balls", "250", "--frames", frames]);

        Assert.Equal(2, run.ExitCode);
        string[] lines = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1 && lines[0].StartsWith("brackwater bench gameplay: --frames") && lines[0].EndsWith($"not {frames}."), run.Errors);
    }
}
