using System.CommandLine;
using Brackwater.Game.Builders.Levels;
using Brackwater.Engine.Diagnostics;
using Brackwater.Simulation;
using Tumbleweir;

namespace Brackwater.Desktop.Commands;

/// <summary>
/// "check-levels": plays every map headless with each drag strategy and its random players, and every stored replay
/// in content/replays, as parallel games in this process, and prints a table and the most alike maps; exits 1 when a
/// map cannot be won well within the time limit, two maps are drawn alike, a replay no longer reaches what it recorded,
/// or the maps break the difficulty curve or the star rules.
/// </summary>
public static class CheckLevelsCommand
{
    // The maps still being tuned: a map leaves StarsExempt once a stored replay proves its two stars, and CurveExempt
    // once its random players' win rate fits the curve; the three-star count rises as maps reach three.
    static readonly LevelCheckRules Rules = new()
    {
        StarsExempt = new HashSet<int> { 5, 6, 16, 17, 19, 25, 26, 28, 31, 39, 47 },
        CurveExempt = new HashSet<int> { 8, 16, 20, 24, 25, 26, 41, 45, 46, 50 },
        ThreeStarMaps = 16,
    };

    static readonly Option<string> Maps = new("--maps") { Description = "Maps to check, such as 1-50 or 3,7,10-12.", DefaultValueFactory = _ => $"1-{LevelTable.MapCount}" };
    static readonly Option<int> Jobs = new("--jobs") { Description = "Runs played at once.", DefaultValueFactory = _ => Environment.ProcessorCount };
    static readonly Option<string?> Content = new("--content") { Description = "Content folder holding levels/ (default: the shipped content)." };

    public static Command Create()
    {
        var command = new Command("check-levels", "Play every map headless with simple drag strategies and check it can be won.") { Maps, Jobs, Content };
        command.SetAction((parse, cancel) => Check(parse.GetValue(Maps)!, parse.GetValue(Jobs), ContentDir(parse), cancel));
        return command;
    }

    static string ContentDir(ParseResult parse) =>
        Path.GetFullPath(parse.GetValue(Content) ?? Path.Combine(AppContext.BaseDirectory, "content"));

    static async Task<int> Check(string mapsText, int jobs, string contentDir, CancellationToken cancel)
    {
        var maps = MapSelection.Parse(mapsText, LevelTable.MapCount, out string? error);
        if (maps == null)
        {
            Console.Error.WriteLine($"brackwater check-levels: --maps {error}.");
            return 2;
        }
        if (jobs < 1)
        {
            Console.Error.WriteLine("brackwater check-levels: --jobs must be 1 or more.");
            return 2;
        }
        Logger.ConsoleEnabled = false;
        var runner = new InProcessLevelCheckRunner(contentDir, Rules.TimeLimitSeconds, jobs);
        var alike = MapLikeness.Pairs(MapLikeness.Load(Path.Combine(contentDir, "levels"), maps));
        return await LevelChecker.RunAsync(maps, DragStrategies.Names, runner, Rules, Console.Out, alike, StoredReplay.Load(contentDir), cancel);
    }
}
