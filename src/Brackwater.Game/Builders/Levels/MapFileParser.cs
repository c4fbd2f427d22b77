/*
 * Turns one map's JSON text into a MapFile. ParseFile parses the document, walks its root object
 * and passes each value to the nested Reader, whose methods check the JSON kind and range before
 * converting it. The path travels down with the value: List adds an index and the callers add a
 * field name, so a failure deep inside a gate is reported as, say, "gates[2].at[0]". The first
 * failure ends the parse by exception, so no half-read map is returned. Fields the code doesn't
 * ask for are ignored.
 */
using System.Numerics;
using System.Text.Json;
using Tumbleweir;

namespace Brackwater.Game.Builders.Levels;

/// <summary>
/// Reads a map file (JSON) into <see cref="MapData"/>. Every field is checked before anything is built: a
/// missing or malformed one throws a <see cref="MapFileException"/> naming the file and the field's path. A
/// player's map may also carry its cup target and the proof that it can be won (<see cref="ParseFile"/>).
/// </summary>
public static class MapFileParser
{
    /// <summary>
    /// Both limits are inclusive: a size of exactly 2.5 or 6.5 is accepted.
    /// </summary>
    public const float MinSize = 2.5f;
    public const float MaxSize = 6.5f;

    /// <summary>
    /// The target and proof are dropped only after ParseFile has checked them, so a malformed proof
    /// fails this call too.
    /// </summary>
    public static MapData Parse(string json, string file) => ParseFile(json, file).Map;

