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
/// and what the search took, and keeps the best run of each star tier as a replay in the replays folder (a stored
/// replay that reaches more stays).
/// </summary>
public static class SolveCommand
{
    static readonly Option<string> Maps = new("--maps") { Description = "Maps to solve, such as 1-50 or 3,7,10-12.", DefaultValueFactory = _ => $"1-{LevelTable.MapCount}" };
    static readonly Option<int> Jobs = WholeNumberOption.WithDefault("--jobs", "Games played at once.", Environment.ProcessorCount, min: 1);
    static readonly Option<int> Budget = WholeNumberOption.WithDefault("--budget", "Wall-clock seconds the search may take.", 1500, min: 1);
    static readonly Option<int> Generations = WholeNumberOption.WithDefault("--generations", "Most generations of plans per map.", 12, min: 0);
    static readonly Option<int> Population = WholeNumberOption.WithDefault("--population", "Plans per generation.", 16, min: 2);
    static readonly Option<string> Out = new("--out") { Description = "Folder the replays go to.", DefaultValueFactory = _ => Path.Combine("content", "replays") };

    public const string Header = "map  target   best cup  stars  player        seconds   peak   simple best  strategy      weakest win  strategy      runs  gens  search s";

    public static Command Create()
    {
        var command = new Command("solve", "Search the maps for the best runs and keep them as replays.") { Maps, Jobs, Budget, Generations, Population, Out };
        command.SetAction((parse, cancel) => Solve(parse.GetValue(Maps)!, parse.GetValue(Jobs), parse.GetValue(Budget), parse.GetValue(Generations), parse.GetValue(Population), parse.GetValue(Out)!, cancel));
        return command;
    }

    static async Task<int> Solve(string mapsText, int jobs, int budget, int generations, int population, string outDir, CancellationToken cancel)
    {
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
        var options = new SolveOptions(jobs, budget, generations, population, Elites: Math.Max(2, population / 4));
        var clock = Stopwatch.StartNew();
        Console.WriteLine($"solving {maps.Count} map(s) on {jobs} job(s), at most {generations} generation(s) of {population} plans per map, {budget} s budget; load {Load()}");
        var solutions = await new Solver(content, options).SolveAsync(maps, s => Console.WriteLine(
            string.Create(CultureInfo.InvariantCulture, $"  map {s.Map}: best {s.Best?.Result.Cup} ({s.Best?.Stars} star(s)) after {s.Runs} runs in {s.Elapsed.TotalSeconds:0} s")), cancel);
        double wall = clock.Elapsed.TotalSeconds;
        Console.WriteLine(Header);
        foreach (var s in solutions)
        {
            Console.WriteLine(Row(s));
            Keep(s, outDir, MapHash.OfMap(GameContent.LevelsFolder(content), s.Map));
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
    /// Writes the best run of each star tier, unless the stored one for that tier still plays this map and reaches at
    /// least as much; a stored tier that no longer plays this map (damaged, or recorded on its old file) and was not
    /// reached again is removed.
    /// </summary>
    static void Keep(MapSolution s, string outDir, ulong mapHash)
    {
        Directory.CreateDirectory(outDir);
        for (int stars = 1; stars <= 3; stars++)
        {
            string path = Path.Combine(outDir, StoredName(s.Map, stars));
            var stored = File.Exists(path) ? Stored(path) : null;
            bool current = stored?.MapHash == mapHash;
            if (s.BestPerStars.TryGetValue(stars, out var run) && !(current && stored!.Cup >= run.Result.Cup))
            {
                ReplayFile.Save(path, run.Replay);
            }
            else if (File.Exists(path) && !current)
            {
                File.Delete(path);
            }
        }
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
    public static string StoredName(int map, int stars) => $"map-{map:00}-{stars}-star{(stars == 1 ? "" : "s")}{ReplayFile.Extension}";

    static string Load() => File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";
}
