using System.Numerics;
using Brackwater.Game.Builders.Levels;

namespace Brackwater.Tests.Content.Levels;

/// <summary>How alike two maps look: scaled to one size, so a map drawn twice at two sizes is still the same map.</summary>
public class MapLikenessTests
{
    static MapData Box(float size, float half, float shift = 0f, params MapData.Gate[] gates)
    {
        Vector2 P(float x, float y) => new(x + shift, y);
        var wall = new[] { P(-half, half), P(-half, -half), P(half, -half), P(half, half) };
        return new MapData("box", size, [wall], [], [], gates, [], [], []);
    }

    static readonly MapData.Gate Bar = new(Tumbleweir.Multiple.Multiple, 2, new Vector2(0f, 0.5f), 0f, 2f, 0.3f);

    public static TheoryData<string, MapData, MapData, double, double> Cases => new()
    {
        { "the same box at twice the size", Box(2.5f, 1.5f), Box(5f, 3f), 1.0, 1.0 },
        { "the same box with a gate added", Box(2.5f, 1.5f), Box(2.5f, 1.5f, 0f, Bar), 0.6, 0.95 },
        { "a box moved clear of itself", Box(2.5f, 1.5f), Box(2.5f, 1.5f, 4f), 0.0, 0.0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_overlap_of_two_maps_is_their_shared_cells_over_all_their_cells(string why, MapData a, MapData b, double low, double high)
    {
        double overlap = MapLikeness.Overlap(MapLikeness.Cells(a), MapLikeness.Cells(b));

        Assert.True(overlap >= low && overlap <= high, $"{why}: {overlap:0.000}");
    }

    [Fact]
    public void Pairs_come_most_alike_first()
    {
        var maps = new Dictionary<int, MapData> { [1] = Box(2.5f, 1.5f), [2] = Box(2.5f, 1.5f, 1f), [3] = Box(5f, 3f) };

        var pairs = MapLikeness.Pairs(maps);

        Assert.Equal([(1, 3), (1, 2), (2, 3)], pairs.Select(p => (p.First, p.Second)));
        Assert.Equal(1.0, pairs[0].Overlap, 6);
    }
}
