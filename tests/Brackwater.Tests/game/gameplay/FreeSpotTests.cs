using System.Numerics;
using Brackwater.Game.Builders.Levels;
using Brackwater.Tests.Support;
using Tumbleweir;

namespace Brackwater.Tests.Game.Gameplay;

/// <summary>
/// A ball is wanted where its source stands, and a source in a crowd is often pressed a little into a wall: the
/// ball must come out at once beside that wall, on the source's side, not wait for room it can never get nor
/// appear behind the wall. The room is split in two by a wall at x = 0; every wall is 0.2 thick.
/// </summary>
[Slow]
public class FreeSpotTests
{
    public static TheoryData<string, float, float> PressedPoints() => new()
    {
        // Where the ball is wanted (x, on y = 0.5), and which face of which wall it must come out beside.
        { "barely into the outer wall", 1.903f, 1.9f },
        { "half a ball into the outer wall", 1.93f, 1.9f },
        { "almost half the outer wall deep", 1.99f, 1.9f },
        { "into the middle wall from the left", -0.05f, -0.1f },
        { "into the middle wall from the right", 0.07f, 0.1f },
    };

    [Theory]
    [MemberData(nameof(PressedPoints))]
    public void A_ball_wanted_inside_a_wall_comes_out_beside_it_on_its_own_side(string where, float wantedX, float face)
    {
        using var game = TestGame.StartOn(SplitRoom());
        var bh = MainManager.Instance.BH;
        int before = bh.m_listMapBall.Count;

        bh.SpawnAt(new Vector3(wantedX, 0.5f, 0f), 9);

        Assert.True(bh.PendingCount == 0, $"{where}: the ball waits for room");
        Assert.Equal(before + 1, bh.m_listMapBall.Count);
        var at = bh.m_listMapBall[^1].obj.Transform.Position;
        float side = MathF.Sign(face - wantedX);
        Assert.True((at.X - face) * side > 0f, $"{where}: put at x = {at.X}, behind the face at x = {face}");
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(wantedX, 0.5f)) < 0.6f, $"{where}: put far away at ({at.X}, {at.Y})");
    }

    static MapData SplitRoom()
    {
        var room = TestGame.Room(balls: [new Vector2(-1f, -1.5f), new Vector2(1f, -1.5f)]);
        IReadOnlyList<Vector2> middle = [new Vector2(0f, 2f), new Vector2(0f, -2f)];
        return room with { Walls = [.. room.Walls, middle] };
    }
}
