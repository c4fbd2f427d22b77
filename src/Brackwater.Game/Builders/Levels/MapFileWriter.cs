using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Tumbleweir;

namespace Brackwater.Game.Builders.Levels;

/// <summary>
/// Writes map data in the map file format <see cref="MapFileParser"/> reads: the fields in the shipped files'
/// order, one chain or piece a line, numbers in their shortest exact spelling. A player's map also carries
/// its cup target after the size and its proof at the end (the parser reads past both).
/// </summary>
public static class MapFileWriter
{
    public static string Write(MapData map, int? target = null, MapProof? proof = null)
    {
        var w = new StringBuilder();
        w.Append("{\n");
        w.Append($"  \"name\": {Text(map.Name)},\n");
        w.Append($"  \"size\": {Number(map.Size)},\n");
        if (target is int t)
        {
            w.Append($"  \"target\": {t.ToString(CultureInfo.InvariantCulture)},\n");
        }
        List(w, "walls", map.Walls, Chain);
        w.Append(",\n");
        List(w, "exits", map.Exits, e => $"{{\"points\": {Chain(e.Points)}{(e.Width is float width ? $", \"width\": {Number(width)}" : "")}}}");
        w.Append(",\n");
        w.Append($"  \"balls\": {Chain(map.Balls)},\n");
        List(w, "gates", map.Gates, g =>
            $"{{\"kind\": {Text(GateKinds.Of(g.Kind)?.FileName ?? throw new ArgumentException($"No gate kind {g.Kind}."))}, \"number\": {Whole(g.Number)}, \"at\": {Point(g.At)}, \"angle\": {Number(g.Angle)}, \"length\": {Number(g.Length)}, \"thickness\": {Number(g.Thickness)}}}");
        w.Append(",\n");
        List(w, "locks", map.Locks, l => $"{{\"count\": {Whole(l.Count)}, \"at\": {Point(l.At)}, \"angle\": {Number(l.Angle)}, \"length\": {Number(l.Length)}}}");
        if (map.Obstacles.Count > 0)
        {
            w.Append(",\n");
            List(w, "obstacles", map.Obstacles, o => $"{{\"at\": {Point(o.At)}, \"angle\": {Number(o.Angle)}, \"size\": {Point(o.Size)}}}");
        }
        if (map.Rescues.Count > 0)
        {
            w.Append(",\n");
            List(w, "rescues", map.Rescues, r => $"{{\"at\": {Point(r.At)}, \"radius\": {Number(r.Radius)}, \"to\": {Point(r.To)}}}");
        }
        if (proof != null)
        {
            w.Append(",\n");
            string run = proof.Run == null ? "" : $", \"replay\": \"{Convert.ToBase64String(ReplayFile.Write(proof.Run))}\"";
            w.Append($"  \"proof\": {{\"strategy\": {Text(proof.Strategy)}, \"seed\": {Whole(proof.Seed)}, \"cup\": {Whole(proof.Cup)}, \"target\": {Whole(proof.Target)}, \"stars\": {Whole(proof.Stars)}, \"seconds\": {Number((float)proof.Seconds)}, \"game\": {Text(proof.Game)}{run}}}");
        }
        w.Append("\n}\n");
        return w.ToString();
    }

    static void List<T>(StringBuilder w, string name, IReadOnlyList<T> items, Func<T, string> line)
    {
        if (items.Count == 0)
        {
            w.Append($"  \"{name}\": []");
            return;
        }
        w.Append($"  \"{name}\": [\n");
        w.Append(string.Join(",\n", items.Select(i => "    " + line(i))));
        w.Append("\n  ]");
    }

    /// <summary>The hash a proof's replay keeps of its map: the map's file as written with its target and without its proof.</summary>
    public static ulong HashOf(MapData map, int target) => MapHash.Of(Encoding.UTF8.GetBytes(Write(map, target)));

    static string Chain(IReadOnlyList<Vector2> points) => "[" + string.Join(", ", points.Select(Point)) + "]";

    static string Point(Vector2 p) => $"[{Number(p.X)}, {Number(p.Y)}]";

    static string Number(float v) =>
        float.IsFinite(v) ? v.ToString(CultureInfo.InvariantCulture) : throw new ArgumentException($"A map file cannot hold the number {v}.");

    static string Whole(int v) => v.ToString(CultureInfo.InvariantCulture);

    static string Text(string s) => JsonSerializer.Serialize(s);
}
