using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Brackwater.Game.Builders.Levels;
using Brackwater.App.Builders;
using Brackwater.Simulation;
using Brackwater.Engine.Diagnostics;
using Tumbleweir;

namespace Brackwater.Desktop.Commands;

/// <summary>
/// "solve": searches every chosen map for the runs that fill the cup most, prints per map the best cup, its stars
/// and what the search took, and keeps the best run of each star tier as a replay in the replays folder. The replays
/// stored there are played again first, on the maps as they are now, so a stored run that still reaches more than
/// the search stays, re-recorded with what it reaches now.
/// </summary>
public static class SolveCommand
{
    static readonly Option<string> Maps = new("--maps") { Description = "Maps to solve, such as 1-50 or 3,7,10-12.", DefaultValueFactory = _ => $"1-{LevelTable.MapCount}" };
    static readonly Option<int> Jobs = WholeNumberOption.WithDefault("--jobs", "Games played at once.", Environment.ProcessorCount, min: 1);
    static readonly Option<int> Budget = WholeNumberOption.WithDefault("--budget", "Wall-clock seconds the search may take.", 1500, min: 1);
    static readonly Option<int> Generations = WholeNumberOption.WithDefault("--generations", "Most generations of plans per map.", 12, min: 0);
    static readonly Option<int> Population = WholeNumberOption.WithDefault("--population", "Plans per generation.", 16, min: 2);
    static readonly Option<string?> MapFile = new("--file") { Description = "Solve this map file (a player's map) instead of the shipped maps; its runs are not kept." };
    static readonly Option<string> Out = new("--out") { Description = "Folder the replays go to.", DefaultValueFactory = _ => Path.Combine("content", "replays") };

    public const string Header = "map  target   best cup  stars  player        seconds   peak   simple best  strategy      weakest win  strategy      runs  gens  search s";

    public static Command Create()
    {
        var command = new Command("solve", "Search the maps for the best runs and keep them as replays.") { Maps, Jobs, Budget, Generations, Population, MapFile, Out };
        command.SetAction((parse, cancel) =>
        {
            var options = new SolveOptions(parse.GetValue(Jobs), parse.GetValue(Budget), parse.GetValue(Generations), parse.GetValue(Population), Elites: Math.Max(2, parse.GetValue(Population) / 4));
            return parse.GetValue(MapFile) is { } file
                ? SolveFile(file, options, cancel)
                : Solve(parse.GetValue(Maps)!, options, parse.GetValue(Out)!, cancel);
        });
        return command;
    }

