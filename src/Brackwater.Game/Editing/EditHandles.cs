using System.Numerics;

namespace Brackwater.Game.Editing;

public enum HandleKind
{
    /// <summary>Turns the piece about its centre.</summary>
    Turn,

    /// <summary>Makes the piece bigger or smaller about its centre.</summary>
    Resize,

    /// <summary>Moves one point of a wall or exit.</summary>
    Point,
}

/// <summary>A handle of the selected piece: what dragging it does, which chain point it holds, and where it is.</summary>
public readonly record struct EditHandle(HandleKind Kind, int Point, Vector2 At);

/// <summary>
/// The handles a lone selected piece shows: a turn handle off its side, a resize handle at the end of a bar or the
/// rim of a sphere or block, and a handle on every point of a chain. A ball, or a group, has none (a group moves by
/// dragging and turns or resizes from the numbers panel).
/// </summary>
public static class EditHandles
{
    /// <summary>How far off a piece its turn handle floats.</summary>
    public const float TurnReach = 0.45f;

    public static IReadOnlyList<EditHandle> Of(MapDraft draft, IReadOnlyCollection<int> selection)
    {
        if (selection.Count != 1)
        {
            return [];
        }
        var piece = draft.Pieces[selection.First()];
        return piece switch
        {
            WallPiece w => Chain(w.Points, piece),
            ExitPiece e => Chain(e.Points, piece),
            GatePiece g => [Turning(g.At, g.Angle), new(HandleKind.Resize, 0, g.Outline[0].To)],
            LockPiece l => [Turning(l.At, l.Angle), new(HandleKind.Resize, 0, l.Outline[0].To)],
            ObstaclePiece o => [Turning(o.At, o.Angle), new(HandleKind.Resize, 0, o.At + Geometry.Direction(o.Angle) * (o.Size.X / 2f))],
            RescuePiece r => [new(HandleKind.Resize, 0, r.At + new Vector2(r.Radius, 0f))],
            _ => [],
        };
    }

    static EditHandle Turning(Vector2 at, float angle) => new(HandleKind.Turn, 0, at + Geometry.Direction(angle + 90f) * TurnReach);

    static IReadOnlyList<EditHandle> Chain(IReadOnlyList<Vector2> points, Piece piece)
    {
        var (min, max) = piece.Bounds();
        var handles = new List<EditHandle> { new(HandleKind.Turn, 0, new Vector2((min.X + max.X) / 2f, max.Y + TurnReach)) };
        // A closed chain's last point is its first.
        int count = points.Count > 2 && points[0] == points[^1] ? points.Count - 1 : points.Count;
        for (int i = 0; i < count; i++)
        {
            handles.Add(new EditHandle(HandleKind.Point, i, points[i]));
        }
        return handles;
    }
}