    /// <summary>The map and, when the file has them, its cup target and its proof.</summary>
    public static MapFile ParseFile(string json, string file)
    {
        JsonDocument document;
        try
        {
            // Accepts slightly more than strict JSON: comments are skipped, and a comma may follow
            // the last item.
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new MapFileException(file, "(document)", "is not valid JSON: " + e.Message);
        }
        // Elements are views into the document and can't be read once it is disposed, so every
        // value must be converted inside this block. That holds because List fills its result at
        // once; a lazy sequence would be read too late.
        using (document)
        {
            var r = new Reader(file);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new MapFileException(file, "(document)", "must be an object");
            }
            float size = r.Number(r.Required(root, "size", "size"), "size");
            if (size < MinSize || size > MaxSize)
            {
                throw new MapFileException(file, "size", $"must lie between {MinSize} and {MaxSize}");
            }
            // Arguments are evaluated in order, so the first bad field in this order is the one
            // reported. Without a name, "level7.json" gives "level7"; missing obstacles or rescues
            // become empty lists. Inside each item a Required call comes before any optional
            // TryGetProperty, which matters: it proves the item is an object, where TryGetProperty
            // alone would throw InvalidOperationException instead of naming the field.
            var map = new MapData(
                root.TryGetProperty("name", out var name) ? r.Text(name, "name") : Path.GetFileNameWithoutExtension(file),
                size,
                r.List(r.Required(root, "walls", "walls"), "walls", (e, p) => r.Chain(e, p)),
                r.List(r.Required(root, "exits", "exits"), "exits", (e, p) => new MapData.Exit(
                    r.Chain(r.Required(e, "points", p), p + ".points"),
                    e.TryGetProperty("width", out var w) ? r.Positive(w, p + ".width") : null)),
                r.List(r.Required(root, "balls", "balls"), "balls", (e, p) => r.Point(e, p)),
                r.List(r.Required(root, "gates", "gates"), "gates", (e, p) => new MapData.Gate(
                    r.Kind(r.Required(e, "kind", p), p + ".kind"),
                    r.Whole(r.Required(e, "number", p), p + ".number", min: 1),
                    r.Point(r.Required(e, "at", p), p + ".at"),
                    r.Number(r.Required(e, "angle", p), p + ".angle"),
                    r.Positive(r.Required(e, "length", p), p + ".length"),
                    e.TryGetProperty("thickness", out var t) ? r.Positive(t, p + ".thickness") : 0.3f)),
                r.List(r.Required(root, "locks", "locks"), "locks", (e, p) => new MapData.Lock(
                    r.Whole(r.Required(e, "count", p), p + ".count", min: 1),
                    r.Point(r.Required(e, "at", p), p + ".at"),
                    r.Number(r.Required(e, "angle", p), p + ".angle"),
                    r.Positive(r.Required(e, "length", p), p + ".length"))),
                root.TryGetProperty("obstacles", out var obstacles)
                    ? r.List(obstacles, "obstacles", (e, p) => new MapData.Obstacle(
                        r.Point(r.Required(e, "at", p), p + ".at"),
                        r.Number(r.Required(e, "angle", p), p + ".angle"),
                        r.Point(r.Required(e, "size", p), p + ".size")))
                    : [],
                root.TryGetProperty("rescues", out var rescues)
                    ? r.List(rescues, "rescues", (e, p) => new MapData.Rescue(
                        r.Point(r.Required(e, "at", p), p + ".at"),
                        r.Positive(r.Required(e, "radius", p), p + ".radius"),
                        r.Point(r.Required(e, "to", p), p + ".to")))
                    : []);
            // Only an absent field gives null. A "target" written as JSON null reaches Whole and
            // is refused.
            int? target = root.TryGetProperty("target", out var t) ? r.Whole(t, "target", min: 1) : null;
            var proof = root.TryGetProperty("proof", out var proofField) ? r.Proof(proofField, "proof") : null;
            return new MapFile(map, target, proof);
        }
    }

    /// <summary>Typed reads of one file's fields; each failure names the field's path.</summary>
    sealed class Reader(string file)
    {
        public JsonElement Required(JsonElement owner, string name, string ownerPath)
        {
            // Root fields pass their own name as the owner path, which yields "walls" rather than
            // "walls.walls". For an item, owner path "gates[2]" and name "at" give "gates[2].at".
            string path = ownerPath == name ? name : ownerPath + "." + name;
            if (owner.ValueKind != JsonValueKind.Object)
            {
                throw new MapFileException(file, ownerPath, "must be an object");
            }
            if (!owner.TryGetProperty(name, out var value))
            {
                throw new MapFileException(file, path, "is missing");
            }
            return value;
        }

        public float Number(JsonElement e, string path)
        {
            // The kind is tested first because TryGetSingle throws on anything but a number. The
            // finite test refuses values beyond float range, such as 1e39, which can come back as
            // infinity.
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetSingle(out float v) || !float.IsFinite(v))
            {
                throw new MapFileException(file, path, "must be a number");
            }
            return v;
        }

        public float Positive(JsonElement e, string path)
        {
            float v = Number(e, path);
            return v > 0f ? v : throw new MapFileException(file, path, "must be above 0");
        }

        public int Whole(JsonElement e, string path, int min)
        {
            // TryGetInt32 fails on fractions and on values outside int range, and also on
            // spellings such as 3.0 or 1e2.
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int v))
            {
                throw new MapFileException(file, path, "must be a whole number");
            }
            return v >= min ? v : throw new MapFileException(file, path, $"must be at least {min}");
        }

        public string Text(JsonElement e, string path) =>
            e.ValueKind == JsonValueKind.String ? e.GetString()! : throw new MapFileException(file, path, "must be a text");

        /// <summary>
        /// A value that isn't a string and a name GateKinds doesn't know both end as null here, so
        /// they share one message listing the accepted names.
        /// </summary>
        public Multiple Kind(JsonElement e, string path) =>
            (e.ValueKind == JsonValueKind.String ? GateKinds.Named(e.GetString()!) : null)?.Kind
                ?? throw new MapFileException(file, path, "must be " + GateKinds.FileNames());

        /// <summary>
        /// The seed's minimum is int.MinValue, so any int passes, negative ones included. Without a
        /// "replay" the proof's run is null.
        /// </summary>
        public MapProof Proof(JsonElement e, string path) => new(
            Text(Required(e, "strategy", path), path + ".strategy"),
            Whole(Required(e, "seed", path), path + ".seed", min: int.MinValue),
            Whole(Required(e, "cup", path), path + ".cup", min: 0),
            Whole(Required(e, "target", path), path + ".target", min: 1),
            Whole(Required(e, "stars", path), path + ".stars", min: 0),
            Number(Required(e, "seconds", path), path + ".seconds"),
            Text(Required(e, "game", path), path + ".game"),
            e.TryGetProperty("replay", out var replay) ? Run(replay, path + ".replay") : null);

        Replay Run(JsonElement e, string path)
        {
            byte[] bytes;
            try
            {
                // Text throws MapFileException, which the catch below lets through, so a value
                // that isn't a string is reported as such and not as bad base64.
                bytes = Convert.FromBase64String(Text(e, path));
            }
            catch (FormatException)
            {
                throw new MapFileException(file, path, "must be a replay in base64");
            }
            try
            {
                return ReplayFile.Read(bytes);
            }
            catch (ReplayFileException x)
            {
                // Rethrown to add the map file and field path to the replay reader's own message.
                throw new MapFileException(file, path, x.Message);
            }
        }

        public Vector2 Point(JsonElement e, string path)
        {
            if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2)
            {
                throw new MapFileException(file, path, "must be a pair [x, y]");
            }
            return new Vector2(Number(e[0], path + "[0]"), Number(e[1], path + "[1]"));
        }

        public IReadOnlyList<Vector2> Chain(JsonElement e, string path)
        {
            // List has already checked that this is an array of points; the count check then
            // refuses an empty or one-point chain, which has no segment.
            var points = List(e, path, Point);
            return points.Count >= 2 ? points : throw new MapFileException(file, path, "needs at least two points");
        }

        public IReadOnlyList<T> List<T>(JsonElement e, string path, Func<JsonElement, string, T> item)
        {
            if (e.ValueKind != JsonValueKind.Array)
            {
                throw new MapFileException(file, path, "must be a list");
            }
            // An empty array is valid and gives an empty list; a minimum count is the caller's to
            // enforce, as Chain does.
            var items = new List<T>();
            int i = 0;
            foreach (var element in e.EnumerateArray())
            {
                // Indexes start at 0, so the third gate is "gates[2]". The item reader receives
                // this path and extends it.
                items.Add(item(element, $"{path}[{i++}]"));
            }
            return items;
        }
    }
}