    /// <summary>A player's map file: its best run and the simple strategies' best, in one line.</summary>
    static async Task<int> SolveFile(string file, SolveOptions options, CancellationToken cancel)
    {
        // A damaged file is one line naming its field (the program's handler).
        var draft = Brackwater.Game.Editing.MapDocumentFile.Load(file).History.Present;
        Logger.ConsoleEnabled = false;
        Console.WriteLine($"solving {Path.GetFileName(file)} on {options.Jobs} job(s), at most {options.Generations} generation(s) of {options.Population} plans, {options.BudgetSeconds} s budget; load {Load()}");
        var s = await new Solver(Path.Combine(AppContext.BaseDirectory, "content"), options).SolveCustomAsync(draft.ToMap(), draft.Target, simple: true, cancel);
        var best = s.Best!;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Path.GetFileName(file)}: best {best.Result.Cup} of target {draft.Target} ({best.Stars} star(s), {(best.Won ? "won" : "not won")}) by {best.Player} in {best.Result.Seconds:0.0} s; the simple strategies' best {s.BestSimple!.Result.Cup} by {s.BestSimple.Player}; {s.Runs} runs, {s.Generations} generation(s) in {s.Elapsed.TotalSeconds:0} s; load {Load()}"));
        return 0;
    }

    static async Task<int> Solve(string mapsText, SolveOptions options, string outDir, CancellationToken cancel)
    {
        int jobs = options.Jobs;
        double budget = options.BudgetSeconds;
        int generations = options.Generations, population = options.Population;
        var maps = MapSelection.Parse(mapsText, LevelTable.MapCount, out string? error);
        if (maps == null)
        {
            Console.Error.WriteLine($"brackwater solve: --maps {error}.");
            return 2;
        }
        outDir = Path.GetFullPath(outDir);
        if (File.Exists(outDir))
        {
            Console.Error.WriteLine($"brackwater solve: --out {outDir} is a file, not a folder.");
            return 2;
        }
        Logger.ConsoleEnabled = false;
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        var clock = Stopwatch.StartNew();
        Console.WriteLine($"solving {maps.Count} map(s) on {jobs} job(s), at most {generations} generation(s) of {population} plans per map, {budget} s budget; load {Load()}");
        var stored = EarlierRuns(outDir, maps);
        var solutions = await new Solver(content, options, stored).SolveAsync(maps, s => Console.WriteLine(
            string.Create(CultureInfo.InvariantCulture, $"  map {s.Map}: best {s.Best?.Result.Cup} ({s.Best?.Stars} star(s)) after {s.Runs} runs in {s.Elapsed.TotalSeconds:0} s")
            + string.Concat(s.Stored.Zip(stored[s.Map], (now, was) => string.Create(CultureInfo.InvariantCulture,
                $"; {now.Player} recorded {was.Replay.Cup} ({was.Replay.Stars}*), now {now.Result.Cup} ({now.Stars}*)")))), cancel);
        double wall = clock.Elapsed.TotalSeconds;
        Console.WriteLine(Header);
        foreach (var s in solutions)
        {
            Console.WriteLine(Row(s));
            Keep(s, outDir);
        }
        double simulated = solutions.Sum(s => s.SimulatedSeconds);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{solutions.Count} maps, {solutions.Count(s => s.BestPerStars.Keys.Any(k => k >= 2))} with two stars, {solutions.Count(s => s.BestPerStars.ContainsKey(3))} with three; {solutions.Sum(s => s.Runs)} runs, {simulated:0} game seconds in {wall:0} s on {jobs} job(s): {simulated / wall:0.0} game s per s, {simulated / wall / jobs:0.00} per job; load {Load()}; replays in {outDir}"));
        return 0;
    }

    static string Row(MapSolution s)
    {
        var best = s.Best!;
        var simple = s.BestSimple!;
        return string.Create(CultureInfo.InvariantCulture,
            $"{s.Map,3}  {best.Result.Target,6}   {best.Result.Cup,8}  {new string('*', best.Stars),-5}  {best.Player,-12}  {best.Result.Seconds,7:0.0}  {s.Peak,5}   {simple.Result.Cup,11}  {simple.Player,-12}  {s.WeakestSimpleWin?.Result.Cup.ToString(CultureInfo.InvariantCulture) ?? "-",11}  {s.WeakestSimpleWin?.Player ?? "-",-12}  {s.Runs,4}  {s.Generations,4}  {s.Elapsed.TotalSeconds,8:0}");
    }

    /// <summary>
    /// Writes the best run of each star tier (the stored runs were played again among the candidates, so a stored
    /// run that still reaches the most is written back as it plays now); a stored tier no run reached is removed.
    /// </summary>
    static void Keep(MapSolution s, string outDir)
    {
        Directory.CreateDirectory(outDir);
        for (int stars = 1; stars <= 3; stars++)
        {
            string path = Path.Combine(outDir, StoredName(s.Map, stars));
            if (s.BestPerStars.TryGetValue(stars, out var run))
            {
                ReplayFile.Save(path, run.Replay);
            }
            else if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
    }

    /// <summary>The replays stored for the chosen maps, by map, named "stored 2*" by their tier; damaged files are left out (and replaced).</summary>
    static Dictionary<int, IReadOnlyList<(string Name, Replay Replay)>> EarlierRuns(string outDir, IReadOnlyList<int> maps)
    {
        var runs = new Dictionary<int, IReadOnlyList<(string, Replay)>>();
        foreach (int map in maps)
        {
            var found = new List<(string, Replay)>();
            for (int stars = 1; stars <= 3; stars++)
            {
                string path = Path.Combine(outDir, StoredName(map, stars));
                if (File.Exists(path) && Stored(path) is { Map: var of } replay && of == map)
                {
                    found.Add(($"stored {stars}*", replay));
                }
            }
            runs[map] = found;
        }
        return runs;
    }

    static Replay? Stored(string path)
    {
        try
        {
            return ReplayFile.Load(path);
        }
        catch (ReplayFileException)
        {
            return null;
        }
    }

    /// <summary>"map-07-2-stars.replay": sorted by map, one file per star tier.</summary>
    public static string StoredName(int map, int stars) => StoredRuns.FileName(map, stars);

    static string Load() => File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";
}
