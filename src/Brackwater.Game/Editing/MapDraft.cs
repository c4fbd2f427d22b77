using System.Collections.Immutable;
using Brackwater.Game.Builders.Levels;

namespace Brackwater.Game.Editing;

/// <summary>
/// A map as the editor holds it: its name, size, cup target and pieces, as one value. Every edit makes a new
/// draft, so the history keeps whole drafts and undoing is going back to one.
/// </summary>
public sealed record MapDraft(string Name, float Size, int Target, ImmutableList<Piece> Pieces)
{
    public const int DefaultTarget = 10;

    /// <summary>An empty map of the smallest size.</summary>
    public static MapDraft Empty(string name) => new(name, MapFileParser.MinSize, DefaultTarget, []);

    public static MapDraft From(MapData map, int target)
    {
        var pieces = ImmutableList.CreateBuilder<Piece>();
        pieces.AddRange(map.Walls.Select(w => new WallPiece(w.ToArray())));
        pieces.AddRange(map.Exits.Select(e => new ExitPiece(e.Points.ToArray(), e.Width)));
        pieces.AddRange(map.Balls.Select(b => new BallPiece(b)));
        pieces.AddRange(map.Gates.Select(g => new GatePiece(g.Kind, g.Number, g.At, g.Angle, g.Length, g.Thickness)));
        pieces.AddRange(map.Locks.Select(l => new LockPiece(l.Count, l.At, l.Angle, l.Length)));
        pieces.AddRange(map.Obstacles.Select(o => new ObstaclePiece(o.At, o.Angle, o.Size)));
        pieces.AddRange(map.Rescues.Select(r => new RescuePiece(r.At, r.Radius, r.To)));
        return new MapDraft(map.Name, map.Size, target, pieces.ToImmutable());
    }

    /// <summary>The map data the game builds a maze from; each kind keeps the order its pieces have here.</summary>
    public MapData ToMap() => new(
        Name,
        Size,
        Of<WallPiece>().Select(w => w.Points).ToArray(),
        Of<ExitPiece>().Select(e => new MapData.Exit(e.Points, e.Width)).ToArray(),
        Of<BallPiece>().Select(b => b.At).ToArray(),
        Of<GatePiece>().Select(g => new MapData.Gate(g.GateKind, g.Number, g.At, g.Angle, g.Length, g.Thickness)).ToArray(),
        Of<LockPiece>().Select(l => new MapData.Lock(l.Count, l.At, l.Angle, l.Length)).ToArray(),
        Of<ObstaclePiece>().Select(o => new MapData.Obstacle(o.At, o.Angle, o.Size)).ToArray(),
        Of<RescuePiece>().Select(r => new MapData.Rescue(r.At, r.Radius, r.To)).ToArray());

    public IEnumerable<T> Of<T>() where T : Piece => Pieces.OfType<T>();

    /// <summary>How a player names piece <paramref name="index"/>: its kind and its number among its kind, "gate 2".</summary>
    public string NameOf(int index)
    {
        var piece = Pieces[index];
        int n = 1 + Pieces.Take(index).Count(p => p.Kind == piece.Kind);
        return $"{KindName(piece.Kind)} {n}";
    }

    public static string KindName(PieceKind kind) => kind switch
    {
        PieceKind.Rescue => "rescue sphere",
        _ => kind.ToString().ToLowerInvariant(),
    };

    /// <summary>The index in <see cref="Pieces"/> of the <paramref name="n"/>-th piece (from 0) of <paramref name="kind"/>, or -1.</summary>
    public int IndexOf(PieceKind kind, int n)
    {
        for (int i = 0; i < Pieces.Count; i++)
        {
            if (Pieces[i].Kind == kind && n-- == 0)
            {
                return i;
            }
        }
        return -1;
    }
}
