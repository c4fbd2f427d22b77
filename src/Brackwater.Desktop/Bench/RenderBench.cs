using System.Diagnostics;
using Brackwater.Desktop.Window;
using Brackwater.Engine.Diagnostics;

namespace Brackwater.Desktop.Bench;

/// <summary>
/// Opens the window, puts N balls on screen for each N asked and prints the median and 95th percentile
/// milliseconds per drawn frame (frame rate uncapped) and the draw calls of a frame.
/// </summary>
public static class RenderBench
{
    public static int Run(IReadOnlyList<int> ballCounts, int width = 540, int height = 1170, double seconds = 3.0, string? screenshotFolder = null)
    {
        if (!GameWindow.DisplayAvailable)
        {
            Console.Error.WriteLine("brackwater bench render: no display found; run it under xvfb-run -a.");
            return 2;
        }
        Logger.ConsoleEnabled = false;
        Console.WriteLine($"render bench, window {width}x{height}, {seconds:0.#} s per count");
        Console.WriteLine("balls  ms/frame(median)  p95 ms   fps   draw calls");
        // One window for every count: the display does not always take a second window after the first closes.
        using var window = GameWindow.Open(width, height, seed: 1, Path.Combine(AppContext.BaseDirectory, "content"), targetFps: 0);
        foreach (int balls in ballCounts)
        {
            window.Runtime.Scenes.CreateEmpty($"Bench {balls}");
            BenchScene.Build(balls);
            var times = new List<double>();
            var total = Stopwatch.StartNew();
            var frame = new Stopwatch();
            int n = 0;
            while (total.Elapsed.TotalSeconds < seconds)
            {
                frame.Restart();
                bool last = total.Elapsed.TotalSeconds + 0.05 >= seconds && screenshotFolder != null;
                if (!window.Step(last ? () => GameWindow.SaveScreenshot(Path.Combine(screenshotFolder!, $"bench-{balls}.png")) : null))
                {
                    break;
                }
                if (n++ >= 10)
                {
                    times.Add(frame.Elapsed.TotalMilliseconds);
                }
            }
            times.Sort();
            double median = times.Count > 0 ? times[times.Count / 2] : double.NaN;
            double p95 = times.Count > 0 ? times[(int)(times.Count * 0.95)] : double.NaN;
            Console.WriteLine($"{balls,5}  {median,16:0.00}  {p95,6:0.00}  {1000.0 / median,5:0}  {window.Renderer.DrawCalls,10}");
        }
        return 0;
    }
}
