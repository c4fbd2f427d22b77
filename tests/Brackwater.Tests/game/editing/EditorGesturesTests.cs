using System.Numerics;
using Brackwater.Game.Editing;
using static Brackwater.Tests.Game.Editing.EditorFixtures;

namespace Brackwater.Tests.Game.Editing;

public class EditorGesturesTests
{
    // Indices into EditorFixtures.Full(): 0 wall, 1 exit, 2 and 3 balls, 4 gate, 5 lock, 6 obstacle, 7 rescue.
    readonly MapDocument document = new(Full());
    readonly EditorGestures mouse;

    public EditorGesturesTests() => mouse = new EditorGestures(document);

    [Fact]
    public void An_armed_palette_entry_lands_on_the_grid_where_clicked_and_disarms()
    {
        mouse.Armed = Palette.Named("X3");
        mouse.Press(new(0.43f, 0.27f), shiftHeld: false);

        var gate = Assert.IsType<GatePiece>(document.Draft.Pieces[^1]);
        Assert.True(Near(new(0.4f, 0.3f), gate.At));
        Assert.Equal("X3", gate.Label);
        Assert.Equal([8], document.Selection);
        Assert.Null(mouse.Armed);
    }

    [Fact]
    public void Dragging_a_piece_moves_it_in_grid_steps_and_is_one_step_to_undo()
    {
        mouse.Press(new(-0.8f, 0.3f), shiftHeld: false);
        mouse.Move(new(-0.6f, 0.31f));
        mouse.Move(new(-0.47f, 0.52f));
        Assert.Equal(0, document.History.UndoCount);
        mouse.Release(new(-0.47f, 0.52f));

        Assert.True(Near(new(-0.5f, 0.5f), document.Draft.Pieces[6].Centre));
        Assert.Equal(1, document.History.UndoCount);
        document.Undo();
        Assert.Equal(Text(Full()), Text(document.Draft));
    }

    [Fact]
    public void A_marquee_selects_what_it_encloses_and_shift_adds_a_click()
    {
        mouse.Press(new(-0.6f, -1f), shiftHeld: false);
        mouse.Move(new(0.6f, -1.3f));
        Assert.NotNull(mouse.Marquee);
        mouse.Release(new(0.6f, -1.3f));
        Assert.Equal([2, 3], document.Selection);
        Assert.Null(mouse.Marquee);

        mouse.Press(new(-0.8f, 0.3f), shiftHeld: true);
        mouse.Release(new(-0.8f, 0.3f));
        Assert.Equal([2, 3, 6], document.Selection);
    }

    [Fact]
    public void The_turn_handle_turns_a_lone_gate_in_fifteen_degree_steps_and_the_resize_handle_stretches_it()
    {
        document.Select([4]);
        var handles = EditHandles.Of(document.Draft, document.Selection);
        var turn = handles.Single(h => h.Kind == HandleKind.Turn);
        mouse.Press(turn.At, shiftHeld: false);
        // A quarter turn to the left of the handle, a little off.
        mouse.Release(new Vector2(0f, -0.6f) + Geometry.Turn(turn.At - new Vector2(0f, -0.6f), 93f, Vector2.Zero));
        Assert.Equal(90f, ((GatePiece)document.Draft.Pieces[4]).Angle, 3);

        var resize = EditHandles.Of(document.Draft, document.Selection).Single(h => h.Kind == HandleKind.Resize);
        mouse.Press(resize.At, shiftHeld: false);
        mouse.Release(new(0f, -0.6f + 1f));
        Assert.Equal(2f, ((GatePiece)document.Draft.Pieces[4]).Length, 3);
    }

    [Fact]
    public void A_point_handle_moves_one_corner_of_a_wall_and_a_right_click_deletes_a_piece()
    {
        document.Select([0]);
        var corner = EditHandles.Of(document.Draft, document.Selection).Single(h => h.Kind == HandleKind.Point && h.Point == 2);
        mouse.Press(corner.At, shiftHeld: false);
        mouse.Release(new(-1.33f, -1.42f));
        Assert.True(Near(new(-1.3f, -1.4f), ((WallPiece)document.Draft.Pieces[0]).Points[2]));

        mouse.Remove(new(0f, 0.9f - 0.3f));
        Assert.DoesNotContain(document.Draft.Pieces, p => p is LockPiece);
    }
}
