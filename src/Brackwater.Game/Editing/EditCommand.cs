using System.Collections.Immutable;
using System.Numerics;

namespace Brackwater.Game.Editing;

/// <summary>One change to a draft, named for the undo and redo buttons; applying it never changes the draft it is given.</summary>
public abstract record EditCommand
{
    /// <summary>What the player did, such as "move" or "delete".</summary>
    public abstract string Name { get; }

    public abstract MapDraft Apply(MapDraft draft);

    protected static MapDraft Each(MapDraft draft, IReadOnlyCollection<int> pieces, Func<Piece, Piece> change)
    {
        var list = draft.Pieces.ToBuilder();
        foreach (int i in pieces.Distinct())
        {
            list[i] = change(list[Checked(draft, i)]);
        }
        return draft with { Pieces = list.ToImmutable() };
    }

    protected static int Checked(MapDraft draft, int index) =>
        index >= 0 && index < draft.Pieces.Count ? index : throw new ArgumentOutOfRangeException(nameof(index), $"The map has no piece {index}.");
}

/// <summary>Adds pieces after the last one (a placed piece, a pasted group, a block of balls).</summary>
public sealed record AddPieces(IReadOnlyList<Piece> Added) : EditCommand
{
    public override string Name => Added.Count == 1 ? "add " + MapDraft.KindName(Added[0].Kind) : $"add {Added.Count} pieces";

    public override MapDraft Apply(MapDraft draft) => draft with { Pieces = draft.Pieces.AddRange(Added) };
}

public sealed record RemovePieces(IReadOnlyCollection<int> Removed) : EditCommand
{
    public override string Name => "delete";

    public override MapDraft Apply(MapDraft draft)
    {
        foreach (int i in Removed)
        {
            Checked(draft, i);
        }
        var gone = Removed.ToHashSet();
        return draft with { Pieces = draft.Pieces.Where((_, i) => !gone.Contains(i)).ToImmutableList() };
    }
}

public sealed record MovePieces(IReadOnlyCollection<int> Moved, Vector2 By) : EditCommand
{
    public override string Name => "move";

    public override MapDraft Apply(MapDraft draft) => Each(draft, Moved, p => p.Moved(By));
}

/// <summary>Turns pieces together about one point (a group turns as one).</summary>
public sealed record TurnPieces(IReadOnlyCollection<int> Turned, float Degrees, Vector2 About) : EditCommand
{
    public override string Name => "turn";

    public override MapDraft Apply(MapDraft draft) => Each(draft, Turned, p => p.Turned(Degrees, About));
}

public sealed record ResizePieces(IReadOnlyCollection<int> Resized, float Factor) : EditCommand
{
    public override string Name => "resize";

    public override MapDraft Apply(MapDraft draft) =>
        Factor > 0f && float.IsFinite(Factor) ? Each(draft, Resized, p => p.Resized(Factor)) : throw new ArgumentOutOfRangeException(nameof(Factor), "A piece can only be made bigger or smaller, by a factor above 0.");
}

/// <summary>Puts an edited piece in the place of one (the numbers panel: any field typed exactly).</summary>
public sealed record ReplacePiece(int Index, Piece With) : EditCommand
{
    public override string Name => "change " + MapDraft.KindName(With.Kind);

    public override MapDraft Apply(MapDraft draft) => draft with { Pieces = draft.Pieces.SetItem(Checked(draft, Index), With) };
}

/// <summary>Moves one point of a wall or exit chain (a closed wall's first and last point move together).</summary>
public sealed record MovePoint(int Index, int Point, Vector2 To) : EditCommand
{
    public override string Name => "move point";

    public override MapDraft Apply(MapDraft draft) => Each(draft, [Index], p => Chains.WithPoints(p, points =>
    {
        var moved = points.ToArray();
        bool closed = moved.Length > 2 && moved[0] == moved[^1];
        moved[Chains.CheckedPoint(moved, Point)] = To;
        if (closed && (Point == 0 || Point == moved.Length - 1))
        {
            moved[0] = moved[^1] = To;
        }
        return moved;
    }));
}

/// <summary>Adds a point to a chain after point <see cref="After"/> (-1: before the first).</summary>
public sealed record InsertPoint(int Index, int After, Vector2 At) : EditCommand
{
    public override string Name => "add point";

    public override MapDraft Apply(MapDraft draft) => Each(draft, [Index], p => Chains.WithPoints(p, points =>
    {
        if (After < -1 || After >= points.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(After), $"The chain has no point {After}.");
        }
        var list = points.ToList();
        list.Insert(After + 1, At);
        return list;
    }));
}

public sealed record RemovePoint(int Index, int Point) : EditCommand
{
    public override string Name => "delete point";

    public override MapDraft Apply(MapDraft draft) => Each(draft, [Index], p => Chains.WithPoints(p, points =>
    {
        var list = points.ToList();
        list.RemoveAt(Chains.CheckedPoint(points, Point));
        return list;
    }));
}

public sealed record SetSize(float Size) : EditCommand
{
    public override string Name => "maze size";

    public override MapDraft Apply(MapDraft draft) => draft with { Size = Size };
}

public sealed record SetTarget(int Target) : EditCommand
{
    public override string Name => "target";

    public override MapDraft Apply(MapDraft draft) => draft with { Target = Target };
}

public sealed record Rename(string NewName) : EditCommand
{
    public override string Name => "name";

    public override MapDraft Apply(MapDraft draft) => draft with { Name = NewName };
}

/// <summary>The point lists of the chain pieces, walls and exits.</summary>
static class Chains
{
    public static Piece WithPoints(Piece piece, Func<IReadOnlyList<Vector2>, IReadOnlyList<Vector2>> change) => piece switch
    {
        WallPiece w => w with { Points = change(w.Points).ToArray() },
        ExitPiece e => e with { Points = change(e.Points).ToArray() },
        _ => throw new ArgumentException($"A {MapDraft.KindName(piece.Kind)} has no points to edit."),
    };

    public static int CheckedPoint(IReadOnlyList<Vector2> points, int point) =>
        point >= 0 && point < points.Count ? point : throw new ArgumentOutOfRangeException(nameof(point), $"The chain has no point {point}.");
}
