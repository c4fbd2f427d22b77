using Brackwater.Game.Builders.Levels;
using Brackwater.Game.Editing;
using FsCheck.Xunit;
using static Brackwater.Tests.Game.Editing.EditorFixtures;

namespace Brackwater.Tests.Game.Editing;

public class EditHistoryPropertyTests
{
    /// <summary>Any run of edits undoes back to the start and redoes to its end, and every draft on the way saves and loads as itself.</summary>
    [Property(MaxTest = 200)]
    public bool Any_run_of_edits_undoes_to_the_start_redoes_to_the_end_and_saves_as_itself((byte Op, byte Piece, sbyte X, sbyte Y)[] edits)
    {
        var start = Full();
        var document = new MapDocument(start);
        foreach (var (op, piece, x, y) in edits)
        {
            int count = document.Draft.Pieces.Count;
            if (count == 0 && op % 6 != 0)
            {
                continue;
            }
            int index = piece % Math.Max(1, count);
            var by = new System.Numerics.Vector2(x / 100f, y / 100f);
            document.Execute((op % 6) switch
            {
                0 => new AddPieces(Palette.Entries[piece % Palette.Entries.Count].Make(by)),
                1 => new RemovePieces([index]),
                2 => new MovePieces([index], by),
                3 => new TurnPieces([index], x, by),
                4 => new ResizePieces([index], 1f + Math.Abs((int)y) / 200f),
                _ => new SetSize(MapFileParser.MinSize + (piece % 5)),
            });
            string text = Text(document.Draft);
            var read = MapFileParser.ParseFile(text, "run.json");
            if (Text(MapDraft.From(read.Map, read.Target!.Value)) != text)
            {
                return false;
            }
        }
        string end = Text(document.Draft);
        while (document.Undo())
        {
        }
        bool backAtStart = Text(document.Draft) == Text(start);
        while (document.Redo())
        {
        }
        return backAtStart && Text(document.Draft) == end;
    }
}
