using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Brackwater.Engine.Diagnostics;
using Brackwater.Game.Builders.Levels;
using Brackwater.Simulation;
using Tumbleweir;

namespace Brackwater.Desktop.Commands;

/// <summary>
/// "containment": plays every map in a crowd with hard turns, as parallel games in this process, and prints per map
/// and strategy the balls that left the maze other than through an exit, by how they got out; exits 1 when any did.
/// </summary>
public static class ContainmentCommand
{
    static readonly Option<string> Maps = new("--maps") { Description = "Maps to play, such as 1-50 or 3,7,10-12.", DefaultValueFactory = _ => $"1-{LevelTable.MapCount}" };
    static readonly Option<int> Jobs = WholeNumberOption.WithDefault("--jobs", "Games played at once.", Environment.ProcessorCount, min: 1);
    static readonly Option<int> Crowd = WholeNumberOption.WithDefault("--crowd", "Balls kept in the maze.", new CrowdContainment.Settings().Crowd, min: 1);
    static readonly Option<int> Seconds = WholeNumberOption.WithDefault("--seconds", "Game seconds per run.", (int)new CrowdContainment.Settings().Seconds, min: 1);
    static readonly Option<string> Strategies = new("--strategies") { Description = $"Strategies to play each map with, comma-separated: {string.Join(", ", CrowdContainment.AllStrategies)} (--crowd 1 --seconds 120 plays a map's own balls as the level checker does).", DefaultValueFactory = _ => string.Join(',', CrowdContainment.Strategies) };
    static readonly Option<bool> Each = new("--each") { Description = "List every leak: where, how fast, how far from a wall joint." };

    public static Command Create()
    {
        var command = new Command("containment", "Play every map in a crowd with hard turns and count the balls that left it other than through an exit.") { Maps, Strategies, Jobs, Crowd, Seconds, Each };
        command.SetAction((parse, cancel) => Run(parse.GetValue(Maps)!, parse.GetValue(Strategies)!, parse.GetValue(Jobs), parse.GetValue(Crowd), parse.GetValue(Seconds), parse.GetValue(Each), cancel));
        return command;
    }

    static async Task<int> Run(string mapsText, string strategiesText, int jobs, int crowd, int seconds, bool each, CancellationToken cancel)
    {
        var maps = MapSelection.Parse(mapsText, LevelTable.MapCount, out string? error);
        if (maps == null)
        {
            Console.Error.WriteLine($"brackwater containment: --maps {error}.");
            return 2;
        }
        var strategies = strategiesText.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        string? unknown = strategies.Length == 0 ? "" : strategies.FirstOrDefault(s => !CrowdContainment.AllStrategies.Contains(s));
        if (unknown != null)
        {
            Console.Error.WriteLine($"brackwater containment: --strategies: unknown strategy '{unknown}'; use {string.Join(", ", CrowdContainment.AllStrategies)}.");
            return 2;
        }
        Logger.ConsoleEnabled = false;
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        var clock = Stopwatch.StartNew();
        var settings = new CrowdContainment.Settings(crowd, Seconds: seconds);
        var runs = await CrowdContainment.PlayAllAsync(content, maps, strategies, settings, jobs, cancel);
        Console.WriteLine("map  strategy    peak packed  leaks  placed outside  flung  crossed (near a joint)");
        foreach (var run in runs)
        {
            int crossed = run.Count(LeakKind.Crossed);
            int nearJoint = run.Leaks.Count(l => l.Kind == LeakKind.Crossed && l.JointDistance < 0.05f);
            Console.WriteLine(Invariant($"{run.Map,3}  {run.Strategy,-10} {run.PeakInPlay,5} {(run.Packed ? "yes" : "no"),6}  {run.Leaks.Count,5}  {run.Count(LeakKind.PlacedOutside),14}  {run.Count(LeakKind.Flung),5}  {crossed,7} ({nearJoint}){(run.Problem is { } p ? "  " + p : "")}"));
            if (each)
            {
                foreach (var l in run.Leaks)
                {
                    Console.WriteLine(Invariant($"       {l.Kind,-13} frame {l.Frame,4} at ({l.At.X:0.00}, {l.At.Y:0.00}) last inside ({l.LastInside.X:0.00}, {l.LastInside.Y:0.00}) speed {l.Speed:0.0} joint {l.JointDistance:0.000}"));
                }
            }
        }
        int leaks = runs.Sum(r => r.Leaks.Count);
        int broken = runs.Count(r => r.Problem != null);
        Console.WriteLine(Invariant($"{leaks} ball(s) left the maze other than through an exit in {runs.Count} runs of {crowd} balls for {seconds} s ({broken} run(s) not played); {clock.Elapsed.TotalSeconds:0.0} s on {jobs} worker(s)"));
        return leaks == 0 && broken == 0 ? 0 : 1;
    }

    static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
