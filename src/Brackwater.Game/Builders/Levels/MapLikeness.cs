using System.Numerics;

namespace Brackwater.Game.Builders.Levels;

/// <summary>
/// How alike two maps look: their walls, gates and lock bars scaled to one map size and rasterised, at their
/// thickness, on a grid of a quarter unit; the overlap of two maps is the cells both mark over the cells either
/// marks (1 for the same shape at any size, 0 for nothing in common). Drawing the pieces thick keeps a gate
/// nudged by a tenth of a unit from passing for a new idea.
/// </summary>
public static class MapLikeness
{
    /// <summary>Two maps this alike or more count as the same map drawn twice.</summary>
    public const double Limit = 0.8;

    /// <summary>The size every map is scaled to before it is rasterised: the largest, so no map loses detail.</summary>
    public const float ReferenceSize = MapFileParser.MaxSize;

    public const float Cell = 0.25f;

    const float WallThickness = 0.2f;

    /// <summary>The cells the map's walls, gates and lock bars pass through, at the reference size.</summary>
    public static HashSet<(int X, int Y)> Cells(MapData map)
    {
        float scale = ReferenceSize / map.Size;
        var cells = new HashSet<(int X, int Y)>();
        foreach (var wall in map.Walls)
        {
            for (int i = 0; i + 1 < wall.Count; i++)
            {
                Mark(cells, wall[i] * scale, wall[i + 1] * scale, WallThickness);
            }
        }
        foreach (var gate in map.Gates)
        {
            Bar(cells, gate.At, gate.Angle, gate.Length, gate.Thickness, 0f, scale);
        }
        foreach (var l in map.Locks)
        {
            Bar(cells, l.At, l.Angle, l.Length, MapTemplateBuilder.LockBarThickness, -MapTemplateBuilder.LockZoneDepth / 2f, scale);
        }
        return cells;
    }

    /// <summary>Cells in both over cells in either; two empty maps are alike.</summary>
    public static double Overlap(IReadOnlySet<(int X, int Y)> a, IReadOnlySet<(int X, int Y)> b)
    {
        int both = a.Count(b.Contains);
        int either = a.Count + b.Count - both;
        return either == 0 ? 1.0 : both / (double)either;
    }

    /// <summary>Every pair of the given maps, the most alike first (ties by map number).</summary>
    public static IReadOnlyList<AlikePair> Pairs(IReadOnlyDictionary<int, MapData> maps)
    {
        var cells = maps.OrderBy(m => m.Key).Select(m => (Map: m.Key, Cells: Cells(m.Value))).ToList();
        var pairs = new List<AlikePair>();
        for (int i = 0; i < cells.Count; i++)
        {
            for (int j = i + 1; j < cells.Count; j++)
            {
                pairs.Add(new AlikePair(cells[i].Map, cells[j].Map, Overlap(cells[i].Cells, cells[j].Cells)));
            }
        }
        return pairs.OrderByDescending(p => p.Overlap).ThenBy(p => p.First).ThenBy(p => p.Second).ToList();
    }

    /// <summary>
    /// The maps of <paramref name="maps"/> read from <paramref name="folder"/>; a file that is missing or broken is
    /// left out (the checker reports it on its own row).
    /// </summary>
    public static IReadOnlyDictionary<int, MapData> Load(string folder, IEnumerable<int> maps)
    {
        var read = new Dictionary<int, MapData>();
        foreach (int map in maps)
        {
            string path = Path.Combine(folder, LevelTable.MapFile(map));
            try
            {
                read[map] = MapFileParser.Parse(File.ReadAllText(path), LevelTable.MapFile(map));
            }
            catch (Exception e) when (e is MapFileException or IOException)
            {
            }
        }
        return read;
    }

    /// <summary>A bar of <paramref name="length"/> turned by <paramref name="angle"/> degrees, its centre moved along its normal by <paramref name="offset"/>.</summary>
    static void Bar(HashSet<(int X, int Y)> cells, Vector2 at, float angle, float length, float thickness, float offset, float scale)
    {
        float a = angle * MathF.PI / 180f;
        var along = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var centre = at + new Vector2(-along.Y, along.X) * offset;
        Mark(cells, (centre - along * length / 2f) * scale, (centre + along * length / 2f) * scale, thickness);
    }

    /// <summary>Marks the cells a segment of <paramref name="thickness"/> covers, sampled at a quarter of a cell.</summary>
    static void Mark(HashSet<(int X, int Y)> cells, Vector2 from, Vector2 to, float thickness)
    {
        const float step = Cell / 4f;
        float length = Vector2.Distance(from, to);
        var side = length > 0f ? new Vector2(from.Y - to.Y, to.X - from.X) / length : Vector2.Zero;
        int steps = Math.Max(1, (int)MathF.Ceiling(length / step));
        int across = Math.Max(1, (int)MathF.Ceiling(thickness / step));
        for (int s = 0; s <= steps; s++)
        {
            var p = Vector2.Lerp(from, to, s / (float)steps);
            for (int k = 0; k <= across; k++)
            {
                var q = p + side * thickness * (k / (float)across - 0.5f);
                cells.Add(((int)MathF.Floor(q.X / Cell), (int)MathF.Floor(q.Y / Cell)));
            }
        }
    }
}
