using System.Numerics;
using Brackwater.Game.Builders.Levels;
using Brackwater.Engine.Core;
using Brackwater.Engine.Physics;
using Brackwater.Engine.Rendering;
using Brackwater.Tests.Support;
using Tumbleweir;

namespace Brackwater.Tests.Game.Gameplay;

[Slow]
public class GateTests
{
    static BallHandle BH => MainManager.Instance.BH;

    static MultipleMono OnlyGate() => MainManager.Instance.MH.m_tranGroupMultiple!.GetChild(0).Entity.GetComponent<MultipleMono>()!;

    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    public void A_halving_gate_removes_the_first_third_and_fifth_of_six_new_balls(int number)
    {
        using var game = TestGame.StartOn(TestGame.Room(gates: new[] { TestGame.Gate(Multiple.Division, number) }));
        var gate = OnlyGate();
        var balls = Enumerable.Range(0, 6).Select(i => TestGame.Ball(i * 0.2f)).ToList();

        foreach (var ball in balls)
        {
            gate.Enter(ball);
        }
        Assert.Equal(new[] { false, true, false, true, false, true }, balls.Select(b => BH.m_dicBall.ContainsKey(b)));

        // A ball that already passed comes back through: ignored, and the cycle does not move.
        gate.Enter(balls[1]);
        gate.Enter(TestGame.Ball(2f));
        Assert.True(BH.m_dicBall.ContainsKey(balls[1]));
        Assert.Equal(3, BH.m_listMapBall.Count);
    }

    [Fact]
    public void A_gate_of_one_third_removes_the_first_of_every_three()
    {
        using var game = TestGame.StartOn(TestGame.Room(gates: new[] { TestGame.Gate(Multiple.Division, 3) }));
        var gate = OnlyGate();
        var balls = Enumerable.Range(0, 6).Select(i => TestGame.Ball(i * 0.2f)).ToList();
        balls.ForEach(gate.Enter);
        Assert.Equal(new[] { false, true, true, false, true, true }, balls.Select(b => BH.m_dicBall.ContainsKey(b)));
    }

    [Fact]
    public void A_minus_five_gate_takes_four_objects_counting_down_its_label_then_goes()
    {
        using var game = TestGame.StartOn(TestGame.Room(gates: new[] { TestGame.Gate(Multiple.Subtraction, 5) }));
        var gate = OnlyGate();
        var label = gate.NumData!;
        var texts = new List<string> { label.txt.Text };
        var stranger = new Entity("crate");

        gate.Enter(TestGame.Ball());
        texts.Add(label.txt.Text);
        gate.Enter(stranger);
        texts.Add(label.txt.Text);
        gate.Enter(TestGame.Ball(0.5f));
        texts.Add(label.txt.Text);
        Assert.True(Entity.Alive(gate.Entity));
        gate.Enter(TestGame.Ball(1f));
        // Used up: later objects in the same frame pass untouched.
        var late = TestGame.Ball(1.5f);
        gate.Enter(late);
        game.Host.RunFrames(1);

        Assert.Equal(new[] { "-5", "-3", "-2", "-1" }, texts);
        Assert.False(Entity.Alive(gate.Entity));
        Assert.False(Entity.Alive(label.obj));
        Assert.Equal(new[] { late }, BH.m_listMapBall.Select(b => b.obj));
    }

