using Brackwater.Game.Builders.Levels;
using Brackwater.Engine.Diagnostics;
using Brackwater.Simulation;
using Brackwater.Tests.Support;
using Tumbleweir;

namespace Brackwater.Tests.App;

[Slow]
public sealed class GameStartupTests : IDisposable
{
    readonly string content = Directory.CreateTempSubdirectory("brackwater-content").FullName;

    public GameStartupTests()
    {
        string levels = Directory.CreateDirectory(Path.Combine(content, "levels")).FullName;
        foreach (string file in Directory.GetFiles(Path.Combine(TestGame.ContentDir, "levels")))
        {
            File.Copy(file, Path.Combine(levels, Path.GetFileName(file)));
        }
    }

    public void Dispose() => Directory.Delete(content, recursive: true);

    // A broken content file stops the start with a message naming it (the command line shows it as one line).
    [Theory]
    [InlineData("level3.json", "{ \"size\": ", "level3.json")]
    [InlineData("targets.json", "{\"targets\": [1, 2]}", "targets.json")]
    [InlineData("stars.csv", "ID,Star1,Star2\n1,2,3\n", "stars.csv")]
    [InlineData("stars.csv", "ID,Star1,Star2,Star3\n1,2,three,4\n", "stars.csv")]
    [InlineData("stars.csv", null, "stars.csv")]
    public void A_broken_content_file_stops_the_start_naming_the_file(string file, string? text, string named)
    {
        string path = Path.Combine(content, "levels", file);
        if (text == null)
        {
            // A file that cannot be read: a folder where the file should be.
            File.Delete(path);
            Directory.CreateDirectory(path);
        }
        else
        {
            File.WriteAllText(path, text);
        }

        var failure = Record.Exception(() => new HeadlessGame(content, level: 1).Dispose());

        Assert.True(failure is StartupException or MapFileException, $"{failure?.GetType().Name}: {failure?.Message}");
        Assert.Contains(named, failure!.Message);
        Assert.DoesNotContain('\n', failure.Message);
    }
}
