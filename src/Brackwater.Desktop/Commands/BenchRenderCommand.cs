using System.CommandLine;
using Brackwater.Desktop.Bench;

namespace Brackwater.Desktop.Commands;

/// <summary>"bench render --balls 250,1000,2000": frame times of the window with N balls on screen.</summary>
internal static class BenchRenderCommand
{
    static readonly Option<List<int>> Balls = BallCountsOption.Create("250,1000,2000");
    static readonly Option<double> Seconds = new("--seconds") { Description = "Seconds measured per count.", DefaultValueFactory = _ => 3.0 };
    static readonly Option<string> Size = new("--size") { Description = "Window size WxH.", DefaultValueFactory = _ => "540x1170" };
    static readonly Option<string?> Screenshots = new("--screenshots") { Description = "Folder to save a picture of each count in." };

    public static Command Create()
    {
        var command = new Command("render", "Measure drawing: milliseconds per frame and draw calls with N balls on screen.") { Balls, Seconds, Size, Screenshots };
        command.SetAction(parse =>
        {
            var counts = parse.GetValue(Balls)!;
            if (!WindowSize.TryParse(parse.GetValue(Size)!, out int width, out int height))
            {
                Console.Error.WriteLine($"brackwater bench render: --size wants WxH, not '{parse.GetValue(Size)}'.");
                return 2;
            }
            return RenderBench.Run(counts, width, height, parse.GetValue(Seconds), parse.GetValue(Screenshots));
        });
        return command;
    }
}
