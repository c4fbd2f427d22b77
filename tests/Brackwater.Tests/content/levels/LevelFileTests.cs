using System.Numerics;
using Brackwater.Game.Builders.Levels;
using Brackwater.Tests.Support;
using Tumbleweir;

namespace Brackwater.Tests.Content.Levels;

public class LevelFileTests
{
    const string Good = """
        { "size": 3, "walls": [[[0,0],[1,0]]], "exits": [{"points": [[0,1],[1,1]]}], "balls": [[0,0.5]],
          "gates": [{"kind": "Division", "number": 2, "at": [0,0], "angle": 0, "length": 1}],
          "locks": [{"count": 3, "at": [0,0], "angle": 0, "length": 1}] }
        """;

    [Theory]
    [InlineData("\"size\": 3,", "", "size", "is missing")]
    [InlineData("\"size\": 3", "\"size\": \"big\"", "size", "must be a number")]
    [InlineData("\"size\": 3", "\"size\": 9", "size", "must lie between")]
    [InlineData("[[0,0],[1,0]]", "[[0,0]]", "walls[0]", "needs at least two points")]
    [InlineData("\"kind\": \"Division\"", "\"kind\": \"Halve\"", "gates[0].kind", "must be")]
    [InlineData("\"number\": 2, ", "", "gates[0].number", "is missing")]
    [InlineData("\"count\": 3", "\"count\": 0", "locks[0].count", "must be at least 1")]
    [InlineData("[[0,0.5]]", "[[0]]", "balls[0]", "must be a pair")]
    public void A_broken_field_is_rejected_naming_the_file_and_the_field(string find, string replace, string field, string problem)
    {
        var error = Assert.Throws<MapFileException>(() => MapFileParser.Parse(Good.Replace(find, replace), "level3.json"));
        Assert.Equal("level3.json", error.File);
        Assert.Equal(field, error.Field);
        Assert.Contains(problem, error.Message);
        Assert.StartsWith("level3.json: field '" + field + "'", error.Message);
    }

    [Fact]
    public void A_good_file_builds_the_named_groups()
    {
        var data = MapFileParser.Parse(Good, "level3.json");
        var template = MapTemplateBuilder.Build(data, Brackwater.Game.Builders.BallTemplate.Create(new Brackwater.Engine.Rendering.Material()));
        foreach (var group in new[] { "GroupPoint", "OutPoint", "GroupCol", "GroupBall", "GroupMultiple", "LockGroup" })
        {
            Assert.NotNull(template.Transform.Find(group));
        }
        Assert.Equal(3f, template.GetComponent<MapInfoMono>()!.Size);
        Assert.Equal(Multiple.Division, template.Transform.Find("GroupMultiple")!.GetChild(0).Entity.GetComponent<MultipleMono>()!.type);
    }

    [Fact]
    public void The_shipped_table_has_a_map_of_its_own_for_every_level()
    {
        using var log = new LogCapture();
        string folder = Path.Combine(TestGame.ContentDir, "levels");
        var table = LevelTable.LoadMaps(folder, Brackwater.Game.Builders.BallTemplate.Create(new Brackwater.Engine.Rendering.Material()));
        var targets = LevelTable.LoadTargets(folder);

        Assert.Equal(51, table.levels.Count);
        Assert.Equal(50, table.levels.Skip(1).Select(l => l.Level).Distinct().Count());
        Assert.Equal(Enumerable.Range(1, 50), table.levels.Skip(1).Select(l => l.levelNumber));
        Assert.DoesNotContain(log.Lines, l => l.Contains("reuse maps"));
        Assert.Equal(50, targets.targets.Count);
        Assert.All(table.levels.Skip(1), l => Assert.InRange(l.Level.GetComponent<MapInfoMono>()!.Size, 2.5f, 6.5f));
    }

    // A level file gone missing is a warning naming it, not a quiet reuse of the first maps.
    [Theory]
    [InlineData(2, "Maps 3 to 50", "level3.json is missing")]
    [InlineData(49, "Maps 50 to 50", "level50.json is missing")]
    public void Missing_map_files_are_warned_about(int present, string maps, string missing)
    {
        var folder = Directory.CreateTempSubdirectory("brackwater-levels");
        try
        {
            for (int n = 1; n <= present; n++)
            {
                File.Copy(Path.Combine(TestGame.ContentDir, "levels", LevelTable.MapFile(n)), Path.Combine(folder.FullName, LevelTable.MapFile(n)));
            }
            using var log = new Brackwater.TestSupport.LogCapture(folder.FullName);

            var table = LevelTable.LoadMaps(folder.FullName, Brackwater.Game.Builders.BallTemplate.Create(new Brackwater.Engine.Rendering.Material()));

            Assert.Equal(51, table.levels.Count);
            var warning = Assert.Single(log.Entries, e => e.Level == Brackwater.Engine.Diagnostics.LogLevel.Warning).Message;
            Assert.Contains(maps, warning);
            Assert.Contains(missing, warning);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData("ID,Star1,Star2\n1,5,6\n", "column \"Star3\" is missing")]
    [InlineData("ID,Star1,Star2,Star3\n1,5,x,7\n", "line 2, column \"Star2\"")]
    public void A_broken_star_table_says_where(string text, string problem)
    {
        var error = Assert.Throws<FormatException>(() => StarTable.Parse(text, "stars.csv"));
        Assert.Contains("stars.csv", error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void The_star_table_rows_follow_the_map_levels()
    {
        var table = StarTable.Load(Path.Combine(TestGame.ContentDir, "levels", "stars.csv"));
        Assert.Equal(50, table.Rows.Count);
        Assert.Equal(new StarRow(1, 5, 514, 784), table.Row(0));
        Assert.Null(table.Row(50));
    }

    /// <summary>
    /// Strays, the debug ball and bought balls appear at the maze's centre, and a rescue sphere drops what it
    /// catches at its point: a wall there would hold a ball inside itself or fling it out of the maze.
    /// </summary>
    [Fact]
    public void No_wall_of_a_shipped_map_passes_where_balls_are_put_back()
    {
        const float clearance = 0.3f;
        string folder = Path.Combine(TestGame.ContentDir, "levels");
        var crowded = new List<string>();
        for (int map = 1; map <= LevelTable.MapCount; map++)
        {
            var data = MapFileParser.Parse(File.ReadAllText(Path.Combine(folder, LevelTable.MapFile(map))), LevelTable.MapFile(map));
            var drops = data.Rescues.Select(r => ("rescue point", r.To)).Prepend(("centre", Vector2.Zero));
            foreach (var (what, point) in drops)
            {
                float nearest = data.Walls.SelectMany(w => w.Zip(w.Skip(1))).Min(s => Distance(point, s.First, s.Second));
                if (nearest < clearance)
                {
                    crowded.Add($"map {map}: a wall {nearest:0.00} from its {what} {point}");
                }
            }
        }
        Assert.Empty(crowded);
    }

    [Fact]
    public void The_star_table_asks_for_the_same_first_star_as_the_level_targets()
    {
        string folder = Path.Combine(TestGame.ContentDir, "levels");
        var stars = StarTable.Load(Path.Combine(folder, "stars.csv"));
        var targets = LevelTable.LoadTargets(folder);

        Assert.Equal(targets.targets, Enumerable.Range(0, LevelTable.MapCount).Select(i => stars.Row(i)!.Value.Star1));
    }

    static float Distance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() == 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
