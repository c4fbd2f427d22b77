using System.Numerics;
using Tumbleweir;

namespace Brackwater.Game.Editing;

/// <summary>One entry of the editor's palette: its button text and the pieces it places around a point.</summary>
public sealed record PaletteEntry(string Label, Func<Vector2, IReadOnlyList<Piece>> Make);

/// <summary>
/// Every piece a shipped map can hold, ready to place: wall shapes (a segment, a box open at the top for an exit, a
/// closed hexagon, an arc, a ring), an
/// exit, the gates (multiplying by 2 to 5, subtracting, dividing), a lock, an obstacle, a rescue sphere and a
/// block of starting balls. Sizes are those of the shipped maps' pieces.
/// </summary>
public static class Palette
{
    /// <summary>How many balls the ball block places, and their spacing.</summary>
    public const int BallBlock = 10;

    public const float BallSpacing = 0.2f;

    /// <summary>The width of an exit, and of the gap an open box leaves for one.</summary>
    public const float ExitWidth = 0.9f;

    public static readonly IReadOnlyList<PaletteEntry> Entries =
    [
        new("Wall", at => [Segment(at - new Vector2(0.5f, 0f), at + new Vector2(0.5f, 0f))]),
        new("Open box", at => [OpenBox(at, 1.5f, ExitWidth)]),
        new("Hexagon", at => [Polygon(at, 1f, 6, 0f)]),
        new("Arc", at => [Arc(at, 1f, 180f, 360f, 8)]),
        new("Ring", at => [Polygon(at, 1f, 16, 0f)]),
        new("Exit", at => [new ExitPiece([at - new Vector2(ExitWidth / 2f, 0f), at + new Vector2(ExitWidth / 2f, 0f)], null)]),
        new("X2", at => [Gate(Multiple.Multiple, 2, at)]),
        new("X3", at => [Gate(Multiple.Multiple, 3, at)]),
        new("X4", at => [Gate(Multiple.Multiple, 4, at)]),
        new("X5", at => [Gate(Multiple.Multiple, 5, at)]),
        new("-5", at => [Gate(Multiple.Subtraction, 5, at)]),
        new("/2", at => [Gate(Multiple.Division, 2, at)]),
        new("Lock", at => [new LockPiece(10, at, 0f, 1f)]),
        new("Block", at => [new ObstaclePiece(at, 45f, new Vector2(0.32f, 0.32f))]),
        new("Rescue", at => [new RescuePiece(at, 0.3f, Vector2.Zero)]),
        new("Balls", at => Balls(at, BallBlock)),
    ];

    public static PaletteEntry Named(string label) => Entries.First(e => e.Label == label);

    public static GatePiece Gate(Multiple kind, int number, Vector2 at) => new(kind, number, at, 0f, 1f, GatePiece.DefaultThickness);

    public static WallPiece Segment(Vector2 from, Vector2 to) => new([from, to]);

    /// <summary>A closed wall of <paramref name="sides"/> segments with its corners <paramref name="radius"/> from the centre.</summary>
    public static WallPiece Polygon(Vector2 centre, float radius, int sides, float firstCorner) =>
        new(Enumerable.Range(0, sides + 1).Select(i => Round(centre + Geometry.Direction(firstCorner + 360f * (i % sides) / sides) * radius)).ToArray());

    /// <summary>A square wall of half side <paramref name="half"/> with a gap of <paramref name="gap"/> in the middle of its top side.</summary>
    public static WallPiece OpenBox(Vector2 centre, float half, float gap) => new(new Vector2[]
    {
        new(-gap / 2f, half), new(-half, half), new(-half, -half), new(half, -half), new(half, half), new(gap / 2f, half),
    }.Select(p => Round(centre + p)).ToArray());

    /// <summary>An open wall of <paramref name="segments"/> segments along a circle, from one angle to another.</summary>
    public static WallPiece Arc(Vector2 centre, float radius, float from, float to, int segments) =>
        new(Enumerable.Range(0, segments + 1).Select(i => Round(centre + Geometry.Direction(from + (to - from) * i / segments) * radius)).ToArray());

    /// <summary><paramref name="count"/> balls in rows of five around <paramref name="at"/>.</summary>
    public static IReadOnlyList<Piece> Balls(Vector2 at, int count)
    {
        const int row = 5;
        int rows = (count + row - 1) / row;
        return Enumerable.Range(0, count).Select(i =>
        {
            var offset = new Vector2((i % row - (row - 1) / 2f) * BallSpacing, ((rows - 1) / 2f - i / row) * BallSpacing);
            return (Piece)new BallPiece(Round(at + offset));
        }).ToList();
    }

    /// <summary>Corners rounded to a thousandth, the precision the map files are written in.</summary>
    static Vector2 Round(Vector2 p) => new(MathF.Round(p.X, 3), MathF.Round(p.Y, 3));
}
