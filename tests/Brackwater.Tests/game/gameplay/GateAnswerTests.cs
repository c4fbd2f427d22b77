using System.Numerics;
using Brackwater.Game.Builders.Levels;
using Brackwater.Engine.Core;
using Brackwater.Engine.Rendering;
using Brackwater.Tests.Support;
using Tumbleweir;

namespace Brackwater.Tests.Game.Gameplay;

[Collection(nameof(AllocationMeasurement))]
public class GateAnswerTests
{
    static MultipleMono OnlyGate() => MainManager.Instance.MH.m_tranGroupMultiple!.GetChild(0).Entity.GetComponent<MultipleMono>()!;

    // Each kind, a few new balls through it: one floating number that grew with every ball, in the gate's
    // direction (added or taken), and the hint under the label saying what the gate does.
    [Theory]
    [InlineData(Multiple.Multiple, 3, 3, new[] { "+2", "+4", "+6" }, "each ball x3")]
    [InlineData(Multiple.Subtraction, 5, 3, new[] { "-1", "-2", "-3" }, "takes balls")]
    [InlineData(Multiple.Division, 2, 4, new[] { "-1", "-1", "-2", "-2" }, "1 in 2 lost")]
    [InlineData(Multiple.Division, 1, 1, new[] { "-1" }, "1 in 2 lost")]
    public void A_gate_answers_a_pile_with_one_growing_number_and_says_what_it_does(Multiple kind, int number, int balls, string[] texts, string hint)
    {
        // The gate stands clear of the balls, so only the test sends them through it.
        using var game = TestGame.StartOn(TestGame.Room(gates: new[] { TestGame.Gate(kind, number, y: 1.5f) }));
        var gate = OnlyGate();
        var answer = gate.Answer!;
        var shared = GateKinds.Of(kind)!.Look.Color;
        var seen = new List<string>();
        for (int i = 0; i < balls; i++)
        {
            gate.Enter(TestGame.Ball(i * 0.2f));
            seen.Add(answer.Count.Entity.GetComponent<WorldText>()!.Text);
        }
        Assert.Equal(texts, seen);
        Assert.True(answer.Count.Showing);
        Assert.Equal(1f, answer.Flash);
        Assert.Equal(hint, answer.Hint!.Text);
        // The flash is the gate's own: the other gates of the kind keep their look.
        game.Host.RunFrames(2);
        Assert.NotEqual(shared, gate.Entity.GetComponent<MeshRenderer>()?.Material?.Color ?? shared);
        Assert.Equal(shared, GateKinds.Of(kind)!.Look.Color);
    }

    [Fact]
    public void The_number_rises_fades_after_the_pile_and_a_later_ball_starts_a_new_one()
    {
        using var game = TestGame.StartOn(TestGame.Room(gates: new[] { TestGame.Gate(Multiple.Multiple, 3) }));
        var gate = OnlyGate();
        var count = gate.Answer!.Count;
        var label = gate.NumData!.obj.Transform;
        gate.Enter(TestGame.Ball());
        game.Host.RunFrames(20);
        Assert.True(count.Showing);
        Assert.True(count.Transform.Position.Y > label.Position.Y, "the number does not stand above the label");
        Assert.Equal(0f, gate.Answer.Flash);

        game.Host.RunFrames(120);
        Assert.False(count.Showing);
        gate.Enter(TestGame.Ball(0.5f));
        Assert.Equal(2, count.Total);
    }

    [Fact]
    public void A_toll_gate_that_went_away_still_shows_its_last_take()
    {
        using var game = TestGame.StartOn(TestGame.Room(gates: new[] { TestGame.Gate(Multiple.Subtraction, 2) }));
        var gate = OnlyGate();
        var count = gate.Answer!.Count;
        gate.Enter(TestGame.Ball());
        game.Host.RunFrames(5);
        Assert.False(Entity.Alive(gate.Entity));
        Assert.True(count.Showing);
        Assert.Equal(-1, count.Total);
    }

    [Fact]
    public void A_lock_fills_its_bar_with_what_waits_in_its_zone_leaving_included()
    {
        using var game = TestGame.StartOn(TestGame.Room(locks: new[] { new MapData.Lock(4, Vector2.Zero, 0f, 1f) }));
        var lockMono = MainManager.Instance.MH.m_tranGroupLock!.GetChild(0).Entity.GetComponent<LockMono>()!;
        var fill = lockMono.NumMono!.obj.GetComponent<LockFill>()!;
        Assert.Equal(0f, fill.Fraction);
        var a = TestGame.Ball();
        lockMono.Enter(a);
        lockMono.Enter(TestGame.Ball(0.3f));
        game.Host.RunFrames(1);
        Assert.Equal(0.5f, fill.Fraction);
        lockMono.Leave(a);
        game.Host.RunFrames(1);
        Assert.Equal(0.25f, fill.Fraction);
    }

    // The answer is cheap enough for a crowd: once each number has been shown, counting balls into it and
    // letting it rise and fade allocates nothing.
    [Fact]
    public void Answering_a_pile_allocates_nothing_once_warm()
    {
        using var game = TestGame.StartOn(TestGame.Room(gates: new[] { TestGame.Gate(Multiple.Multiple, 3) }));
        var answer = OnlyGate().Answer!;
        void Pile()
        {
            for (int frame = 0; frame < 150; frame++)
            {
                if (frame < 60)
                {
                    answer.Answer(2);
                }
                game.Host.RunFrames(1);
            }
        }
        Pile();
        Pile();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Pile();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
