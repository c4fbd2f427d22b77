using System.Globalization;
using System.Text;
using Brackwater.Engine.Diagnostics;
using Raylib_cs;

namespace Brackwater.Desktop.Window;

/// <summary>
/// The F3 overlay: frame-time percentiles of the last five seconds split into update, physics, draw and
/// present (and one physics step), the balls drawn, physics steps a frame (more than one: catching up after late
/// frames), and the garbage collections since the window opened. The figures are always
/// kept (cheaply); the text is rebuilt a few times a second, and only while the overlay shows.
/// </summary>
sealed class FrameOverlay
{
    const int KeptFrames = 300;
    const int RefreshFrames = 15;
    const int FontSize = 18;

    readonly StringBuilder text = new();
    readonly GcWatch gc = new();
    readonly System.Diagnostics.Stopwatch sinceRefreshClock = System.Diagnostics.Stopwatch.StartNew();
    string shown = "";
    int sinceRefresh = RefreshFrames;

    public FrameStats Stats { get; } = new(KeptFrames);

    public bool Visible { get; set; }

    public void Record(in FrameSample sample)
    {
        Stats.Add(sample);
        gc.Poll();
        sinceRefresh++;
    }

    /// <summary>Draws into the current frame, over everything else, when visible.</summary>
    public void Draw()
    {
        if (!Visible)
        {
            return;
        }
        if (sinceRefresh >= RefreshFrames)
        {
            // Frames per second of the real beat, waits included.
            double fps = sinceRefresh / Math.Max(1e-6, sinceRefreshClock.Elapsed.TotalSeconds);
            shown = Describe(fps);
            sinceRefresh = 0;
            sinceRefreshClock.Restart();
        }
        var size = Raylib.MeasureTextEx(Raylib.GetFontDefault(), shown, FontSize, 1);
        // Halfway down the left edge, between the maze and the cup, where no button of any screen lies.
        int top = Math.Max(6, (int)(Raylib.GetScreenHeight() * 0.52f - size.Y / 2f));
        Raylib.DrawRectangle(6, top, (int)size.X + 16, (int)size.Y + 12, new Color(0, 0, 0, 170));
        Raylib.DrawTextEx(Raylib.GetFontDefault(), shown, new System.Numerics.Vector2(14, top + 6), FontSize, 1, Color.RayWhite);
    }

    string Describe(double fps)
    {
        var inv = CultureInfo.InvariantCulture;
        text.Clear();
        text.Append(inv, $"last {Stats.Count} frames, ms   p50    p95    p99    max\n");
        foreach (var phase in FrameStats.AllPhases)
        {
            var f = Stats.Figures(phase);
            text.Append(inv, $"{phase.ToString().ToLowerInvariant(),-18}{f.P50,7:0.00}{f.P95,7:0.00}{f.P99,7:0.00}{f.Max,7:0.00}\n");
        }
        var steps = Stats.StepsPerFrame();
        text.Append(inv, $"balls {Stats.Last.Balls} (peak {Stats.PeakBalls}), {fps:0} fps, {steps.Mean:0.00} steps a frame (most {steps.Most})\n");
        text.Append(inv, $"gc 0/1/2 {gc.Collections(0)}/{gc.Collections(1)}/{gc.Collections(2)}, longest pause {gc.LongestPauseMilliseconds:0.00} ms");
        return text.ToString();
    }
}