    [Fact]
    public void A_minus_one_gate_goes_with_the_first_object_after_removing_it()
    {
        using var game = TestGame.StartOn(TestGame.Room(gates: new[] { TestGame.Gate(Multiple.Subtraction, 1) }));
        var gate = OnlyGate();
        var ball = TestGame.Ball();
        gate.Enter(ball);
        game.Host.RunFrames(1);
        Assert.False(Entity.Alive(gate.Entity));
        Assert.False(Entity.Alive(ball));
        Assert.Empty(BH.m_listMapBall);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void A_multiplying_gate_sends_on_as_many_balls_as_its_label(int number, int balls)
    {
        using var game = TestGame.StartOn(TestGame.Room(gates: new[] { TestGame.Gate(Multiple.Multiple, number) }));
        var gate = OnlyGate();
        var ball = TestGame.Ball();
        gate.Enter(ball);
        gate.Enter(ball);
        Assert.Equal(balls, BH.m_listMapBall.Count);
    }

    [Fact]
    public void A_lock_counts_objects_in_its_zone_and_opens_for_good_at_its_number()
    {
        using var game = TestGame.StartOn(TestGame.Room(locks: new[] { new MapData.Lock(3, Vector2.Zero, 0f, 1f) }));
        var lockMono = MainManager.Instance.MH.m_tranGroupLock!.GetChild(0).Entity.GetComponent<LockMono>()!;
        var label = lockMono.NumMono!;
        var a = TestGame.Ball();
        var b = TestGame.Ball(0.2f);
        var texts = new List<string>();

        lockMono.Enter(a);
        texts.Add(label.txt.Text);
        lockMono.Enter(b);
        lockMono.Enter(b);
        texts.Add(label.txt.Text);
        lockMono.Leave(a);
        texts.Add(label.txt.Text);
        Assert.Equal(1, lockMono.m_intEnterNum);
        lockMono.Enter(TestGame.Ball(0.4f));
        texts.Add(label.txt.Text);
        Assert.True(Entity.Alive(lockMono.Entity));
        lockMono.Enter(a);
        texts.Add(label.txt.Text);
        game.Host.RunFrames(1);

        Assert.Equal(new[] { "1|3", "2|3", "2|3", "2|3", "3|3" }, texts);
        Assert.False(Entity.Alive(lockMono.Entity));
        Assert.False(Entity.Alive(label.obj));
    }

    [Fact]
    public void The_cup_counts_and_splashes_only_when_its_splash_is_not_playing()
    {
        using var game = TestGame.StartOn(TestGame.Room());
        var cup = Entity.Find("CupZone")!.GetComponent<GameInPool>()!;
        var splash = cup.Transform.Find("Splash")!.Entity.GetComponent<ParticleSystem>()!;
        var first = TestGame.Ball();
        var second = TestGame.Ball(0.3f);
        MainManager.Instance.BallToOut(first);
        MainManager.Instance.BallToOut(second);

        cup.Enter(first);
        int afterFirst = splash.Particles.Count;
        cup.Enter(second);
        Assert.True(splash.IsPlaying);
        Assert.Equal(afterFirst, splash.Particles.Count);
        Assert.Equal(2, BH.m_intCurBall);
        Assert.Equal(2, BH.m_listPool.Count);
    }

    [Fact]
    public void The_cup_draws_a_heap_of_the_balls_that_landed_in_their_looks_up_to_its_rim_and_empties_on_a_new_level()
    {
        using var game = TestGame.StartOn(TestGame.Room());
        var cup = Entity.Find("CupZone")!.GetComponent<GameInPool>()!;
        var heap = cup.Transform.Find("Heap")!.Entity.GetComponent<CupHeap>()!;
        var red = TestGame.Ball();
        var blue = TestGame.Ball(0.3f);
        red.GetComponent<MeshRenderer>()!.Material = new Material("red", Color.FromBytes(255, 0, 0));
        blue.GetComponent<MeshRenderer>()!.Material = new Material("blue", Color.FromBytes(0, 0, 255));
        MainManager.Instance.BallToOut(red);
        MainManager.Instance.BallToOut(blue);

        cup.Enter(red);
        cup.Enter(blue);
        game.Host.RunFrames(30);

        var drawn = heap.Transform.Children.Select(c => c.Entity).ToList();
        Assert.Equal(new[] { "red", "blue" }, drawn.Select(b => b.GetComponent<MeshRenderer>()!.Material!.Name));
        Assert.All(drawn, b => Assert.Null(b.GetComponent<Rigidbody>()));
        Assert.All(drawn, b => Assert.Null(b.GetComponent<Collider>()));
        Assert.All(drawn, b => Assert.Equal(heap.BallDiameter, b.Transform.LocalScale.X, 4));

        for (int i = 0; i < heap.Capacity + 5; i++)
        {
            heap.Add(red);
        }
        Assert.Equal(heap.Capacity, heap.Count);
        Assert.All(heap.Transform.Children, c => Assert.InRange(c.LocalPosition.Y + heap.BallDiameter / 2f, heap.Floor, heap.Rim + 0.001f));
        Assert.All(heap.Transform.Children, c => Assert.InRange(MathF.Abs(c.LocalPosition.X) + heap.BallDiameter / 2f, 0f, heap.HalfWidth + 0.001f));

        BH.m_intCurBall = 0;
        game.Host.RunFrames(2);
        Assert.Equal(0, heap.Count);
    }

    [Fact]
    public void The_cup_is_full_to_the_rim_at_the_third_star_and_marks_the_second_and_third_stars_heights()
    {
        using var game = TestGame.StartOn(TestGame.Room());
        var zone = Entity.Find("CupZone")!.Transform;
        var heap = zone.Find("Heap")!.Entity.GetComponent<CupHeap>()!;
        var ball = TestGame.Ball();

        for (int i = 0; i < StarCounts.For(3) - 1; i++)
        {
            heap.Add(ball);
        }
        float nearlyFull = heap.Top.Y;
        heap.Add(ball);
        heap.Add(ball);

        Assert.Equal((514, 784), (StarCounts.For(2), StarCounts.For(3)));
        Assert.Equal(784, heap.Count);
        // The last row of the full heap touches the rim; the heap of one ball less is not yet above the last row.
        Assert.InRange(heap.Top.Y + heap.BallDiameter / 2f, heap.Rim - heap.BallDiameter * 1.2f, heap.Rim + 0.001f);
        Assert.True(nearlyFull <= heap.Top.Y);
        float two = zone.Find("StarMark2")!.LocalPosition.Y, three = zone.Find("StarMark3")!.LocalPosition.Y;
        Assert.Equal(heap.LevelAt(514), two, 4);
        Assert.Equal(heap.LevelAt(784), three, 4);
        Assert.InRange(two, heap.Floor + (heap.Rim - heap.Floor) * 0.55f, heap.Floor + (heap.Rim - heap.Floor) * 0.75f);
        Assert.InRange(three, heap.Rim - heap.BallDiameter * 1.2f, heap.Rim + 0.001f);
    }

    [Fact]
    public void A_rescue_sphere_sends_a_ball_to_its_point_and_its_ring_pulses_then_settles()
    {
        var map = TestGame.Room() with { Rescues = [new MapData.Rescue(new Vector2(1f, -1.6f), 0.3f, new Vector2(-1f, 1f))] };
        using var game = TestGame.StartOn(map);
        var sphere = Entity.FindObjectsOfType<HelpSphere>().Single();
        var glow = sphere.Transform.Find("Glow")!;
        var ball = TestGame.Ball(1f, -1.6f);

        game.Host.RunFrames(2);
        Assert.True(Vector2.Distance(new Vector2(-1f, 1f), new Vector2(ball.Transform.Position.X, ball.Transform.Position.Y)) < 0.1f);
        Assert.True(sphere.Pulse > 0.5f);
        Assert.True(glow.LocalScale.X > 1.15f);

        game.Host.RunFrames(60);
        Assert.Equal(0f, sphere.Pulse);
        Assert.InRange(glow.LocalScale.X, 0.95f, 1.05f);
    }

    // The depth tells the ball layers apart: a ball sent on keeps its own. A ball near the edge of the ring is
    // caught on the nearest layer and on the farthest alike.
    [Theory]
    [InlineData(9, 0f, 0f)]
    [InlineData(11, -0.2f, 0f)]
    [InlineData(12, -0.3f, 0f)]
    [InlineData(9, 0f, 0.27f)]
    [InlineData(12, -0.3f, 0.27f)]
    public void A_rescue_sphere_keeps_the_ball_on_its_layer(int layer, float depth, float offCentre)
    {
        var map = TestGame.Room() with { Rescues = [new MapData.Rescue(new Vector2(1f, -1.6f), 0.3f, new Vector2(-1f, 1f))] };
        using var game = TestGame.StartOn(map);
        var ball = TestGame.Ball(1f + offCentre, -1.6f, layer);

        game.Host.RunFrames(2);

        Assert.True(Vector2.Distance(new Vector2(-1f, 1f), new Vector2(ball.Transform.Position.X, ball.Transform.Position.Y)) < 0.1f);
        Assert.Equal(depth, ball.Transform.Position.Z, 3);
    }

    [Fact]
    public void Exits_and_the_catch_zone_move_balls_on_through_their_life()
    {
        using var game = TestGame.StartOn(TestGame.Room());
        var ball = TestGame.Ball();
        var outside = Entity.Find("CupGroup")!.Transform.Find("OutSide");

        MainManager.Instance.InPool(ball);
        Assert.Single(BH.m_listMapBall);
        MainManager.Instance.BallToOut(ball);
        Assert.Equal(outside, ball.Transform.Parent);
        MainManager.Instance.InPool(ball);
        Assert.Single(BH.m_listPool);
        Assert.Equal(0, BH.m_intCurBall);
        Assert.False(BH.m_dicBall[ball].rigidbody!.UseGravity);
        Assert.False(BH.m_dicBall[ball].col!.Enabled);
    }
}
