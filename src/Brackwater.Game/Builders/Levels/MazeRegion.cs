using System.Numerics;

namespace Brackwater.Game.Builders.Levels;

/// <summary>
/// A map's inside, outside and walls on a fine grid in the maze's own space: the walls and exits are drawn with
/// their thickness, and the inside is what a flood from the placed balls reaches without crossing one. A ball
/// whose centre stands in an outside cell has left the maze; one in a wall cell is only pressed into it.
/// </summary>
public sealed class MazeRegion
{
    public const float CellSize = 0.04f;

    const float WallThickness = 0.2f;
    const float DefaultExitThickness = 0.3f;
    const float Border = 0.5f;

    readonly Cell[] cells;
    readonly int width;
    readonly int height;
    readonly Vector2 origin;

    public enum Cell : byte
    {
        Outside,
        Wall,
        Inside,
    }

    MazeRegion(MapData map)
    {
        var segments = Segments(map).ToList();
        Joints = WallJoints(map);
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        foreach (var (a, b, _) in segments)
        {
            low = Vector2.Min(low, Vector2.Min(a, b));
            high = Vector2.Max(high, Vector2.Max(a, b));
        }
        origin = low - new Vector2(Border);
        width = (int)MathF.Ceiling((high.X - low.X + 2 * Border) / CellSize) + 1;
        height = (int)MathF.Ceiling((high.Y - low.Y + 2 * Border) / CellSize) + 1;
        cells = new Cell[width * height];
        foreach (var (a, b, half) in segments)
        {
            MarkWall(a, b, half);
        }
        Flood(map.Balls);
        InsideCount = cells.Count(c => c == Cell.Inside);
    }

    /// <summary>Points where two wall segments meet (the joints of the point chains).</summary>
    public IReadOnlyList<Vector2> Joints { get; }

    /// <summary>Cells the flood reached: zero or all but the border means the map is not closed.</summary>
    public int InsideCount { get; }

    /// <summary>Whether the flood from the balls stayed inside the walls and exits (it never reached the grid's edge).</summary>
    public bool Closed => cells[0] == Cell.Outside && InsideCount > 0;

    public static MazeRegion Of(MapData map) => new(map);

    /// <summary>The cell under a point of the maze's space; everything beyond the grid is outside.</summary>
    public Cell At(Vector2 point)
    {
        int x = (int)MathF.Floor((point.X - origin.X) / CellSize);
        int y = (int)MathF.Floor((point.Y - origin.Y) / CellSize);
        return x < 0 || y < 0 || x >= width || y >= height || !float.IsFinite(point.X + point.Y) ? Cell.Outside : cells[y * width + x];
    }

    /// <summary>The centres of inside cells that are at least <paramref name="clearance"/> from every wall cell, on a grid of <paramref name="spacing"/>.</summary>
    public List<Vector2> FreePoints(float spacing, float clearance)
    {
        var points = new List<Vector2>();
        int step = Math.Max(1, (int)MathF.Round(spacing / CellSize));
        int reach = (int)MathF.Ceiling(clearance / CellSize);
        for (int y = reach; y < height - reach; y += step)
        {
            for (int x = reach; x < width - reach; x += step)
            {
                if (Clear(x, y, reach))
                {
                    points.Add(Centre(x, y));
                }
            }
        }
        return points;
    }

    /// <summary>Distance from a point to the nearest wall joint.</summary>
    public float DistanceToJoint(Vector2 point)
    {
        float best = float.PositiveInfinity;
        foreach (var joint in Joints)
        {
            best = MathF.Min(best, Vector2.Distance(point, joint));
        }
        return best;
    }

    bool Clear(int cx, int cy, int reach)
    {
        for (int y = cy - reach; y <= cy + reach; y++)
        {
            for (int x = cx - reach; x <= cx + reach; x++)
            {
                if (cells[y * width + x] != Cell.Inside)
                {
                    return false;
                }
            }
        }
        return true;
    }

    Vector2 Centre(int x, int y) => origin + new Vector2((x + 0.5f) * CellSize, (y + 0.5f) * CellSize);

    static IEnumerable<(Vector2 A, Vector2 B, float Half)> Segments(MapData map)
    {
        foreach (var chain in map.Walls)
        {
            for (int i = 0; i + 1 < chain.Count; i++)
            {
                yield return (chain[i], chain[i + 1], WallThickness / 2);
            }
        }
        foreach (var exit in map.Exits)
        {
            for (int i = 0; i + 1 < exit.Points.Count; i++)
            {
                yield return (exit.Points[i], exit.Points[i + 1], (exit.Width ?? DefaultExitThickness) / 2);
            }
        }
    }

    static List<Vector2> WallJoints(MapData map)
    {
        var joints = new List<Vector2>();
        foreach (var chain in map.Walls)
        {
            bool closed = chain.Count > 2 && Vector2.Distance(chain[0], chain[^1]) < 1e-3f;
            for (int i = closed ? 0 : 1; i < chain.Count - 1; i++)
            {
                joints.Add(chain[i]);
            }
        }
        return joints;
    }

    void MarkWall(Vector2 a, Vector2 b, float half)
    {
        // A cell is wall when its centre lies within the segment's half thickness, rounded at the ends as joints are.
        var low = Vector2.Min(a, b) - new Vector2(half + CellSize);
        var high = Vector2.Max(a, b) + new Vector2(half + CellSize);
        int x0 = Math.Max(0, (int)((low.X - origin.X) / CellSize));
        int y0 = Math.Max(0, (int)((low.Y - origin.Y) / CellSize));
        int x1 = Math.Min(width - 1, (int)((high.X - origin.X) / CellSize));
        int y1 = Math.Min(height - 1, (int)((high.Y - origin.Y) / CellSize));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                if (DistanceToSegment(Centre(x, y), a, b) <= half)
                {
                    cells[y * width + x] = Cell.Wall;
                }
            }
        }
    }

    void Flood(IEnumerable<Vector2> seeds)
    {
        var open = new Stack<int>();
        foreach (var seed in seeds)
        {
            int x = (int)MathF.Floor((seed.X - origin.X) / CellSize);
            int y = (int)MathF.Floor((seed.Y - origin.Y) / CellSize);
            if (x >= 0 && y >= 0 && x < width && y < height && cells[y * width + x] == Cell.Outside)
            {
                cells[y * width + x] = Cell.Inside;
                open.Push(y * width + x);
            }
        }
        while (open.Count > 0)
        {
            int at = open.Pop();
            int x = at % width;
            int y = at / width;
            Spread(x - 1, y, open);
            Spread(x + 1, y, open);
            Spread(x, y - 1, open);
            Spread(x, y + 1, open);
        }
    }

    void Spread(int x, int y, Stack<int> open)
    {
        if (x < 0 || y < 0 || x >= width || y >= height || cells[y * width + x] != Cell.Outside)
        {
            return;
        }
        cells[y * width + x] = Cell.Inside;
        open.Push(y * width + x);
    }

    static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float length = ab.LengthSquared();
        float t = length < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / length, 0f, 1f);
        return Vector2.Distance(p, a + t * ab);
    }
}
