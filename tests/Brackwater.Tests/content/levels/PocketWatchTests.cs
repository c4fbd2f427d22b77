using System.Numerics;
using Brackwater.Simulation;
using Brackwater.Tests.Support;
using Tumbleweir;

namespace Brackwater.Tests.Content.Levels;

/// <summary>
/// The checker's pocket report on a room with one ball at rest on its floor: the watch is told how far the maze
/// has turned each second, and reports the ball's spot only when it rested long enough while the turns spread
/// wider than a square corner holds a ball through.
/// </summary>
[Slow]
public class PocketWatchTests
{
    public static TheoryData<string, int, float, float, bool> Rests() => new()
    {
        // Seconds watched, the turn the maze swings about and how far either way (degrees), whether a pocket is reported.
        { "twelve seconds through a wide swing", 12, 0f, 60f, true },
        { "twelve seconds through a narrow swing", 12, 0f, 40f, false },
        { "eight seconds through a wide swing", 8, 0f, 60f, false },
        { "a narrow swing about the half turn, where the angle jumps from 180 to -180", 12, 180f, 40f, false },
        { "a wide swing about the half turn", 12, 180f, 60f, true },
    };

    [Theory]
    [MemberData(nameof(Rests))]
    public void A_ball_that_stays_while_the_maze_swings_wide_for_long_is_in_a_pocket(string what, int seconds, float about, float swing, bool reported)
    {
        using var game = TestGame.StartOn(TestGame.Room());
        TestGame.Ball(1.2f, -1.8f);
        game.Host.RunFrames(60);
        var watch = new PocketWatch();

        for (int second = 0; second <= seconds; second++)
        {
            float angle = about + (second % 2 == 0 ? swing : -swing);
            watch.Look(second, angle > 180f ? angle - 360f : angle);
            game.Host.RunFrames(60);
        }

        if (reported)
        {
            var pocket = Assert.Single(watch.Pockets);
            Assert.True(Vector2.Distance(new Vector2(1.2f, -1.84f), pocket.At) < 0.1f, $"{what}: reported at {pocket.At}");
            Assert.Equal(1, pocket.Balls);
        }
        else
        {
            Assert.True(watch.Pockets.Count == 0, $"{what}: reported {watch.Pockets.Count} pocket(s)");
        }
    }

    [Fact]
    public void Pockets_found_at_one_spot_by_several_runs_are_one_pocket_in_the_report()
    {
        var merged = PocketWatch.Merge([new Pocket(new Vector2(1f, 1f), 2), new Pocket(new Vector2(1.2f, 1.1f), 1), new Pocket(new Vector2(-1f, 1f), 1)]);

        Assert.Equal([new Pocket(new Vector2(1f, 1f), 3), new Pocket(new Vector2(-1f, 1f), 1)], merged);
    }
}
