using System.Numerics;
using Brackwater.Engine.Physics;
using Brackwater.Simulation;
using Brackwater.Tests.Support;
using Tumbleweir;

namespace Brackwater.Tests.Game.Simulation;

[Slow]
public class CrowdFillTests
{
    // Level 41 has gates to pass and exits to keep clear; level 50 holds fewer than two thousand.
    [Fact]
    public void A_crowd_fills_the_maze_to_the_count_with_no_ball_in_a_wall_or_another_ball()
    {
        using var game = new HeadlessGame(TestGame.ContentDir, level: 41);
        Assert.True(CrowdFill.Fill(2000, out int room), $"level 41 holds only {room}");
        Assert.True(room >= 2000);
        Assert.Equal(2000, game.View.InMaze);

        var walls = MainManager.Instance.MH.m_tranMap!.Entity.GetComponentsInChildren<BoxCollider>().Where(b => !b.IsTrigger).ToList();
        var balls = MainManager.Instance.BH.m_listMapBall.Select(b => b.obj).ToList();
        Assert.Equal(4, balls.Select(b => b.Layer).Distinct().Count());
        // No ball starts in a wall: the solver would throw it out of the maze.
        foreach (var ball in balls)
        {
            Assert.DoesNotContain(walls, w => Inside(w, ball.Transform.Position));
        }

        // Nothing overlaps: the first step pushes no ball apart, so none moves much faster than one step of falling
        // makes it (0.16 a second; balls packed a third closer leave at 0.8); none is lost, though some may go on to
        // fall through the exit.
        game.Host.RunFrames(1);
        float fastest = balls.Max(b => b.GetComponent<Rigidbody>()!.Velocity.Length());
        Assert.True(fastest < 0.35f, $"a ball left its spot at {fastest:0.00} a second");
        game.Host.RunFrames(60);
        Assert.Equal(2000, game.View.InMaze + game.View.Outside);
    }

    /// <summary>Whether a point lies within a wall box's outline, seen along z.</summary>
    static bool Inside(BoxCollider wall, Vector3 point)
    {
        var local = wall.Transform.InverseTransformPoint(point) - wall.Center;
        return MathF.Abs(local.X) < wall.Size.X / 2 && MathF.Abs(local.Y) < wall.Size.Y / 2;
    }

    [Fact]
    public void A_crowd_larger_than_the_maze_holds_spawns_nothing_and_says_how_many_fit()
    {
        using var game = new HeadlessGame(TestGame.ContentDir, level: 50);
        int before = game.View.InMaze;

        Assert.False(CrowdFill.Fill(20_000, out int room));
        Assert.InRange(room, before + 1, 19_999);
        Assert.Equal(before, game.View.InMaze);
        Assert.True(CrowdFill.Fill(room, out _));
        Assert.Equal(room, game.View.InMaze);
    }
}
