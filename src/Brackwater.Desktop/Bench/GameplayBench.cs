using System.CommandLine;
using System.Globalization;
using Tumbleweir;

namespace Brackwater.Desktop.Bench;

/// <summary>"bench gameplay": whole headless game frames with N balls in play, in milliseconds and bytes per frame.</summary>
public static class GameplayBench
{
    static readonly Option<string> Balls = new("--balls") { Description = "Comma-separated ball counts.", DefaultValueFactory = _ => "250,1000,3000" };
    static readonly Option<int> Frames = new("--frames") { Description = "Frames measured per count.", DefaultValueFactory = _ => 300 };

    public static Command Create()
    {
        var command = new Command("gameplay", "Time headless game frames with N balls in play.") { Balls, Frames };
        command.SetAction(parse => Run(parse.GetValue(Balls)!, parse.GetValue(Frames)));
        return command;
    }

    public static int Run(string balls, int frames)
    {
        var counts = new List<int>();
        foreach (var part in balls.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (!int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 1)
            {
                Console.Error.WriteLine($"brackwater bench gameplay: '{part}' is not a ball count.");
                return 2;
            }
            counts.Add(n);
        }
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        Console.WriteLine("physics         balls   ms/frame   bytes/frame   in play");
        foreach (bool deterministic in new[] { false, true })
        {
            foreach (int n in counts)
            {
                var f = GameplayBenchmark.Measure(content, n, deterministic, measuredFrames: frames);
                string mode = deterministic ? "deterministic" : "fast";
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{mode,-13}   {f.Balls,5}   {f.MillisecondsPerFrame,8:0.000}   {f.BytesPerFrame,11:0.0}   {f.InPlay,7}"));
            }
        }
        return 0;
    }
}
