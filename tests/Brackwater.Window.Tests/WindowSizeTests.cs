namespace Brackwater.Window.Tests;

[Slow]
public sealed class WindowSizeTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("brackwater-size").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    // The default window fits the screen, portrait in the design's 1080 x 2340 aspect; --size always wins.
    [WindowTheory]
    [InlineData("1920x1080x24", null, 0, 950)]
    [InlineData("1366x768x24", null, 0, 676)]
    [InlineData("1920x1080x24", "540x1170", 540, 1170)]
    [InlineData("1280x1400x24", null, 540, 1170)]
    public void The_default_window_fits_the_screen(string screen, string? size, int expectedWidth, int expectedHeight)
    {
        using var display = VirtualDisplay.StartOwn(screen);
        Assert.NotNull(display);
        string shot = Path.Combine(root, "shot.png");
        var args = new List<string> { "--data-dir", Path.Combine(root, "data"), "--level", "1", "--screenshot", shot, "--after", "1" };
        if (size != null)
        {
            args.AddRange(["--size", size]);
        }

        var run = CommandLine.Run(args, display.Name);

        Assert.True(run.ExitCode == 0, run.Errors);
        var picture = Picture.Load(shot);
        if (expectedWidth == 0)
        {
            int screenHeight = int.Parse(screen.Split('x')[1]);
            Assert.InRange(picture.Height, expectedHeight - 2, screenHeight - 60);
            Assert.Equal(1080.0 / 2340.0, picture.Width / (double)picture.Height, 2);
        }
        else
        {
            Assert.Equal((expectedWidth, expectedHeight), (picture.Width, picture.Height));
        }
    }

    // A display that cannot be opened is told like no display at all, and the native library is never asked.
    [Theory]
    [InlineData(null)]
    [InlineData(":987")]
    public void No_usable_display_is_one_line_and_exit_code_2(string? display)
    {
        var run = CommandLine.Run(["--data-dir", Path.Combine(root, "data"), "--level", "1"], display);

        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith("brackwater: no display found.", Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }
}
