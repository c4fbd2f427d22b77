using System.Numerics;

namespace Brackwater.Game.Editing;

/// <summary>
/// What the mouse does on the editor's canvas, in maze units: with a palette entry armed a click places it; else a
/// press on a handle drags the handle, on a piece selects it (Shift toggles) and drags the selection, on nothing
/// starts a marquee (Shift adds what it takes). A drag shows its change as it goes and commits it on release, one
/// step to undo. A right click deletes the piece under it. Positions snap to the grid while it is on, turns to 15
/// degrees.
/// </summary>
public sealed class EditorGestures(MapDocument document)
{
    /// <summary>The grid's step, in maze units.</summary>
    public const float GridStep = 0.1f;

    /// <summary>The angle step of a turn while the grid is on.</summary>
    public const float TurnStep = 15f;

    /// <summary>How close a press must come to a piece or handle to take it.</summary>
    public const float Reach = 0.12f;

    enum Drag
    {
        None,
        Pieces,
        Marquee,
        Handle,
    }

    Drag drag;
    Vector2 start;
    bool shift;
    EditHandle handle;
    int handled;

    public bool GridOn { get; set; } = true;

    /// <summary>The palette entry the next click places, or null.</summary>
    public PaletteEntry? Armed { get; set; }

    /// <summary>The marquee's corners while one is drawn.</summary>
    public (Vector2 From, Vector2 To)? Marquee { get; private set; }

    public Vector2 Snap(Vector2 at) => GridOn ? Geometry.Snap(at, GridStep) : at;

    public void Press(Vector2 at, bool shiftHeld)
    {
        start = at;
        shift = shiftHeld;
        if (Armed is { } entry)
        {
            document.Execute(new AddPieces(entry.Make(Snap(at))));
            Armed = shiftHeld ? entry : null;
            drag = Drag.None;
            return;
        }
        var handles = EditHandles.Of(document.Draft, document.Selection);
        int h = handles.ToList().FindIndex(x => Vector2.Distance(x.At, at) <= Reach);
        if (h >= 0)
        {
            drag = Drag.Handle;
            handle = handles[h];
            handled = document.Selection.First();
            return;
        }
        int piece = document.PieceAt(at, Reach);
        if (piece < 0)
        {
            drag = Drag.Marquee;
            Marquee = (at, at);
            return;
        }
        if (shiftHeld)
        {
            document.Select([piece], add: true);
        }
        else if (!document.Selection.Contains(piece))
        {
            document.Select([piece]);
        }
        drag = document.Selection.Contains(piece) ? Drag.Pieces : Drag.None;
    }

    public void Move(Vector2 at)
    {
        if (Change(at) is { } change)
        {
            document.Preview(change);
        }
        else if (drag == Drag.Marquee)
        {
            Marquee = (start, at);
        }
    }

    public void Release(Vector2 at)
    {
        if (drag == Drag.Marquee)
        {
            document.Select(document.PiecesWithin(start, at), add: shift);
            Marquee = null;
        }
        else if (Change(at) is { } change)
        {
            document.Execute(change);
        }
        else
        {
            document.Preview(null);
        }
        drag = Drag.None;
    }

    /// <summary>A right click: deletes the piece under the pointer.</summary>
    public void Remove(Vector2 at)
    {
        int piece = document.PieceAt(at, Reach);
        if (piece >= 0)
        {
            document.Execute(new RemovePieces([piece]));
        }
    }

    /// <summary>The change the drag so far makes, or null for none (yet).</summary>
    EditCommand? Change(Vector2 at)
    {
        switch (drag)
        {
            case Drag.Pieces:
                var by = Snap(at - start);
                return by == Vector2.Zero ? null : new MovePieces(document.Selection, by);
            case Drag.Handle:
                var piece = document.History.Present.Pieces[handled];
                var centre = piece.Centre;
                return handle.Kind switch
                {
                    HandleKind.Point => new MovePoint(handled, handle.Point, Snap(at)),
                    HandleKind.Turn => Turning(handled, centre, at),
                    _ => Resizing(handled, centre, at),
                };
            default:
                return null;
        }
    }

    EditCommand? Turning(int piece, Vector2 centre, Vector2 at)
    {
        var from = handle.At - centre;
        var to = at - centre;
        float degrees = (MathF.Atan2(to.Y, to.X) - MathF.Atan2(from.Y, from.X)) * 180f / MathF.PI;
        degrees = Geometry.Degrees(GridOn ? MathF.Round(degrees / TurnStep) * TurnStep : degrees);
        return degrees == 0f ? null : new TurnPieces([piece], degrees, centre);
    }

    EditCommand? Resizing(int piece, Vector2 centre, Vector2 at)
    {
        float from = Vector2.Distance(handle.At, centre);
        float to = Vector2.Distance(at, centre);
        if (from <= 0f || to <= 0f)
        {
            return null;
        }
        float factor = to / from;
        if (GridOn)
        {
            // The grid steps the bar's own length, not the factor.
            factor = MathF.Max(GridStep, Geometry.Snap(to, GridStep / 2f)) / from;
        }
        return MathF.Abs(factor - 1f) < 1e-4f ? null : new ResizePieces([piece], factor);
    }
}
