using Brackwater.Engine.Diagnostics;

namespace Brackwater.Desktop.Bench;

/// <summary>What one level's play bench saw (with the crowd it was filled with, or 0): frame phases (with the main thread's wait for an overlapped step, and one physics step's time), physics steps per frame, the most draw calls of a frame (all, balls), balls in play, garbage collections, the processor time per frame (user, kernel) with the cores it kept busy and the physics step's threads, and how the play ended.</summary>
public sealed record PlayBenchRow(
    int Level,
    int Crowd,
    string Mode,
    int Frames,
    int PeakBalls,
    double MeanBalls,
    PhaseFigures Total,
    PhaseFigures Update,
    PhaseFigures Physics,
    PhaseFigures Draw,
    PhaseFigures Present,
    PhaseFigures Wait,
    PhaseFigures Step,
    double MeanSteps,
    int MostSteps,
    int Gen0,
    int Gen1,
    int Gen2,
    double LongestPauseMilliseconds,
    double LongestGen0PauseMilliseconds,
    double CpuUserMilliseconds,
    double CpuKernelMilliseconds,
    double Cores,
    int Threads,
    int DrawCalls,
    int BallDrawCalls,
    string Outcome)
{
    public static PlayBenchRow From(int level, int crowd, string mode, FrameStats stats, GcWatch gc, ProcessorTime processor, int threads, int drawCalls, int ballDrawCalls, string outcome) =>
        From(level, crowd, mode, stats, gc, processor.PerFrame(), threads, drawCalls, ballDrawCalls, outcome);

    static PlayBenchRow From(int level, int crowd, string mode, FrameStats stats, GcWatch gc, (double User, double Kernel, double Cores) cpu, int threads, int drawCalls, int ballDrawCalls, string outcome)
    {
        var steps = stats.StepsPerFrame();
        return new(level, crowd, mode, stats.Count, stats.PeakBalls, stats.MeanBalls(),
            stats.Figures(FramePhase.Total), stats.Figures(FramePhase.Update), stats.Figures(FramePhase.Physics),
            stats.Figures(FramePhase.Draw), stats.Figures(FramePhase.Present), stats.Figures(FramePhase.Wait), stats.Figures(FramePhase.Step),
            steps.Mean, steps.Most, gc.Collections(0), gc.Collections(1), gc.Collections(2), gc.LongestPauseMilliseconds, gc.LongestGen0PauseMilliseconds,
            cpu.User, cpu.Kernel, cpu.Cores, threads, drawCalls, ballDrawCalls, outcome);
    }

    public PhaseFigures this[FramePhase phase] => phase switch
    {
        FramePhase.Update => Update,
        FramePhase.Physics => Physics,
        FramePhase.Draw => Draw,
        FramePhase.Present => Present,
        FramePhase.Wait => Wait,
        FramePhase.Step => Step,
        _ => Total,
    };
}
