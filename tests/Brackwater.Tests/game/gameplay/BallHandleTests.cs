using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Input;
using Brackwater.Engine.Physics;
using Brackwater.Simulation;
using Brackwater.Tests.Support;
using Tumbleweir;

namespace Brackwater.Tests.Game.Gameplay;

[Slow]
public class BallHandleTests
{
    static BallHandle BH => MainManager.Instance.BH;

    /// <summary>Moves a ball out of the maze and into the cup, as the exit and the cup triggers do.</summary>
    static void ToCup(Entity ball)
    {
        MainManager.Instance.BallToOut(ball);
        MainManager.Instance.GameInPool(ball);
    }

    [Fact]
    public void A_copy_gate_copies_onto_the_next_layers_once_and_copies_inherit_the_gate_history()
    {
        using var game = TestGame.StartOn(TestGame.Room());
        var source = TestGame.Ball(0.5f, 0.5f, layer: 9);
        MainManager.Instance.DivBall(source, 3, static (_, _) => { });

        MainManager.Instance.TryToCopyBall(source, 2, 0, Vector3.Zero);
        var copies = BH.m_listMapBall.Where(b => b.obj != source).ToList();
        Assert.Equal(new[] { 10, 11 }, copies.Select(c => c.curLayer));
        Assert.Equal(new[] { -0.1f, -0.2f }, copies.Select(c => MathF.Round(c.obj.Transform.Position.Z, 4)));
        Assert.All(copies, c => Assert.Equal(new[] { 3 }, c.listDiv));

        MainManager.Instance.TryToCopyBall(source, 2, 0, Vector3.Zero);
        MainManager.Instance.TryToCopyBall(copies[0].obj, 2, 0, Vector3.Zero);
        Assert.Equal(3, BH.m_listMapBall.Count);
    }

    [Theory]
    [InlineData(12, new[] { 9, 10, 11 })]
    [InlineData(10, new[] { 11, 12, 9 })]
    public void Copy_layers_cycle_through_the_four_ball_layers(int sourceLayer, int[] layers)
    {
        using var game = TestGame.StartOn(TestGame.Room());
        var source = TestGame.Ball(layer: sourceLayer);
        MainManager.Instance.TryToCopyBall(source, 3, 0, Vector3.Zero);
        Assert.Equal(layers, BH.m_listMapBall.Skip(1).Select(b => b.obj.Layer));
    }

    [Fact]
    public void The_next_spawn_reuses_the_ball_parked_first()
    {
        using var game = TestGame.StartOn(TestGame.Room());
        var first = TestGame.Ball();
        var second = TestGame.Ball(0.3f);
        ToCup(first);
        MainManager.Instance.BallToOut(second);
        MainManager.Instance.InPool(second);
        Assert.Equal(new[] { first, second }, BH.m_listPool.Select(b => b.obj));
        Assert.Equal(new Vector3(0, -10000, 0), first.Transform.Position);

        MainManager.Instance.GetBall();
        Assert.Equal(first, BH.m_listMapBall[^1].obj);
        Assert.Equal(BH.m_tranMapGroup, first.Transform.Parent);
        Assert.Equal(1, BH.m_intCurBall);
    }

    [Fact]
    public void Removing_leaves_parked_balls_and_strangers_alone()
    {
        using var game = TestGame.StartOn(TestGame.Room());
        var inMaze = TestGame.Ball(0.3f);
        var parked = TestGame.Ball();
        ToCup(parked);
        var stranger = new Entity("not a ball");

        MainManager.Instance.RemoveBall(parked);
        MainManager.Instance.RemoveBall(stranger);
        MainManager.Instance.InPool(inMaze);
        Assert.Single(BH.m_listPool);
        Assert.Single(BH.m_listMapBall);
        Assert.True(Entity.Alive(stranger));
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(50, 0.1665f)]
    [InlineData(100, 0.333f)]
    [InlineData(300, 0.4995f)]
    [InlineData(500, 0.664f)]
    [InlineData(650, 0.8305f)]
    [InlineData(800, 1f)]
    [InlineData(900, 1f)]
    public void Star_progress_follows_the_three_thresholds(int cup, float progress)
    {
        Assert.Equal(progress, StarProgress.Of(cup, new[] { 100, 500, 800 }), 4);
    }

