using System.Collections.Immutable;
using System.Numerics;
using Brackwater.Game.Builders.Levels;

namespace Brackwater.Game.Editing;

/// <summary>
/// The map open in the editor: its draft and the history of changes, the selected pieces, the copied ones, the
/// problems of the draft as it stands and the proof that it can be won. A change while a proof is held drops
/// the proof: only the draft that was proven may be saved. A drag shows its change with <see cref="Preview"/>
/// and commits it once, so a whole drag is one step to undo.
/// </summary>
public sealed class MapDocument
{
    /// <summary>How far each paste lands from what was copied, so copies never hide the original.</summary>
    public static readonly Vector2 PasteOffset = new(0.2f, -0.2f);

    readonly EditHistory history;
    MapDraft? preview;
    MapDraft? checkedDraft;
    IReadOnlyList<MapProblem> problems = [];
    (MapDraft Draft, MapProof Proof)? proven;
    IReadOnlyList<Piece> clipboard = [];
    int pastes;

    /// <param name="path">Where it was read from, or null for a new map.</param>
    /// <param name="shipped">A map that came with the game: it opens as a starting point and is saved elsewhere.</param>
    public MapDocument(MapDraft draft, string? path = null, bool shipped = false, MapProof? proof = null, int historyCapacity = EditHistory.DefaultCapacity)
    {
        history = new EditHistory(draft, historyCapacity);
        Path = path;
        Shipped = shipped;
        if (proof != null)
        {
            proven = (draft, proof);
        }
    }

    public MapDraft Draft => preview ?? history.Present;

    public string? Path { get; set; }

    public bool Shipped { get; }

    /// <summary>Grows with every change the draft or the selection sees, for a screen that redraws on change.</summary>
    public int Version { get; private set; }

    public EditHistory History => history;

    public ImmutableSortedSet<int> Selection { get; private set; } = [];

    public IReadOnlyList<MapProblem> Problems
    {
        get
        {
            if (!ReferenceEquals(checkedDraft, Draft))
            {
                checkedDraft = Draft;
                problems = MapChecks.Problems(Draft);
            }
            return problems;
        }
    }

    /// <summary>The proof of the committed draft, or null when it was never proven or changed since.</summary>
    public MapProof? Proof => proven is { } p && ReferenceEquals(p.Draft, history.Present) ? p.Proof : null;

    /// <summary>Saving needs a draft without problems that was proven as it stands.</summary>
    public bool CanSave => preview == null && Proof != null && Problems.Count == 0;

    /// <summary>Records that <paramref name="draft"/> was proven; ignored when the draft changed while the proof ran.</summary>
    public bool Proven(MapDraft draft, MapProof proof)
    {
        if (!ReferenceEquals(draft, history.Present))
        {
            return false;
        }
        proven = (draft, proof);
        Version++;
        return true;
    }

    public void Execute(EditCommand command)
    {
        preview = null;
        int before = Draft.Pieces.Count;
        history.Do(command);
        AfterChange(before, command is AddPieces add ? add.Added.Count : 0);
    }

    /// <summary>Shows <paramref name="command"/> applied to the committed draft without keeping it (null: show the draft again).</summary>
    public void Preview(EditCommand? command)
    {
        preview = command?.Apply(history.Present);
        Version++;
    }

    public bool Undo()
    {
        preview = null;
        int before = Draft.Pieces.Count;
        bool done = history.Undo();
        AfterChange(before, 0);
        return done;
    }

    public bool Redo()
    {
        preview = null;
        int before = Draft.Pieces.Count;
        bool done = history.Redo();
        AfterChange(before, 0);
        return done;
    }

    /// <summary>Selects <paramref name="pieces"/>, instead of the selection or (<paramref name="add"/>, Shift held) toggled in it.</summary>
    public void Select(IEnumerable<int> pieces, bool add = false)
    {
        var chosen = pieces.Where(i => i >= 0 && i < Draft.Pieces.Count);
        Selection = add ? Selection.SymmetricExcept(chosen) : chosen.ToImmutableSortedSet();
        Version++;
    }

    public void Copy()
    {
        clipboard = Selection.Select(i => Draft.Pieces[i]).ToList();
        pastes = 0;
    }

    /// <summary>Adds the copied pieces, each paste a step further off, and selects them.</summary>
    public void Paste()
    {
        if (clipboard.Count == 0)
        {
            return;
        }
        pastes++;
        Execute(new AddPieces(clipboard.Select(p => p.Moved(PasteOffset * pastes)).ToList()));
    }

    public void DeleteSelection()
    {
        if (!Selection.IsEmpty)
        {
            Execute(new RemovePieces(Selection));
        }
    }

    /// <summary>The topmost piece within <paramref name="reach"/> of <paramref name="point"/>, or -1 (later pieces lie on top).</summary>
    public int PieceAt(Vector2 point, float reach)
    {
        for (int i = Draft.Pieces.Count - 1; i >= 0; i--)
        {
            if (Draft.Pieces[i].DistanceTo(point) <= reach)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The pieces lying wholly inside the box between two corners (the marquee).</summary>
    public IEnumerable<int> PiecesWithin(Vector2 corner, Vector2 other)
    {
        var (min, max) = (Vector2.Min(corner, other), Vector2.Max(corner, other));
        for (int i = 0; i < Draft.Pieces.Count; i++)
        {
            var (lo, hi) = Draft.Pieces[i].Bounds();
            if (lo.X >= min.X && lo.Y >= min.Y && hi.X <= max.X && hi.Y <= max.Y)
            {
                yield return i;
            }
        }
    }

    /// <summary>Added pieces are selected; when pieces went or came back otherwise, the old numbers mean nothing and the selection clears.</summary>
    void AfterChange(int before, int added)
    {
        int after = Draft.Pieces.Count;
        if (added > 0)
        {
            Selection = Enumerable.Range(after - added, added).ToImmutableSortedSet();
        }
        else if (after != before)
        {
            Selection = [];
        }
        Version++;
    }
}
