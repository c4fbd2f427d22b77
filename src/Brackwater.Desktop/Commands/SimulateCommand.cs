using System.CommandLine;
using System.Globalization;
using Brackwater.Engine.Diagnostics;
using Tumbleweir;

namespace Brackwater.Desktop.Commands;

/// <summary>"simulate": plays a level headless with a named drag strategy and prints the counts once per second.</summary>
public static class SimulateCommand
{
    static readonly Option<int> Level = new("--level") { Description = "Level to play.", Required = true };
    static readonly Option<string> Strategy = new("--strategy") { Description = "How to turn the maze: " + string.Join(", ", DragStrategies.Names) + ".", DefaultValueFactory = _ => DragStrategies.Names[0] };
    static readonly Option<double> Seconds = new("--seconds") { Description = "Most seconds of game time to play.", DefaultValueFactory = _ => 120.0 };
    static readonly Option<int> Seed = new("--seed") { Description = "Random seed.", DefaultValueFactory = _ => 1 };

    public static Command Create()
    {
        var command = new Command("simulate", "Play a level headless with a drag strategy and print how it goes.") { Level, Strategy, Seconds, Seed };
        command.SetAction(parse => Run(parse.GetValue(Level), parse.GetValue(Strategy)!, parse.GetValue(Seconds), parse.GetValue(Seed)));
        return command;
    }

    public static int Run(int level, string strategyName, double seconds, int seed)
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
        Logger.ConsoleEnabled = false;
        using var game = new HeadlessGame(Path.Combine(AppContext.BaseDirectory, "content"), level, seed);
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
        return result.Outcome == SimulationOutcome.Won ? 0 : 1;
    }
}