    [Theory]
    [InlineData(20, 19, false)]
    [InlineData(20, 20, true)]
    public void The_level_is_decided_once_the_last_ball_is_in_the_cup(int target, int counted, bool won)
    {
        using var game = TestGame.StartOn(TestGame.Room());
        using var log = new LogCapture();
        game.Assets.Targets.targets[0] = target;
        BH.m_intCurBall = counted - 1;
        var last = TestGame.Ball();
        game.PressStart();

        game.Host.RunSeconds(2);
        Assert.Equal(GameState.Runtime, MainManager.Instance.State);

        ToCup(last);
        game.Host.RunSeconds(3);
        Assert.Equal(GameState.Stop, MainManager.Instance.State);
        Assert.Equal(won ? 1 : 0, log.Count("胜利"));
        Assert.Equal(won ? 0 : 1, log.Count("失败了*****************************"));
    }

    // However big the crowd: a ball 25 units out can neither be seen nor played, and the level would wait for it.
    [Theory]
    [InlineData(49, true)]
    [InlineData(60, true)]
    public void A_stray_beyond_25_units_is_brought_back_whatever_the_crowd(int balls, bool rescued)
    {
        using var game = TestGame.StartOn(TestGame.Room());
        for (int i = 0; i < balls; i++)
        {
            TestGame.Ball(i * 0.01f);
        }
        var stray = BH.m_listMapBall[^1].obj;
        stray.Transform.Position = new Vector3(30f, 0f, -0.1f);
        game.PressStart();

        game.Host.RunSeconds(1.1);
        // Back in the middle, on its own layer's plane.
        var expected = rescued ? Vector3.Zero : new Vector3(30f, 0f, -0.1f);
        Assert.Equal(expected.X, stray.Transform.Position.X, 3);
        Assert.Equal(expected.Z, stray.Transform.Position.Z, 3);
    }

    // Where a ball goes out of sight: far off, behind or in front of the walls, or where the physics lost it.
    [Theory]
    [InlineData(float.NaN, float.NaN, float.NaN)]
    [InlineData(0f, -40f, -0.1f)]
    [InlineData(1f, 1f, 3f)]
    [InlineData(1f, -1f, -0.8f)]
    public void A_ball_out_of_sight_is_brought_back(float x, float y, float z)
    {
        using var game = TestGame.StartOn(TestGame.Room());
        var lost = TestGame.Ball(0.5f, 0.5f, layer: 10);
        game.PressStart();
        game.Host.RunSeconds(0.5);

        lost.Transform.Position = new Vector3(x, y, z);
        game.Host.RunSeconds(1.1);

        var p = lost.Transform.Position;
        Assert.True(float.IsFinite(p.X + p.Y + p.Z), $"still lost at {p}");
        Assert.InRange(p.Length(), 0f, 2f);
        Assert.Equal(-0.1f, p.Z, 3);
    }

