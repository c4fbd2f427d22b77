using Brackwater.Engine.Diagnostics;

namespace Brackwater.Engine.Tests.Diagnostics;

public sealed class FrameStatsTests
{
    static FrameSample Sample(double update, int balls = 0) => FrameSample.Serial(update, 1, 2, 3, balls, steps: 1);

    [Fact]
    public void Percentiles_are_nearest_rank_over_the_frames_kept()
    {
        var stats = new FrameStats(200);
        // Updates of 1..100 ms in a shuffled order.
        foreach (int ms in Enumerable.Range(1, 100).OrderBy(i => (i * 37) % 101))
        {
            stats.Add(Sample(ms, balls: ms % 7));
        }

        var update = stats.Figures(FramePhase.Update);
        Assert.Equal(new PhaseFigures(50, 95, 99, 100), update);
        var total = stats.Figures(FramePhase.Total);
        Assert.Equal(new PhaseFigures(56, 101, 105, 106), total);
        Assert.Equal(new PhaseFigures(3, 3, 3, 3), stats.Figures(FramePhase.Present));
        Assert.Equal(6, stats.PeakBalls);
    }

    [Fact]
    public void Older_frames_make_room_and_clear_starts_over()
    {
        var stats = new FrameStats(10);
        for (int i = 1; i <= 25; i++)
        {
            stats.Add(Sample(i, balls: i));
        }

        Assert.Equal(10, stats.Count);
        Assert.Equal(new PhaseFigures(20, 25, 25, 25), stats.Figures(FramePhase.Update));
        Assert.Equal(25, stats.Last.Balls);
        Assert.Equal(20.5, stats.MeanBalls());

        stats.Clear();
        Assert.Equal((0, 0, default(PhaseFigures)), (stats.Count, stats.PeakBalls, stats.Figures(FramePhase.Total)));
    }

    [Fact]
    public void A_step_is_timed_over_the_frames_that_ran_one_and_catch_up_frames_count_their_steps()
    {
        var stats = new FrameStats(10);
        // A frame on time (one 4 ms step), a late one's catch-up (three steps in 18 ms), and one that ran none.
        stats.Add(FrameSample.Serial(1, 4, 2, 1, balls: 0, steps: 1));
        stats.Add(FrameSample.Serial(1, 18, 2, 1, balls: 0, steps: 3));
        stats.Add(FrameSample.Serial(1, 0, 2, 1, balls: 0, steps: 0));

        Assert.Equal(new PhaseFigures(4, 6, 6, 6), stats.Figures(FramePhase.Step));
        Assert.Equal(new PhaseFigures(4, 18, 18, 18), stats.Figures(FramePhase.Physics));
        Assert.Equal((4 / 3.0, 3), stats.StepsPerFrame());

        stats.Clear();
        stats.Add(FrameSample.Serial(1, 0, 2, 1, balls: 0, steps: 0));
        Assert.Equal((default(PhaseFigures), (0.0, 0)), (stats.Figures(FramePhase.Step), stats.StepsPerFrame()));
    }
}
