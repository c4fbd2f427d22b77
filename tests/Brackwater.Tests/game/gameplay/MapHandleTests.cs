using System.Numerics;
using Brackwater.Game.Builders.Levels;
using Brackwater.Engine.Core;
using Brackwater.Engine.Rendering;
using Brackwater.Tests.Support;
using Tumbleweir;

namespace Brackwater.Tests.Game.Gameplay;

[Slow]
public class MapHandleTests
{
    [Fact]
    public void Two_points_make_one_segment_between_them_turned_along_them()
    {
        var (position, rotation, scale) = MapHandle.Segment(new Vector3(0, 0, 0), new Vector3(2, 2, 0), 0.2f);

        Assert.Equal(new Vector3(1, 1, 0), position);
        Assert.Equal(45f, MathUtil.ToEulerDegrees(rotation).Z, 3);
        Assert.Equal(MathF.Sqrt(8f), scale.X, 4);
        Assert.Equal(new Vector2(0.2f, 1f), new Vector2(scale.Y, scale.Z));
    }

    [Fact]
    public void Wall_chains_give_one_segment_per_pair_and_exits_without_a_width_are_thicker()
    {
        var map = TestGame.Room() with
        {
            Walls = new[] { (IReadOnlyList<Vector2>)new[] { new Vector2(-1, 0), new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1) } },
            Exits = new[] { new MapData.Exit(new[] { new Vector2(-1, 1), new Vector2(0, 1) }, null), new MapData.Exit(new[] { new Vector2(0, 2), new Vector2(1, 2) }, 0.45f) },
        };
        using var game = TestGame.StartOn(map);

        var segments = MainManager.Instance.MH.m_tranGroupCol!.Children.ToList();
        var walls = segments.Where(s => s.Entity.GetComponent<OutPointMono>() == null).ToList();
        var exits = segments.Where(s => s.Entity.GetComponent<OutPointMono>() != null).ToList();
        Assert.Equal(3, walls.Count);
        Assert.All(walls, w => Assert.Equal(0.2f, w.LocalScale.Y));
        Assert.Equal(new[] { 0.3f, 0.45f }, exits.Select(e => e.LocalScale.Y));
    }

    [Theory]
    [InlineData(7, MapHandle.GateLabelTemplate)]
    [InlineData(8, MapHandle.GateLabel90Template)]
    public void Gate_labels_switch_template_at_map_index_eight(int mapIndex, string template)
    {
        using var game = TestGame.StartOn(TestGame.Room(gates: new[] { TestGame.Gate(Multiple.Multiple, 2) }), mapIndex);

        var label = Assert.Single(MainManager.Instance.MH.m_listMultipleNum!);
        Assert.Equal(template.Split('/')[1], label.obj.Name);
    }

    [Theory]
    [InlineData(Multiple.Multiple, 3, "X3", 2)]
    [InlineData(Multiple.Subtraction, 3, "-3", 2)]
    [InlineData(Multiple.Division, 2, "/2", 1)]
    public void A_gate_label_shows_the_template_number_and_the_gate_works_with_one_less(Multiple kind, int number, string text, int working)
    {
        using var game = TestGame.StartOn(TestGame.Room(gates: new[] { TestGame.Gate(kind, number, 0.5f, 1f, 30f) }));

        var gate = MainManager.Instance.MH.m_tranGroupMultiple!.GetChild(0).Entity.GetComponent<MultipleMono>()!;
        Assert.Equal(text, gate.NumData!.txt.Text);
        Assert.Equal(working, gate.Num);
        Assert.Equal(working, gate.totalNum);
        Assert.Equal(new Vector3(0.5f, 1f, -0.5f), gate.NumData.obj.Transform.Position);
        Assert.Equal(30f, MathUtil.ToEulerDegrees(gate.NumData.obj.Transform.Rotation).Z, 3);
    }

    [Fact]
    public void A_lock_facing_up_gets_its_count_label_half_a_unit_below_it()
    {
        using var game = TestGame.StartOn(TestGame.Room(locks: new[] { new MapData.Lock(4, new Vector2(1, 1), 0f, 1f) }));

        var lockMono = MainManager.Instance.MH.m_tranGroupLock!.GetChild(0).Entity.GetComponent<LockMono>()!;
        Assert.Equal("0|4", lockMono.NumMono!.txt.Text);
        var at = lockMono.NumMono.obj.Transform.Position;
        Assert.Equal(1f, at.X, 4);
        Assert.Equal(0.5f, at.Y, 4);
        Assert.Equal(-0.5f, at.Z, 4);
    }

    // The test room (corners 2.83 from its centre) turns clear of the HUD at these sizes.
    [Theory]
    [InlineData(6f, -16.375f, -3.295f)]
    [InlineData(6.5f, -17f, -3.48f)]
    public void The_map_size_frames_the_camera_and_places_the_cup(float size, float cameraZ, float cupY)
    {
        using var game = TestGame.StartOn(TestGame.Room(size: size));

        var camera = Camera.Main!.Transform.Position;
        Assert.Equal(-3f, camera.Y, 4);
        Assert.Equal(cameraZ, camera.Z, 4);
        Assert.Equal(cupY, Entity.Find("CupGroup")!.Transform.Position.Y, 4);
    }

    // At size 2.5 the same room would turn up under the HUD: the camera steps back and up, and the cup, its
    // pool and so every ball's way stay where the size puts them.
    [Fact]
    public void A_maze_too_wide_for_its_size_steps_the_camera_back_and_up_and_leaves_the_cup()
    {
        using var game = TestGame.StartOn(TestGame.Room(size: 2.5f));

        var camera = Camera.Main!.Transform.Position;
        Assert.True(camera.Z < -12f && camera.Y > -3f, $"camera at {camera}");
        Assert.Equal(-2f, Entity.Find("CupGroup")!.Transform.Position.Y, 4);
        Assert.Equal(CupFraming.Lift(2.5f), MainManager.Instance.BH.m_tranPool!.LocalPosition.Y, 4);
    }

    [Fact]
    public void Placed_balls_are_registered_and_turn_with_the_maze()
    {
        using var game = TestGame.StartOn(TestGame.Room(balls: new[] { new Vector2(1, 0), new Vector2(-1, 0) }));
        var bh = MainManager.Instance.BH;
        Assert.Equal(2, bh.m_listMapBall.Count);
        var first = bh.m_listMapBall[0].obj.Transform;
        Assert.StartsWith("ball", first.Entity.Name);

        MainManager.Instance.Rota(90f);
        Assert.Equal(0f, first.Position.X, 4);
        Assert.Equal(1f, first.Position.Y, 4);
    }
}
