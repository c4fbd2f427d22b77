using Brackwater.TestSupport;

namespace Brackwater.Window.Tests;

[Slow]
public sealed class DamagedFontTests : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    readonly TempFolder copy = new("brackwater-damaged-fonts-");

    public void Dispose() => copy.Dispose();

    // Garbled outlines behind an intact table directory once crashed the native rasteriser (heap corruption, no
    // line in the log). Damaged so, with or without fresh checksums, the game's text face gives one line and the
    // window draws with the built-in font.
    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_game_with_a_damaged_font_says_so_once_and_draws_its_window(bool resealed)
    {
        string dll = GameCopy.Make(copy.Path);
        string game = copy.Path;
        string path = Path.Combine(game, "content", "fonts", "DejaVuSans-Bold.ttf");
        byte[] font = File.ReadAllBytes(path);
        FontDamage.Garble(font, FontDamage.Find(font, "glyf").Offset, 20_000, seed: 1);
        if (resealed)
        {
            FontDamage.Reseal(font);
        }
        File.WriteAllBytes(path, font);

        using var run = new GameProcess(dir => $"--size 540x1170 --screenshot \"{dir}/shot.png\" --after 3",
            gameDll: dll);

        run.Expect(run.WaitForExit(Patience), "the game did not exit after its screenshot");
        run.Expect(run.Process.ExitCode == 0, $"exit code {run.Process.ExitCode}");
        var lines = run.Log.Split('\n').Where(l => l.Contains($"Font file {path} is damaged", StringComparison.Ordinal)).ToList();
        run.Expect(lines.Count == 1, $"{lines.Count} lines about the damaged font");
        run.Expect(lines[0].Contains("using the built-in font", StringComparison.Ordinal), lines[0]);
        var picture = Picture.Load(Path.Combine(run.DataDir, "shot.png"));
        run.Expect(Picture.DistinctColours(picture) > 500, $"only {Picture.DistinctColours(picture)} colours: nothing drawn?");
    }
}
