using System.Globalization;
using Brackwater.Engine.Diagnostics;

namespace Brackwater.Desktop.Bench;

/// <summary>
/// The play bench's table: per level, a line per frame phase with its percentiles (the step line: one physics
/// step's time), then balls, collections, processor time, the physics step's threads, physics steps per frame (mean, most) and
/// in the window the most draw calls of a frame (all, and the balls').
/// </summary>
public static class PlayBenchTable
{
    public static void WriteHeader(TextWriter output) =>
        output.WriteLine("level crowd mode      phase       p50 ms   p95 ms   p99 ms   max ms   frames  balls peak/mean  gc 0/1/2    longest gc ms (gen0)  cpu ms/frame user+kernel  cores  threads  steps/frame  draw calls (balls)  end");

    public static void WriteRow(TextWriter output, PlayBenchRow row)
    {
        var inv = CultureInfo.InvariantCulture;
        bool first = true;
        foreach (var phase in Enum.GetValues<FramePhase>())
        {
            if (row.Mode == "headless" && phase is FramePhase.Draw or FramePhase.Present or FramePhase.Wait)
            {
                continue;
            }
            var f = row[phase];
            string figures = string.Create(inv, $"{phase.ToString().ToLowerInvariant(),-9}{f.P50,9:0.00}{f.P95,9:0.00}{f.P99,9:0.00}{f.Max,9:0.00}");
            output.WriteLine(first
                ? string.Create(inv, $"{row.Level,5} {Crowd(row),5} {row.Mode,-9} {figures}   {row.Frames,6}  {row.PeakBalls,5}/{row.MeanBalls,-9:0}  {row.Gen0,3}/{row.Gen1}/{row.Gen2,-5} {row.LongestPauseMilliseconds,7:0.00} ({row.LongestGen0PauseMilliseconds:0.00})  {row.CpuUserMilliseconds,8:0.00} + {row.CpuKernelMilliseconds,-8:0.00}        {row.Cores,5:0.0}  {row.Threads,7}  {row.MeanSteps,5:0.00} ({row.MostSteps})  {DrawCalls(row),-18}  {row.Outcome}")
                : $"{"",5} {"",5} {"",-9} {figures}");
            first = false;
        }
    }

    static string DrawCalls(PlayBenchRow row) =>
        row.Mode == "headless" ? "-" : string.Create(CultureInfo.InvariantCulture, $"{row.DrawCalls} ({row.BallDrawCalls})");

    static string Crowd(PlayBenchRow row) => row.Crowd > 0 ? row.Crowd.ToString(CultureInfo.InvariantCulture) : "-";
}
