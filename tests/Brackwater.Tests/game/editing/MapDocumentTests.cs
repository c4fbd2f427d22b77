/*
 * Exercises an editing session in memory, without files. Changes go in as commands through Preview
 * or Execute, and the tests watch the draft, undo history, selection, proof and CanSave react.
 * Pieces are addressed by their index in Draft.Pieces, so the numbers used here depend on the
 * order of the eight pieces in the fixtures' Full() draft. The last test covers the palette, which
 * makes new pieces around a point.
 */
using System.Numerics;
using Brackwater.Game.Editing;
using Tumbleweir;
using static Brackwater.Tests.Game.Editing.EditorFixtures;

namespace Brackwater.Tests.Game.Editing;

public class MapDocumentTests
{
    [Fact]
    public void A_drag_shows_its_change_as_it_goes_and_is_one_step_to_undo()
    {
        var document = new MapDocument(Full());
        for (int step = 1; step <= 10; step++)
        {
            // Each preview counts from the draft before the drag, not from the previous preview:
            // the tenth moves piece 4 by 0.05 * 10 = 0.5, from -0.6 to -0.1. Added up, the ten
            // steps would move it 2.75.
            document.Preview(new MovePieces([4], new(0f, 0.05f * step)));
        }
        Assert.True(Near(new(0f, -0.1f), document.Draft.Pieces[4].Centre));
        Assert.Equal(0, document.History.UndoCount);
        Assert.False(document.CanSave);

        document.Execute(new MovePieces([4], new(0f, 0.5f)));
        Assert.Equal(1, document.History.UndoCount);
        document.Undo();
        Assert.Equal(Text(Full()), Text(document.Draft));
    }

    [Fact]
    public void A_proof_holds_for_the_proven_draft_only()
    {
        var document = new MapDocument(Full());
        // Kept from before the edit, so the proof below arrives for a draft the document no longer
        // holds; Proven answers false and stores nothing.
        var proven = document.Draft;
        document.Execute(new SetTarget(9));
        Assert.False(document.Proven(proven, ProofOf(proven)));
        Assert.Null(document.Proof);

        Assert.True(document.Proven(document.Draft, ProofOf(document.Draft)));
        Assert.True(document.CanSave);
        document.Execute(new MovePieces([2], new(0.1f, 0f)));
        Assert.Null(document.Proof);
        Assert.False(document.CanSave);
        // Undoing back to the proven draft makes it provable again, not proven: the proof went with the change.
        document.Undo();
        // Proof is set again straight after Undo, with no further call to Proven.
        Assert.NotNull(document.Proof);
    }

    [Fact]
    public void A_proven_map_with_a_problem_cannot_be_saved()
    {
        var document = new MapDocument(Full());
        document.Execute(new RemovePieces([1]));
        document.Proven(document.Draft, ProofOf(document.Draft));
        Assert.NotEmpty(document.Problems);
        // A proof alone is not enough: CanSave also needs Problems to be empty.
        Assert.False(document.CanSave);
    }

    [Fact]
    public void Copies_paste_a_step_apart_and_come_selected()
    {
        var document = new MapDocument(Full());
        document.Select([4, 6]);
        document.Copy();
        document.Paste();
        document.Paste();

        Assert.Equal(12, document.Draft.Pieces.Count);
        Assert.Equal([10, 11], document.Selection);
        // The second paste lands two offsets from the original, so pastes do not cover each other.
        // Counts go 8, 10, 12, which puts the newest copies at 10 and 11; one Undo takes back just
        // that paste.
        Assert.True(Near(document.Draft.Pieces[4].Centre + MapDocument.PasteOffset * 2, document.Draft.Pieces[10].Centre));
        Assert.Equal(((GatePiece)document.Draft.Pieces[4]).Label, ((GatePiece)document.Draft.Pieces[10]).Label);
        document.Undo();
        Assert.Equal(10, document.Draft.Pieces.Count);
        Assert.Empty(document.Selection);
    }

    [Fact]
    public void Clicks_pick_the_piece_on_top_the_marquee_takes_what_lies_inside_and_shift_toggles()
    {
        var document = new MapDocument(Full());
        Assert.Equal(4, document.PieceAt(new(1f, -0.65f), 0.05f));
        Assert.Equal(-1, document.PieceAt(new(0.5f, 0.3f), 0.05f));

        document.Select(document.PiecesWithin(new(-0.5f, -1.4f), new(0.5f, -1f)));
        Assert.Equal([2, 3], document.Selection);
        // With add, a piece already selected drops out and a new one joins: {2, 3} toggled with
        // {3, 6} leaves {2, 6}.
        document.Select([3, 6], add: true);
        Assert.Equal([2, 6], document.Selection);

        document.DeleteSelection();
        Assert.Equal(6, document.Draft.Pieces.Count);
        Assert.DoesNotContain(document.Draft.Pieces, p => p is ObstaclePiece);
    }

    [Theory]
    [InlineData("Wall", 1)]
    [InlineData("Ring", 1)]
    [InlineData("X4", 1)]
    [InlineData("Balls", Palette.BallBlock)]
    public void Every_palette_entry_places_pieces_around_the_point(string entry, int count)
    {
        var at = new Vector2(0.5f, -0.5f);
        var pieces = Palette.Named(entry).Make(at);
        Assert.Equal(count, pieces.Count);
        // The mean of the centres is compared with the point, so the rule holds for a single piece
        // and for a block of balls alike.
        Assert.True(Vector2.Distance(at, pieces.Aggregate(Vector2.Zero, (s, p) => s + p.Centre) / count) < 0.01f);
        Assert.All(Palette.Entries, e => Assert.NotEmpty(e.Make(Vector2.Zero)));
        Assert.Equal(["X2", "X3", "X4", "X5", "-5", "/2"], Palette.Entries.SelectMany(e => e.Make(Vector2.Zero)).OfType<GatePiece>().Select(g => g.Label));
        Assert.True(((WallPiece)Palette.Named("Ring").Make(at)[0]).Closed);
    }
}
