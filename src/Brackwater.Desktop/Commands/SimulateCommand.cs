using System.CommandLine;
using System.Globalization;
using Brackwater.Game.Builders.Levels;
using Brackwater.Engine.Diagnostics;
using Brackwater.Engine.Hosting;
using Brackwater.Engine.Platform;
using Brackwater.Simulation;
using Tumbleweir;

namespace Brackwater.Desktop.Commands;

/// <summary>
/// "simulate": plays a level headless with a named drag strategy and prints the counts once per second; when balls
/// are still in play at the end, it says where they are in the map's own coordinates, so a stuck pocket can be found.
/// </summary>
public static class SimulateCommand
{
    static readonly Option<int> Level = WholeNumberOption.Required("--level", "Level to play (1 or more).", min: 1);
    static readonly Option<string> Strategy = new("--strategy") { Description = "How to turn the maze: " + string.Join(", ", DragStrategies.Names) + ", or a random-drag player such as random-7.", DefaultValueFactory = _ => DragStrategies.Names[0] };
    static readonly Option<double> Seconds = SecondsOption.WithDefault("--seconds", "Most seconds of game time to play.", 120.0, zeroAllowed: false);
    static readonly Option<int> Seed = WholeNumberOption.WithDefault("--seed", "Random seed.", 1);
    static readonly Option<string?> Record = new("--record") { Description = "Write the run as a replay to FILE." };

    public static Command Create()
    {
        var command = new Command("simulate", "Play a level headless with a drag strategy and print how it goes.") { Level, Strategy, Seconds, Seed, Record, CommonOptions.DataDir };
        command.SetAction(parse => Run(parse.GetValue(Level), parse.GetValue(Strategy)!, parse.GetValue(Seconds), parse.GetValue(Seed), parse.GetValue(CommonOptions.DataDir), parse.GetValue(Record)));
        return command;
    }

    /// <param name="dataDir">The run's data folder (saves, caches, pictures); settings always stay in memory, so a simulation never changes a player's progress.</param>
    public static int Run(int level, string strategyName, double seconds, int seed, string? dataDir = null, string? recordPath = null)
    {
        var strategy = DragStrategies.Create(strategyName);
        if (strategy == null)
        {
            Console.Error.WriteLine($"brackwater simulate: unknown strategy '{strategyName}'; choose one of {string.Join(", ", DragStrategies.Names)}.");
            return 2;
        }
        if (level < 1)
        {
            Console.Error.WriteLine("brackwater simulate: --level must be 1 or more.");
            return 2;
        }
        if (level > LevelTable.MapCount && recordPath != null)
        {
            Console.Error.WriteLine($"brackwater simulate: --record plays maps 1 to {LevelTable.MapCount}, not level {level}.");
            return 2;
        }
        Logger.ConsoleEnabled = false;
        var host = new HeadlessOptions { DataDir = dataDir == null ? null : GameDataFolder.Resolve(dataDir) };
        using var game = new HeadlessGame(Path.Combine(AppContext.BaseDirectory, "content"), level, seed, host);
        Console.WriteLine($"level {level} (map {MainManager.Instance.CH.MapLevel}), strategy {strategyName}, seed {seed}");
        var result = LevelSimulation.Run(game, strategy, seconds, s =>
            Console.WriteLine($"{s.Second,4}s  maze {s.InMaze,5}  outside {s.Outside,5}  cup {s.InCup,5}  target {s.Target}"));
        string outcome = result.Outcome switch
        {
            SimulationOutcome.Won => "won",
            SimulationOutcome.Lost => "lost",
            _ => "unfinished",
        };
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"result: {outcome} after {result.Seconds:0.#} s, cup {result.Cup}, target {result.Target}, star progress {result.Progress:0.###}, most balls in play {result.PeakInPlay}"));
        if (result.Outcome == SimulationOutcome.Unfinished)
        {
            PrintLeftInPlay();
        }
        if (recordPath != null)
        {
            ReplayFile.Save(recordPath, RecordedRun.Of(game, result, Path.Combine(AppContext.BaseDirectory, "content")));
            Console.WriteLine($"recorded to {recordPath}");
        }
        return result.Outcome == SimulationOutcome.Won ? 0 : 1;
    }

    const int ShownBalls = 12;

    static void PrintLeftInPlay()
    {
        var bh = MainManager.Instance.BH;
        var map = MainManager.Instance.MH.m_tranMap;
        foreach (var (place, list) in new[] { ("maze", bh.m_listMapBall), ("outside", bh.m_listOut) })
        {
            foreach (var info in list.Take(ShownBalls))
            {
                var world = info.obj.Transform.Position;
                var local = map?.InverseTransformPoint(world) ?? world;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"still in play ({place}): map ({local.X:0.00}, {local.Y:0.00}), world ({world.X:0.00}, {world.Y:0.00})"));
            }
        }
    }
}
