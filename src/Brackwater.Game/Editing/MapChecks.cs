using System.Globalization;
using System.Numerics;
using Brackwater.Game.Builders.Levels;
using Tumbleweir;

namespace Brackwater.Game.Editing;

/// <summary>
/// What is wrong with a draft, each problem naming the piece at fault and what to change: first the map file's
/// own rules (the draft is written and read back by the game's parser), then the checks the shipped maps pass:
/// every piece inside the maze, an exit, balls to start with, the centre and the rescue points clear of walls, no
/// gate or lock bar cut by a wall, no two pieces in one place.
/// </summary>
public static class MapChecks
{
    /// <summary>How far from a wall's middle line strays (put back at the centre) and rescued balls must land.</summary>
    public const float Clearance = 0.3f;

    /// <summary>How much of each end of a gate or lock bar may reach into or past a wall: the bar spans its channel from wall to wall.</summary>
    public const float BarEnd = 0.4f;

    /// <summary>How far past a bar a wall must go on both sides to cut it.</summary>
    const float WallCrossing = 0.15f;

    /// <summary>Two pieces whose centres are closer than this are in one place.</summary>
    public const float SamePlace = 0.05f;

    const string FileName = "map";

    /// <summary>
    /// How far from the centre a piece may reach: the half width the camera shows at this maze size in the portrait
    /// window (and a wall's thickness), so the maze stays in the picture however it is turned.
    /// </summary>
    public static float MazeRadius(float size)
    {
        float distance = -MapHandle.CameraPosition(size).Z;
        return distance * MathF.Tan(MathF.PI / 6f) * 540f / 1170f + WallPiece.Thickness;
    }

    public static IReadOnlyList<MapProblem> Problems(MapDraft draft)
    {
        var problems = new List<MapProblem>();
        if (FileProblem(draft) is { } file)
        {
            // The geometry below assumes numbers the file accepts.
            return [file];
        }
        Outside(draft, problems);
        if (!draft.Of<ExitPiece>().Any())
        {
            problems.Add(new MapProblem(null, "The maze has no exit: add an exit across a gap in the outer wall, so balls can reach the cup.") { Key = "problem_no_exit" });
        }
        if (!draft.Of<BallPiece>().Any())
        {
            problems.Add(new MapProblem(null, "The level has no balls: place starting balls inside the maze.") { Key = "problem_no_balls" });
        }
        DropPointsClear(draft, problems);
        BarsClearOfWalls(draft, problems);
        OnePlaceEach(draft, problems);
        return problems;
    }

    /// <summary>The parser's verdict on the draft as a file, pointed at the piece its field belongs to.</summary>
    static MapProblem? FileProblem(MapDraft draft)
    {
        string text;
        try
        {
            text = MapFileWriter.Write(draft.ToMap(), draft.Target);
        }
        catch (ArgumentException e)
        {
            return new MapProblem(null, e.Message + " Type a number.");
        }
        try
        {
            MapFileParser.Parse(text, FileName);
            return null;
        }
        catch (MapFileException e)
        {
            return FromField(draft, e);
        }
    }

    static MapProblem FromField(MapDraft draft, MapFileException e)
    {
        string problem = e.Message[(e.Message.IndexOf(e.Field + "'", StringComparison.Ordinal) + e.Field.Length + 2)..];
        var list = e.Field.Split('[', 2);
        var kind = list[0] switch
        {
            "walls" => PieceKind.Wall,
            "exits" => PieceKind.Exit,
            "balls" => PieceKind.Ball,
            "gates" => PieceKind.Gate,
            "locks" => PieceKind.Lock,
            "obstacles" => PieceKind.Obstacle,
            "rescues" => PieceKind.Rescue,
            _ => (PieceKind?)null,
        };
        if (kind == null || list.Length < 2 || !int.TryParse(list[1].Split(']')[0], CultureInfo.InvariantCulture, out int n))
        {
            return new MapProblem(null, $"The maze's {e.Field} {problem}: change it in the panel.");
        }
        int index = draft.IndexOf(kind.Value, n);
        string field = e.Field.Contains('.') ? "its " + e.Field[(e.Field.IndexOf('.') + 1)..] : "it";
        string what = problem.Contains("two points") ? "add a point to it or delete it" : "change it in the panel";
        return new MapProblem(index, $"{Capital(draft.NameOf(index))}: {field} {problem}: {what}.");
    }

    static void Outside(MapDraft draft, List<MapProblem> problems)
    {
        float radius = MazeRadius(draft.Size);
        for (int i = 0; i < draft.Pieces.Count; i++)
        {
            float reach = Reach(draft.Pieces[i]);
            if (reach > radius)
            {
                problems.Add(new MapProblem(i, string.Create(CultureInfo.InvariantCulture,
                    $"{Capital(draft.NameOf(i))} reaches {reach:0.00} from the centre, outside the maze ({radius:0.00} at size {draft.Size:0.##}): move it in or make the maze bigger."))
                {
                    Key = "problem_outside",
                    Parts = [new MapProblem.Named(i), Number(reach), Number(radius), draft.Size.ToString("0.##", CultureInfo.InvariantCulture)],
                });
            }
        }
    }

    static float Reach(Piece piece) => piece.Outline.Max(s => MathF.Max(s.From.Length(), s.To.Length()) + s.HalfWidth);

