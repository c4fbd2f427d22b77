using System.Numerics;
using Brackwater.Game.Builders.Levels;
using Brackwater.Tests.Support;
using Tumbleweir;

namespace Brackwater.Tests.Game.Gameplay;

/// <summary>
/// A pile of balls sliding slowly through a gate that spans its room is multiplied, divided or tolled ball by ball,
/// as single balls are: the room is turned over slowly, so the whole pile crosses the gate as one heap.
/// </summary>
[Slow]
public class PileGateTests
{
    const float HalfRoom = 2f;

    public static TheoryData<Multiple, int, int, int> Piles() => new()
    {
        { Multiple.Division, 2, 2, 1 },
        { Multiple.Division, 2, 36, 18 },
        { Multiple.Division, 2, 500, 250 },
        { Multiple.Multiple, 2, 2, 4 },
        { Multiple.Multiple, 2, 36, 72 },
        { Multiple.Multiple, 2, 500, 1000 },
        { Multiple.Subtraction, 5, 2, 0 },
        { Multiple.Subtraction, 5, 36, 32 },
        { Multiple.Subtraction, 5, 500, 496 },
    };

    [Theory]
    [MemberData(nameof(Piles))]
    public void A_pile_turned_through_a_gate_is_counted_ball_by_ball(Multiple kind, int number, int pile, int left)
    {
        var gate = new MapData.Gate(kind, number, Vector2.Zero, 0f, 2 * HalfRoom, 0.3f);
        using var game = TestGame.StartOn(TestGame.Room(gates: [gate]));
        game.Host.Runtime.Physics.SolveMode = Brackwater.Engine.Physics.PhysicsSolveMode.Deterministic;
        var bh = MainManager.Instance.BH;
        Heap(pile);
        game.Host.RunFrames(30);
        Assert.Equal(pile, bh.m_listMapBall.Count);

        // Half a turn in four seconds: the heap slides down the turning floor and through the gate.
        var maze = MainManager.Instance.MH;
        for (int frame = 0; frame < 240; frame++)
        {
            maze.Roat(180f / 240f);
            game.Host.RunFrames(1);
        }
        game.Host.RunFrames(120);

        Assert.Equal(left, bh.m_listMapBall.Count + bh.PendingCount);
        var below = bh.m_listMapBall.Count(b => MainManager.Instance.MH.m_tranMap!.InverseTransformPoint(b.obj.Transform.Position).Y < 0f);
        Assert.Equal(0, below);
    }

    /// <summary>
    /// Map 7 as a player plays it: its 18 balls drop through the X9 gate below the inner ring, and the maze is turned
    /// slowly half round so the pile of 162 slides up the left channel through the /2 gate and out of the exit:
    /// half of them reach the cup.
    /// </summary>
    [Fact]
    public void The_pile_of_map_seven_is_halved_on_its_way_up_the_left_channel()
    {
        using var game = TestGame.Start(7);
        game.PressStart();
        var bh = MainManager.Instance.BH;
        game.Host.RunFrames(180);
        Assert.Equal(18 * 9, bh.m_listMapBall.Count + bh.PendingCount);

        var maze = MainManager.Instance.MH;
        for (int frame = 0; frame < 600; frame++)
        {
            maze.Roat(180f / 600f);
            game.Host.RunFrames(1);
        }
        game.Host.RunFrames(300);

        Assert.Equal(18 * 9 / 2, bh.m_intCurBall + bh.m_listMapBall.Count + bh.m_listOut.Count + bh.PendingCount);
    }

    /// <summary>Fills the lower half of the room from the floor up, four balls per grid point (one per ball layer).</summary>
    static void Heap(int balls)
    {
        const float spacing = 0.15f;
        float inner = HalfRoom - 0.2f;
        int made = 0;
        for (float y = -inner; made < balls; y += spacing)
        {
            for (float x = -inner; x <= inner && made < balls; x += spacing)
            {
                for (int layer = 9; layer <= 12 && made < balls; layer++, made++)
                {
                    TestGame.Ball(x, y, layer);
                }
            }
        }
    }
}