    // Out of the maze a ball only falls to the cup: one that comes no lower for half a minute missed it, whether it
    // rests on its way down or is pushed along by the walls of the maze it rolled back into.
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0.1f, 0f, true)]
    [InlineData(0f, -0.1f, false)]
    public void A_ball_outside_that_comes_no_lower_for_half_a_minute_missed_the_cup(float sideways, float down, bool missed)
    {
        using var game = TestGame.StartOn(TestGame.Room());
        TestGame.Ball(-1f, -1f);
        var ball = TestGame.Ball(1f, 1f);
        game.PressStart();
        MainManager.Instance.BallToOut(ball);
        var info = BH.m_dicBall[ball];
        info.rigidbody!.UseGravity = false;
        info.col!.Enabled = false;
        ball.Transform.Position = new Vector3(-1.5f, 1.5f, 0f);

        var perFrame = new Vector3(sideways, down, 0f) / 60f;
        for (int f = 0; f < 31.1 * 60; f++)
        {
            ball.Transform.Position += perFrame;
            game.Host.RunFrames(1);
        }

        Assert.Equal(missed, BH.m_listOut.Count == 0);
        Assert.Equal(0, BH.m_intCurBall);
    }

    // The middle is where lost balls come back and where the debug key spawns: a ball the physics lost once
    // must come back whole, or its first contact there spreads the broken numbers through the crowd.
    [Fact]
    public void A_ball_the_physics_lost_comes_back_whole_among_a_crowd_in_the_middle()
    {
        using var game = TestGame.StartOn(TestGame.Room());
        var lost = TestGame.Ball(1.5f, 1.5f);
        game.PressStart();
        game.Host.Input.HoldKey(Key.K);
        game.Host.RunFrames(40);
        game.Host.Input.ReleaseKey(Key.K);
        int inPlay = BH.m_listMapBall.Count;

        BH.m_dicBall[lost].rigidbody!.AngularVelocity = new Vector3(float.NaN);
        game.Host.RunSeconds(3.1);

        Assert.Equal(inPlay, BH.m_listMapBall.Count);
        Assert.All(BH.m_listMapBall, b => Assert.True(float.IsFinite(b.obj.Transform.Position.Length()), $"{b.obj.Name} lost at {b.obj.Transform.Position}"));
    }

    // Balls resting where the player cannot bring them out would keep a level open for ever: after a minute of
    // turning in which nothing happens they missed the cup, and the level is decided on what the cup holds.
    [Theory]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void A_level_in_which_turning_changes_nothing_for_a_minute_is_decided_on_its_cup(int target, bool won)
    {
        using var game = TestGame.StartOn(TestGame.Room());
        using var log = new LogCapture();
        game.Assets.Targets.targets[0] = target;
        BH.m_intCurBall = 4;
        var first = TestGame.Ball(-1f, 0f);
        TestGame.Ball(1f, 0f);
        game.PressStart();

        TurnFor(game, 30);
        // Something happens: the quiet minute starts again.
        ToCup(first);
        TurnFor(game, 58);
        Assert.Equal(GameState.Runtime, MainManager.Instance.State);
        Assert.Single(BH.m_listMapBall);

        TurnFor(game, 5);
        Assert.Equal(GameState.Stop, MainManager.Instance.State);
        Assert.Empty(BH.m_listMapBall);
        Assert.Equal(5, BH.m_intCurBall);
        Assert.Equal(won ? 1 : 0, log.Count("胜利"));
        Assert.Equal(won ? 0 : 1, log.Count("失败了*****************************"));
    }

    // A player who puts the game down is waiting: the minute counts only seconds in which the maze was turned.
    [Fact]
    public void A_level_left_alone_waits_for_the_player()
    {
        using var game = TestGame.StartOn(TestGame.Room());
        TestGame.Ball(-1f, 0f);
        TestGame.Ball(1f, 0f);
        game.PressStart();

        game.Host.RunSeconds(100);
        TurnFor(game, 40);
        game.Host.RunSeconds(100);
        Assert.Equal(GameState.Runtime, MainManager.Instance.State);
        Assert.Equal(2, BH.m_listMapBall.Count);

        TurnFor(game, 25);
        Assert.Equal(GameState.Stop, MainManager.Instance.State);
    }

    /// <summary>Runs the game while the player keeps turning the maze a little every frame.</summary>
    static void TurnFor(HeadlessGame game, double seconds)
    {
        for (int f = 0; f < (int)Math.Round(seconds / game.Host.Options.FrameTime); f++)
        {
            MainManager.Instance.Rota(0.25f);
            game.Host.RunFrames(1);
        }
    }

    [Fact]
    public void A_ball_whose_physics_keeps_losing_it_leaves_play()
    {
        using var game = TestGame.StartOn(TestGame.Room());
        var poisoned = TestGame.Ball(0.5f, 0.5f);
        game.PressStart();
        game.Host.RunSeconds(0.5);
        for (int f = 0; f < 4 * 60; f++)
        {
            poisoned.Transform.Position = new Vector3(float.NaN);
            game.Host.RunFrames(1);
        }

        Assert.Empty(BH.m_listMapBall);
    }

    /// <summary>Rocks the maze over <paramref name="sweep"/> degrees and back, as a player trying to shake balls loose.</summary>
    static void Rock(HeadlessGame game, float sweep, float seconds)
    {
        int frames = (int)(seconds * 60);
        for (int f = 0; f < frames * 2; f++)
        {
            MainManager.Instance.Rota((f < frames ? 1f : -1f) * sweep / frames);
            game.Host.RunFrames(1);
        }
        game.Host.RunSeconds(2.1);
    }

    /// <summary>A ball held fast: no gravity and no collisions move it, so it keeps its place in the maze as the maze turns.</summary>
    static Entity Wedged(float x, float y)
    {
        var ball = TestGame.Ball(x, y);
        BH.m_dicBall[ball].rigidbody!.UseGravity = false;
        BH.m_dicBall[ball].col!.Enabled = false;
        return ball;
    }

    // A ball that keeps its place in the maze while the maze sweeps half a turn is wedged or inside a wall.
    [Theory]
    [InlineData(360f, 0.4f, true)]
    [InlineData(200f, 0.4f, true)]
    [InlineData(150f, 0.4f, false)]
    [InlineData(30f, 12f, false)]
    public void A_ball_that_does_not_move_while_the_maze_turns_over_is_brought_back(float sweep, float seconds, bool rescued)
    {
        using var game = TestGame.StartOn(TestGame.Room());
        var wedged = Wedged(1.5f, 1.5f);
        game.PressStart();
        game.Host.RunSeconds(1.1);

        Rock(game, sweep, seconds);

        Assert.Equal(rescued, wedged.Transform.Position.Length() < 0.5f);
    }

    [Fact]
    public void A_ball_whose_object_is_gone_leaves_play_and_the_level_ends()
    {
        using var game = TestGame.StartOn(TestGame.Room());
        using var log = new Brackwater.TestSupport.LogCapture();
        var ghost = TestGame.Ball(0f);
        game.PressStart();
        game.Host.RunSeconds(0.5);

        Entity.DestroyImmediate(ghost);
        game.Host.RunSeconds(2.1);

        Assert.Empty(BH.m_listMapBall);
        Assert.Contains(log.Entries, e => e.Message == LevelSimulation.FailLine || e.Message == LevelSimulation.WinLine);
    }

    [Fact]
    public void A_stray_brought_back_keeps_none_of_its_flight_speed()
    {
        using var game = TestGame.StartOn(TestGame.Room());
        var stray = TestGame.Ball(0f);
        game.PressStart();
        game.Host.RunSeconds(0.5);
        stray.Transform.Position = new Vector3(30f, 0f, -0.1f);
        stray.GetComponent<Rigidbody>()!.Velocity = new Vector3(400f, 0f, 0f);

        game.Host.RunSeconds(0.6);

        // Flung on at 400 units a second it would be far off again; back in the middle it only starts to fall.
        Assert.InRange(stray.Transform.Position.Length(), 0f, 2f);
        Assert.InRange(stray.GetComponent<Rigidbody>()!.Velocity.Length(), 0f, 5f);
    }

    [Theory]
    [InlineData(4, -18f, 76f, -40f)]
    [InlineData(3, 49.44f, -91f, -135.3f)]
    [InlineData(7, 0f, 90f, -90f)]
    public void A_skin_turns_every_ball_to_its_orientation(int skin, float x, float y, float z)
    {
        using var game = TestGame.StartOn(TestGame.Room());
        var maze = TestGame.Ball();
        var parked = TestGame.Ball(0.5f);
        ToCup(parked);

        MainManager.Instance.SetAllBallMaterial(game.Assets.Skins, skin);
        var expected = MathUtil.FromEulerDegrees(new Vector3(x, y, z));
        foreach (var ball in new[] { maze, parked })
        {
            Assert.True(MathF.Abs(Quaternion.Dot(expected, ball.Transform.Rotation)) > 0.9999f, $"{ball.Name} is not turned to skin {skin}");
            Assert.Equal(game.Assets.Skins.ballMaterials[skin].material.Color, BH.m_dicBall[ball].mat!.Color);
        }
    }

    [Fact]
    public void Skin_zero_while_saved_gives_every_ball_a_colour_of_its_own()
    {
        using var game = TestGame.StartOn(TestGame.Room());
        for (int i = 0; i < 12; i++)
        {
            TestGame.Ball(i * 0.1f);
        }
        MainManager.Instance.SetAllBallMaterial(game.Assets.Skins, 0);

        var materials = BH.m_listMapBall.Select(b => b.render!.Material!).ToList();
        Assert.Equal(materials.Count, materials.Distinct().Count());
        Assert.True(materials.Select(m => m.Color).Distinct().Count() > 1);
        Assert.All(materials, m => Assert.NotEqual(Brackwater.Engine.Rendering.Color.White, m.Color));
    }

    [Fact]
    public void Teardown_destroys_every_ball_and_starts_the_next_level_empty()
    {
        using var game = TestGame.StartOn(TestGame.Room(balls: new[] { new Vector2(0, 0) }));
        var maze = TestGame.Ball();
        var outside = TestGame.Ball(0.2f);
        MainManager.Instance.BallToOut(outside);
        var parked = TestGame.Ball(0.4f);
        ToCup(parked);

        MainManager.Instance.RestartGame();
        game.Host.RunFrames(1);
        Assert.False(Entity.Alive(maze) || Entity.Alive(outside) || Entity.Alive(parked));
        Assert.Single(BH.m_listMapBall);
        Assert.Empty(BH.m_listOut);
        Assert.Empty(BH.m_listPool);
        Assert.Equal(0, BH.m_intCurBall);
    }
}