    static void DropPointsClear(MapDraft draft, List<MapProblem> problems)
    {
        var drops = draft.Of<RescuePiece>().Select((r, n) => (Rescue: (int?)draft.IndexOf(PieceKind.Rescue, n), r.To)).Prepend((Rescue: null, Vector2.Zero)).ToList();
        for (int i = 0; i < draft.Pieces.Count; i++)
        {
            if (draft.Pieces[i] is not (WallPiece or ObstaclePiece))
            {
                continue;
            }
            foreach (var (rescue, point) in drops)
            {
                float gap = draft.Pieces[i].Outline.Min(s => Geometry.DistanceToSegment(point, s.From, s.To));
                if (gap < Clearance)
                {
                    string what = rescue is { } r ? $"the drop point of {draft.NameOf(r)}" : "the centre";
                    problems.Add(new MapProblem(i, string.Create(CultureInfo.InvariantCulture,
                        $"{Capital(draft.NameOf(i))} passes {gap:0.00} from {what}, where balls are put back: keep it {Clearance} away."))
                    {
                        Key = rescue == null ? "problem_near_centre" : "problem_near_drop",
                        Parts = rescue is { } at
                            ? [new MapProblem.Named(i), Number(gap), new MapProblem.Named(at), Clearance.ToString(CultureInfo.InvariantCulture)]
                            : [new MapProblem.Named(i), Number(gap), Clearance.ToString(CultureInfo.InvariantCulture)],
                    });
                }
            }
        }
    }

    static void BarsClearOfWalls(MapDraft draft, List<MapProblem> problems)
    {
        var walls = draft.Pieces.Select((p, i) => (Piece: p, Index: i)).Where(w => w.Piece is WallPiece).ToList();
        for (int i = 0; i < draft.Pieces.Count; i++)
        {
            if (draft.Pieces[i] is not (GatePiece or LockPiece))
            {
                continue;
            }
            var (from, to, _) = draft.Pieces[i].Outline[0];
            foreach (var (wall, w) in walls)
            {
                if (wall.Outline.Any(s => CutsBar(from, to, s.From, s.To) || AlongBar(from, to, s.From, s.To)))
                {
                    problems.Add(new MapProblem(i, $"{Capital(draft.NameOf(i))} is cut by {draft.NameOf(w)}: move it into a channel or shorten it so that only its ends reach the walls.")
                    {
                        Key = "problem_cut",
                        Parts = [new MapProblem.Named(i), new MapProblem.Named(w)],
                    });
                    break;
                }
            }
        }
    }

    /// <summary>
    /// A wall segment that passes right through a bar away from its ends: its two ends lie on either side of the bar,
    /// clear of it (a wall that only ends on the bar, dividing the channel behind it, does not cut it).
    /// </summary>
    static bool CutsBar(Vector2 a, Vector2 b, Vector2 p, Vector2 q)
    {
        float length = Vector2.Distance(a, b);
        if (length <= 2f * BarEnd)
        {
            return false;
        }
        var along = (b - a) / length;
        var normal = new Vector2(-along.Y, along.X);
        float sideP = Vector2.Dot(p - a, normal), sideQ = Vector2.Dot(q - a, normal);
        if (MathF.Sign(sideP) == MathF.Sign(sideQ) || MathF.Min(MathF.Abs(sideP), MathF.Abs(sideQ)) < WallCrossing)
        {
            return false;
        }
        float t = Vector2.Dot(p + (q - p) * (sideP / (sideP - sideQ)) - a, along);
        return t > BarEnd && t < length - BarEnd;
    }

    /// <summary>A wall segment lying along a bar (within the wall's thickness) for more than half of it: the bar is buried in the wall.</summary>
    static bool AlongBar(Vector2 a, Vector2 b, Vector2 p, Vector2 q)
    {
        var bar = b - a;
        var wall = q - p;
        if (bar.Length() == 0f || wall.Length() == 0f || MathF.Abs(Vector2.Dot(Vector2.Normalize(bar), Vector2.Normalize(wall))) < MathF.Cos(20f * MathF.PI / 180f))
        {
            return false;
        }
        const int samples = 20;
        int buried = Enumerable.Range(0, samples + 1).Count(k => Geometry.DistanceToSegment(a + bar * (k / (float)samples), p, q) < WallPiece.Thickness / 2f);
        return buried > samples / 2;
    }

    static void OnePlaceEach(MapDraft draft, List<MapProblem> problems)
    {
        for (int i = 0; i < draft.Pieces.Count; i++)
        {
            for (int j = 0; j < i; j++)
            {
                if (SamePlaceAs(draft.Pieces[i], draft.Pieces[j]))
                {
                    problems.Add(new MapProblem(i, $"{Capital(draft.NameOf(i))} lies on {draft.NameOf(j)}: move one of them or delete it.")
                    {
                        Key = "problem_same_place",
                        Parts = [new MapProblem.Named(i), new MapProblem.Named(j)],
                    });
                    break;
                }
            }
        }
    }

    static bool SamePlaceAs(Piece a, Piece b) => (a, b) switch
    {
        (WallPiece or ExitPiece, WallPiece or ExitPiece) => a.Kind == b.Kind && a.Outline.Count == b.Outline.Count
            && a.Outline.Zip(b.Outline).All(s => Vector2.Distance(s.First.From, s.Second.From) < SamePlace && Vector2.Distance(s.First.To, s.Second.To) < SamePlace),
        (WallPiece or ExitPiece, _) or (_, WallPiece or ExitPiece) => false,
        _ => Vector2.Distance(a.Centre, b.Centre) < SamePlace,
    };

    static string Capital(string s) => char.ToUpperInvariant(s[0]) + s[1..];

    static string Number(float value) => value.ToString("0.00", CultureInfo.InvariantCulture);
}
