using System.Numerics;
using Brackwater.Game.Editing;
using Tumbleweir;
using static Brackwater.Tests.Game.Editing.EditorFixtures;

namespace Brackwater.Tests.Game.Editing;

public class EditCommandTests
{
    // Indices into EditorFixtures.Full(): 0 wall, 1 exit, 2 and 3 balls, 4 gate, 5 lock, 6 obstacle, 7 rescue.
    public static TheoryData<string, EditCommand, Func<MapDraft, bool>> Commands() => new()
    {
        { "add", new AddPieces([new BallPiece(new(0.5f, 0.5f))]), d => d.Pieces.Count == 9 && d.Pieces[8] == new BallPiece(new(0.5f, 0.5f)) },
        { "delete", new RemovePieces([2, 4]), d => d.Pieces.Count == 6 && d.Of<BallPiece>().Count() == 1 && !d.Of<GatePiece>().Any() },
        { "move", new MovePieces([0, 4], new(0.1f, -0.2f)), d => Near(((WallPiece)d.Pieces[0]).Points[0], new(-0.35f, 1.3f)) && Near(d.Pieces[4].Centre, new(0.1f, -0.8f)) && d.Pieces[5].Centre == new Vector2(0f, 0.9f) },
        { "turn a gate", new TurnPieces([4], 90f, new(0f, -0.6f)), d => ((GatePiece)d.Pieces[4]).Angle == 90f && d.Pieces[4].Centre == new Vector2(0f, -0.6f) },
        { "turn a group about a point", new TurnPieces([2, 3], 180f, Vector2.Zero), d => Near(d.Pieces[2].Centre, new(0.2f, 1.2f)) && Near(d.Pieces[3].Centre, new(-0.2f, 1.2f)) },
        { "resize", new ResizePieces([4, 6, 7], 2f), d => ((GatePiece)d.Pieces[4]).Length == 5.8f && ((ObstaclePiece)d.Pieces[6]).Size == new Vector2(0.64f) && ((RescuePiece)d.Pieces[7]).Radius == 0.5f },
        { "resize a wall about its centre", new ResizePieces([1], 2f), d => Near(((ExitPiece)d.Pieces[1]).Points[0], new(-0.9f, 1.5f)) },
        { "numbers panel", new ReplacePiece(4, new GatePiece(Multiple.Division, 3, new(0f, -0.5f), 10f, 2f, 0.3f)), d => d.Pieces[4] is GatePiece { GateKind: Multiple.Division, Number: 3, Angle: 10f } },
        { "move a point", new MovePoint(0, 2, new(-1.4f, -1.4f)), d => ((WallPiece)d.Pieces[0]).Points[2] == new Vector2(-1.4f, -1.4f) },
        { "add a point", new InsertPoint(1, 0, new(0f, 1.6f)), d => ((ExitPiece)d.Pieces[1]).Points.Count == 3 && ((ExitPiece)d.Pieces[1]).Points[1] == new Vector2(0f, 1.6f) },
        { "delete a point", new RemovePoint(0, 5), d => ((WallPiece)d.Pieces[0]).Points.Count == 5 },
        { "maze size", new SetSize(4.5f), d => d.Size == 4.5f },
        { "target", new SetTarget(40), d => d.Target == 40 },
        { "name", new Rename("Mine"), d => d.Name == "Mine" },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void Every_command_changes_the_draft_and_its_undo_gives_the_same_map_back(string what, EditCommand command, Func<MapDraft, bool> changed)
    {
        var start = Full();
        var document = new MapDocument(start);

        document.Execute(command);
        Assert.True(changed(document.Draft), what);
        Assert.NotEqual(Text(start), Text(document.Draft));
        Assert.Equal(command.Name, document.History.NextUndo);

        Assert.True(document.Undo());
        Assert.Equal(Text(start), Text(document.Draft));
        Assert.True(document.Redo());
        Assert.True(changed(document.Draft), what + " (redone)");
    }

    [Fact]
    public void A_closed_wall_stays_closed_when_its_first_point_moves()
    {
        var ring = Palette.Polygon(Vector2.Zero, 1f, 4, 45f);
        Assert.True(ring.Closed);
        var moved = (WallPiece)new MovePoint(0, 0, new(1f, 1f)).Apply(new MapDraft("r", 3f, 1, [ring])).Pieces[0];
        Assert.True(moved.Closed);
        Assert.Equal(new Vector2(1f, 1f), moved.Points[^1]);
    }

    [Theory]
    [InlineData("a piece that is not there")]
    [InlineData("a point of a ball")]
    [InlineData("a factor of 0")]
    public void A_command_that_names_nothing_to_change_is_refused_and_the_draft_stays(string what)
    {
        var document = new MapDocument(Full());
        EditCommand command = what switch
        {
            "a piece that is not there" => new MovePieces([8], Vector2.One),
            "a point of a ball" => new MovePoint(2, 0, Vector2.One),
            _ => new ResizePieces([4], 0f),
        };
        Assert.ThrowsAny<ArgumentException>(() => document.Execute(command));
        Assert.Equal(Text(Full()), Text(document.Draft));
        Assert.Equal(0, document.History.UndoCount);
    }

    [Fact]
    public void Two_hundred_and_fifty_changes_are_all_undone_and_redone()
    {
        var start = Square();
        var document = new MapDocument(start);
        var after = new List<string>();
        for (int i = 0; i < 250; i++)
        {
            document.Execute(i % 3 == 0 ? new AddPieces([new BallPiece(new(i * 0.001f, 0f))]) : new MovePieces([2], new(0.01f, 0f)));
            after.Add(Text(document.Draft));
        }
        for (int i = 248; i >= 0; i--)
        {
            Assert.True(document.Undo());
            Assert.Equal(after[i], Text(document.Draft));
        }
        Assert.True(document.Undo());
        Assert.Equal(Text(start), Text(document.Draft));
        Assert.False(document.Undo());
        for (int i = 0; i < 250; i++)
        {
            Assert.True(document.Redo());
        }
        Assert.Equal(after[^1], Text(document.Draft));
    }

    [Fact]
    public void Beyond_its_capacity_the_history_forgets_the_oldest_changes_and_a_new_change_ends_the_redo()
    {
        var history = new EditHistory(Square(), capacity: 3);
        for (int i = 1; i <= 5; i++)
        {
            history.Do(new SetTarget(i));
        }
        while (history.Undo())
        {
        }
        Assert.Equal(2, history.Present.Target);

        history.Do(new SetTarget(9));
        Assert.False(history.Redo());
        Assert.Equal(9, history.Present.Target);
    }
}
