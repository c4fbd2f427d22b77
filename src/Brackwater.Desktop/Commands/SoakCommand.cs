using System.Collections.Concurrent;
using System.CommandLine;
using System.Globalization;
using Brackwater.Game.Builders.Levels;
using Brackwater.Engine.Diagnostics;
using Brackwater.Simulation;
using Tumbleweir;

namespace Brackwater.Desktop.Commands;

/// <summary>
/// "soak": plays every map again and again with random drags, headless, a few games side by side, and lists
/// every run the game never decided (won or lost) within the time limit, with how long its counts had not changed
/// and where its remaining balls are. Alone, a game steps its physics on the library's worker threads; side by
/// side, each steps on its own thread, since games sharing the one worker pool wait for each other's steps.
/// Exits 1 when there is one.
/// </summary>
public static class SoakCommand
{
    static readonly Option<string> Maps = new("--maps") { Description = "Maps to play, such as 1-50 or 3,7,10-12.", DefaultValueFactory = _ => $"1-{LevelTable.MapCount}" };
    static readonly Option<int> Runs = WholeNumberOption.WithDefault("--runs", "Random-drag runs per map.", 4, min: 1);
    static readonly Option<int> Jobs = WholeNumberOption.WithDefault("--jobs", "Games played at once.", Math.Max(1, Environment.ProcessorCount / 4), min: 1);
    static readonly Option<int> Seconds = WholeNumberOption.WithDefault("--seconds", "Game seconds a level may take before it counts as undecided.", 400, min: 10);
    static readonly Option<int> Seed = WholeNumberOption.WithDefault("--seed", "First random seed.", 1);

    public static Command Create()
    {
        var command = new Command("soak", "Play the maps with random drags and list every level that never ended.") { Maps, Runs, Jobs, Seconds, Seed };
        command.SetAction(parse => Run(parse.GetValue(Maps)!, parse.GetValue(Runs), parse.GetValue(Jobs), parse.GetValue(Seconds), parse.GetValue(Seed)));
        return command;
    }

    static int Run(string mapsText, int runs, int jobs, int seconds, int seed)
    {
        var maps = MapSelection.Parse(mapsText, LevelTable.MapCount, out string? error);
        if (maps == null)
        {
            Console.Error.WriteLine($"brackwater soak: --maps {error}.");
            return 2;
        }
        Logger.ConsoleEnabled = false;
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        var plays = maps.SelectMany(map => Enumerable.Range(0, runs).Select(run => (Map: map, Seed: seed + run))).ToList();
        var undecided = new ConcurrentBag<string>();
        var decided = new ConcurrentBag<(double Seconds, int Map, int Seed)>();
        int won = 0, lost = 0;
        Parallel.ForEach(plays, new ParallelOptions { MaxDegreeOfParallelism = jobs }, play =>
        {
            using var game = new HeadlessGame(content, play.Map, play.Seed, onlyLevelMap: true);
            game.Host.Runtime.Physics.Multithreaded = jobs == 1;
            // When the counts last changed: a level still changing is slow, one that stopped changing is stuck.
            var last = default(SimulationSecond);
            int lastChange = 0;
            var result = LevelSimulation.Run(game, new RandomDragStrategy(play.Seed), seconds, second =>
            {
                if (second with { Second = 0 } != last with { Second = 0 })
                {
                    lastChange = second.Second;
                }
                last = second;
            });
            switch (result.Outcome)
            {
                case SimulationOutcome.Won: Interlocked.Increment(ref won); break;
                case SimulationOutcome.Lost: Interlocked.Increment(ref lost); break;
                default:
                    string line = string.Create(CultureInfo.InvariantCulture,
                        $"undecided map {play.Map} seed {play.Seed}, counts unchanged for {result.Seconds - lastChange:0} s: {StrayBalls.Describe()}");
                    undecided.Add(line);
                    Console.WriteLine(line);
                    return;
            }
            decided.Add((result.Seconds, play.Map, play.Seed));
        });
        string longest = "";
        if (!decided.IsEmpty)
        {
            var slowest = decided.MaxBy(d => d.Seconds);
            longest = string.Create(CultureInfo.InvariantCulture, $"; the longest decided run took {slowest.Seconds:0} s (map {slowest.Map} seed {slowest.Seed})");
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{plays.Count} runs: {won} won, {lost} lost, {undecided.Count} undecided{longest}"));
        return undecided.IsEmpty ? 0 : 1;
    }
}
