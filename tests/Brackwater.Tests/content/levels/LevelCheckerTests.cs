using Brackwater.Game.Builders.Levels;
using Brackwater.Simulation;
using Tumbleweir;

namespace Brackwater.Tests.Content.Levels;

/// <summary>
/// The level checker on fixture maps: 1 is won at once, 2 loses every ball to a toll, 3 has a gate of no kind.
/// The exit status and the rows are what CI reads.
/// </summary>
[Slow]
public class LevelCheckerTests
{
    static readonly string Fixture = Path.Combine(AppContext.BaseDirectory, "content", "fixtures", "checker");

    static (int Status, string[] Rows) Check(params int[] maps) => Check([], maps);

    static (int Status, string[] Rows) Check(IReadOnlyList<StoredReplay> replays, params int[] maps) =>
        Check(MapLikeness.Pairs(MapLikeness.Load(Path.Combine(Fixture, "levels"), maps)), replays, maps);

    static (int Status, string[] Rows) Check(IReadOnlyList<AlikePair> alike, IReadOnlyList<StoredReplay> replays, params int[] maps)
    {
        var output = new StringWriter();
        var runner = new InProcessLevelCheckRunner(Fixture, new LevelCheckRules().TimeLimitSeconds, parallel: 4);
        int status = LevelChecker.RunAsync(maps, DragStrategies.Names, runner, new LevelCheckRules(), output, alike, replays).GetAwaiter().GetResult();
        return (status, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>Fixture map 1 played by the toward-exit player, as the game recorded it.</summary>
    static Replay RecordedOnMapOne()
    {
        using var game = new HeadlessGame(Fixture, 1, LevelCheckPlayer.Seed, deterministic: true, onlyLevelMap: true);
        var result = LevelSimulation.Run(game, new TowardExitStrategy(), 60);
        return RecordedRun.Of(game, result, Fixture);
    }

    /// <summary>The table row of a map: between the header and the summary line.</summary>
    static string RowOf(string[] rows, int map) => Assert.Single(rows[1..^1], r => r.TrimStart().StartsWith(map + " ", StringComparison.Ordinal));

    static LevelCheckRun Run(string strategy, SimulationOutcome outcome, int cup, float progress, int map = 7) =>
        new(map, strategy, outcome, cup, 100, progress, 30, cup);

    [Theory]
    [InlineData(1, 0, "ok")]
    [InlineData(2, 1, "FAIL: no strategy reaches the target (0 of 3)")]
    [InlineData(3, 1, "FAIL: level3.json: field 'gates[0].kind' must be")]
    public void A_map_passes_only_when_it_can_be_won(int map, int status, string result)
    {
        var (code, rows) = Check(map);

        Assert.Equal(status, code);
        Assert.Contains(result, RowOf(rows, map));
    }

    [Fact]
    public void A_broken_or_unwinnable_map_fails_the_check_while_the_others_are_still_played()
    {
        var (code, rows) = Check(1, 2, 3);

        Assert.Equal(1, code);
        Assert.EndsWith("ok", RowOf(rows, 1));
        Assert.Contains("8", RowOf(rows, 1));
        Assert.Contains("FAIL", RowOf(rows, 2));
        Assert.Contains("gates[0].kind", RowOf(rows, 3));
        Assert.Contains("3 maps, 1 pass, 2 fail", rows[^1]);
    }

    [Fact]
    public void Two_maps_drawn_alike_fail_the_check_even_when_both_are_won()
    {
        var (code, rows) = Check([new AlikePair(1, 4, 0.85), new AlikePair(1, 2, 0.3)], [], 1);

        Assert.Equal(1, code);
        Assert.EndsWith("ok", RowOf(rows, 1));
        Assert.Contains(rows, r => r.StartsWith("alike   1 and  4  0.85  FAIL", StringComparison.Ordinal));
        Assert.Contains(rows, r => r.StartsWith("alike   1 and  2  0.30", StringComparison.Ordinal) && !r.Contains("FAIL"));
        Assert.Contains("1 pair(s) 0.80 alike or more", rows[^1]);
    }

    [Fact]
    public void Every_stored_replay_is_played_back_and_one_that_no_longer_reaches_its_record_fails_the_check_with_the_map_and_the_numbers()
    {
        var replay = RecordedOnMapOne();
        var claimsMore = replay with { Cup = replay.Cup + 40, Stars = 2 };
        const string stale = "was recorded on another version of map 1 (its file has changed since)";

        var (code, rows) = Check([new("map-01-1-star.replay", replay), new("claims-more.replay", claimsMore), new("stale.replay", null, stale, Map: 1), new("other-map.replay", null, stale, Map: 2)], 1);

        Assert.Equal(1, code);
        Assert.Matches($@"\s{replay.Cup}\s+\*\.\.\s+0\s+ok$", RowOf(rows, 1));
        Assert.Contains(rows, r => r.StartsWith($"replay  claims-more.replay  FAIL: map 1: won, cup {replay.Cup} (recorded {replay.Cup + 40}), 1 star(s) (recorded 2)", StringComparison.Ordinal));
        Assert.Contains($"replay  stale.replay  FAIL: {stale}", rows);
        Assert.DoesNotContain(rows, r => r.Contains("map-01-1-star.replay") || r.Contains("other-map.replay"));
        Assert.Contains("1 of 3 stored replay(s) reach what they recorded", rows[^1]);
        Assert.Equal(0, Check([new("map-01-1-star.replay", replay)], 1).Status);
    }

    [Fact]
    public void A_map_shows_its_best_and_its_worst_strategy_and_the_biggest_crowd_of_any_run()
    {
        var runs = new[]
        {
            Run("toward-exit", SimulationOutcome.Won, 800, 1f),
            Run("flick", SimulationOutcome.Lost, 40, 0.05f),
            Run("steady", SimulationOutcome.Won, 300, 0.4f),
        };

        var verdict = LevelCheckVerdict.Judge(7, runs, new LevelCheckRules());

        Assert.Equal(("toward-exit", "flick", 800), (verdict.Best.Strategy, verdict.Worst.Strategy, verdict.Peak));
        Assert.Matches(@"^\s+7\s+100\s+800\s+toward-exit\s+\*\*\*.*\s40\s+flick\s+\.\.\.\s+800\s+-\s+-\s+\.\.\.\s+0\s+ok$", LevelCheckTable.Row(verdict));
        Assert.EndsWith("3/0: 1 map (7)", LevelCheckTable.Distribution([verdict]));
    }

    [Fact]
    public void A_map_with_a_pocket_fails_and_its_row_says_where_even_when_it_is_won_well()
    {
        var held = Run("toward-exit", SimulationOutcome.Won, 800, 1f) with { Pockets = [new Pocket(new System.Numerics.Vector2(2.53f, 3.45f), 2)] };
        var runs = new[] { held, Run("steady", SimulationOutcome.Won, 700, 0.9f) with { Pockets = [new Pocket(new System.Numerics.Vector2(-1f, 0.2f), 1)] } };

        var verdict = LevelCheckVerdict.Judge(7, runs, new LevelCheckRules());

        Assert.False(verdict.Passed);
        Assert.Equal(2, verdict.Pockets.Count);
        Assert.Matches(@"\s800\s+-\s+-\s+\.\.\.\s+2\s+FAIL: balls stay while the maze turns at \(2\.5, 3\.5\), \(-1\.0, 0\.2\)$", LevelCheckTable.Row(verdict));
    }

    [Theory]
    [InlineData("1-50", 50, null)]
    [InlineData("3,7, 10-12", 5, null)]
    [InlineData("12-10", 0, "'12-10' is outside the maps 1 to 50")]
    [InlineData("0-4", 0, "'0-4' is outside the maps 1 to 50")]
    [InlineData("a-b", 0, "'a-b' is not a map number")]
    [InlineData("", 0, "no map chosen")]
    public void The_map_list_reads_numbers_and_ranges(string text, int count, string? error)
    {
        var maps = MapSelection.Parse(text, 50, out string? problem);

        Assert.Equal(count, maps?.Count ?? 0);
        if (error == null)
        {
            Assert.Null(problem);
        }
        else
        {
            Assert.StartsWith(error, problem);
        }
    }
}
