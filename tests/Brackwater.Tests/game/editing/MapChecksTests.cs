using System.Numerics;
using Brackwater.Game.Builders.Levels;
using Brackwater.Game.Editing;
using Tumbleweir;
using static Brackwater.Tests.Game.Editing.EditorFixtures;

namespace Brackwater.Tests.Game.Editing;

public class MapChecksTests
{
    [Fact]
    public void Every_shipped_map_passes_the_editor_checks()
    {
        var found = new List<string>();
        for (int map = 1; map <= LevelTable.MapCount; map++)
        {
            found.AddRange(MapChecks.Problems(Shipped(map)).Select(p => $"map {map}: {p.Message}"));
        }
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    [Fact]
    public void The_fixture_maze_has_no_problem()
    {
        Assert.Empty(MapChecks.Problems(Full()));
    }

    // Indices into EditorFixtures.Full(): 0 wall, 1 exit, 2 and 3 balls, 4 gate, 5 lock, 6 obstacle, 7 rescue.
    public static TheoryData<string, EditCommand, int?, string> Broken() => new()
    {
        // The parser's rules, pointed at the piece whose field breaks them.
        { "size", new SetSize(9f), null, "The maze's size must lie between 2.5 and 6.5: change it in the panel." },
        { "target", new SetTarget(0), null, "The maze's target must be at least 1" },
        { "gate number", new ReplacePiece(4, new GatePiece(Multiple.Multiple, 0, new(0f, -0.6f), 0f, 2.9f, 0.3f)), 4, "Gate 1: its number must be at least 1: change it in the panel." },
        { "gate length", new ReplacePiece(4, new GatePiece(Multiple.Multiple, 2, new(0f, -0.6f), 0f, 0f, 0.3f)), 4, "Gate 1: its length must be above 0" },
        { "lock count", new ReplacePiece(5, new LockPiece(0, new(0f, 0.9f), 0f, 2.9f)), 5, "Lock 1: its count must be at least 1" },
        { "rescue radius", new ReplacePiece(7, new RescuePiece(new(1.1f, -1.1f), -1f, Vector2.Zero)), 7, "Rescue sphere 1: its radius must be above 0" },
        { "one-point wall", new RemovePoint(1, 1), 1, "Exit 1: its points needs at least two points: add a point to it or delete it." },
        { "number not finite", new ReplacePiece(6, new ObstaclePiece(new(float.NaN, 0f), 0f, Vector2.One)), null, "cannot hold the number NaN" },
        // The shipped maps' checks.
        { "outside", new MovePieces([6], new(0f, 3.5f)), 6, "Obstacle 1 reaches 4.04 from the centre, outside the maze (3.56 at size 3): move it in or make the maze bigger." },
        { "no exit", new RemovePieces([1]), null, "The maze has no exit: add an exit across a gap in the outer wall" },
        { "no balls", new RemovePieces([2, 3]), null, "The level has no balls" },
        { "centre", new AddPieces([Palette.Segment(new(-0.5f, 0.1f), new(0.5f, 0.1f))]), 8, "Wall 2 passes 0.10 from the centre, where balls are put back: keep it 0.3 away." },
        { "drop point", new ReplacePiece(7, new RescuePiece(new(1.1f, -1.1f), 0.25f, new(-0.8f, 0.4f))), 6, "Obstacle 1 passes 0.10 from the drop point of rescue sphere 1" },
        { "gate cut by a wall", new AddPieces([Palette.Segment(new(0.5f, -1.5f), new(0.5f, -0.3f))]), 4, "Gate 1 is cut by wall 2: move it into a channel or shorten it" },
        { "two gates in one place", new AddPieces([Palette.Gate(Multiple.Division, 2, new(0.02f, -0.6f))]), 8, "Gate 2 lies on gate 1: move one of them or delete it." },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Each_rule_names_the_piece_at_fault_and_what_to_change(string rule, EditCommand breaking, int? piece, string message)
    {
        var problems = MapChecks.Problems(breaking.Apply(Full()));

        var problem = Assert.Single(problems);
        Assert.True(problem.Piece == piece, $"{rule}: the problem points at {problem.Piece}, not {piece}");
        Assert.Contains(message, problem.Message);
    }

    // The screen words the checks' problems from the language tables: in English as the message says (the pieces'
    // names capitalised), in Chinese with every part filled in and the piece named in Chinese.
    [Fact]
    public void The_checks_problems_read_in_the_players_language_with_their_parts_in_place()
    {
        using var game = Brackwater.Tests.Support.TestGame.Start();
        var keyed = Broken().Select(row => (Draft: ((EditCommand)row[1]).Apply(Full()), Rule: (string)row[0]))
            .Select(c => (c.Draft, c.Rule, Problem: Assert.Single(MapChecks.Problems(c.Draft))))
            .Where(c => c.Problem.Key != null).ToList();
        Assert.Equal(7, keyed.Count);

        foreach (var (draft, rule, problem) in keyed)
        {
            Assert.True(string.Equals(problem.Message, EditorTexts.Problem(draft, problem), StringComparison.OrdinalIgnoreCase), $"{rule}: {EditorTexts.Problem(draft, problem)}");
        }
        Keld.LanguageManager.Instance.Use("ChineseSimplified");
        foreach (var (draft, rule, problem) in keyed)
        {
            string words = EditorTexts.Problem(draft, problem);
            Assert.False(words.Contains('{') || words.Length == 0, $"{rule}: {words}");
            Assert.True(problem.Piece is not { } at || words.Contains(EditorTexts.PieceName(draft, at)), $"{rule}: {words}");
        }
    }

    [Fact]
    public void A_gate_whose_ends_rest_on_the_walls_is_no_problem_but_one_across_a_wall_is()
    {
        // The fixture's gate spans the square from wall to wall; stretched past them a wall cuts it.
        var spanning = Full();
        var across = new ReplacePiece(4, new GatePiece(Multiple.Multiple, 2, new(-1.5f, -0.6f), 0f, 1.5f, 0.3f)).Apply(spanning);

        Assert.Empty(MapChecks.Problems(spanning));
        Assert.Equal(4, Assert.Single(MapChecks.Problems(across)).Piece);
    }
}
