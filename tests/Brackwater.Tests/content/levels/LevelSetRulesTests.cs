using Brackwater.Engine.Physics;
using Brackwater.Simulation;
using Tumbleweir;

namespace Brackwater.Tests.Content.Levels;

/// <summary>The rules over all the maps: the random players' difficulty curve and the stars the stored replays prove.</summary>
public class LevelSetRulesTests
{
    static readonly float[] ProgressFor = [0f, 0.3f, 0.8f, 1f];

    /// <summary>A checked map whose 20 random players won <paramref name="randomWins"/> times and whose best replay proves <paramref name="provenStars"/>.</summary>
    static LevelCheckVerdict Map(int map, int randomWins, int provenStars = 3)
    {
        var runs = new List<LevelCheckRun> { new(map, "toward-exit", SimulationOutcome.Won, 200, 100, 0.4f, 30, 200) };
        runs.AddRange(Enumerable.Range(1, 20).Select(seed =>
            new LevelCheckRun(map, DragStrategies.Random(seed), seed <= randomWins ? SimulationOutcome.Won : SimulationOutcome.Lost, 250, 100, 0.45f, 40, 250)));
        var replays = new List<ReplayOutcome>();
        if (provenStars > 0)
        {
            var played = new SimulationResult(SimulationOutcome.Won, 300 * provenStars, 100, ProgressFor[provenStars], 60, 400);
            replays.Add(new ReplayOutcome(new Replay(map, 0, PhysicsSolveMode.Deterministic, 1, ReplayEnd.Won, played.Cup, provenStars, [0f]), played));
        }
        return LevelCheckVerdict.Judge(map, runs, new LevelCheckRules(), replays);
    }

    static LevelCheckVerdict[] Maps(int first, params int[] randomWins) => randomWins.Select((wins, i) => Map(first + i, wins)).ToArray();

    public static TheoryData<int, int[], int[], string?> Curves => new()
    {
        { 1, [20, 20, 20, 11], [], "level 4 is won by 55% of the random players (the first 10 need 60%)" },
        { 1, [20, 20, 20, 12], [], null },
        { 11, [14, 14, 14, 6], [], "level 14 is won by 30% of the random players, 40 points below the 70% of levels 11-13 (at most 35)" },
        { 11, [14, 14, 14, 8], [], null },
        { 11, [14, 14, 14, 6], [14], null },
        // A hard map lowers the bar for the next ones: the curve may fall gently, step by step.
        { 11, [20, 17, 14, 11, 8], [], null },
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void A_map_far_harder_than_the_levels_before_it_or_an_early_level_most_players_lose_breaks_the_curve(int first, int[] randomWins, int[] exempt, string? problem)
    {
        var problems = LevelSetRules.CurveProblems(Maps(first, randomWins), new LevelCheckRules(CurveExempt: exempt.ToHashSet())).ToList();

        Assert.Equal(problem == null ? [] : [problem], problems);
    }

    [Fact]
    public void From_level_five_every_map_needs_a_replay_proving_two_stars_and_all_fifty_need_enough_with_three()
    {
        var early = new[] { Map(4, 20, provenStars: 0), Map(5, 20, provenStars: 3), Map(6, 20, provenStars: 2), Map(7, 20, provenStars: 1), Map(8, 20, provenStars: 0) };
        var fifty = Enumerable.Range(1, 50).Select(m => Map(m, 20, provenStars: m <= 34 ? 3 : 2)).ToList();

        string[] shortOfTwo = ["no stored replay proves two stars on levels 7, 8 (every level from 5 on needs one)"];
        Assert.Equal(shortOfTwo, LevelSetRules.StarProblems(early, new LevelCheckRules()));
        Assert.Equal(shortOfTwo, LevelSetRules.StarProblems(early, new LevelCheckRules(CurveExempt: new HashSet<int> { 7, 8 })));
        Assert.Empty(LevelSetRules.StarProblems(early, new LevelCheckRules(StarsExempt: new HashSet<int> { 7, 8 })));
        Assert.Equal(["stored replays prove three stars on 34 maps (needs 35)"], LevelSetRules.StarProblems(fifty, new LevelCheckRules()));
        Assert.Empty(LevelSetRules.StarProblems(fifty, new LevelCheckRules(ThreeStarMaps: 34)));
        // The random players only give the win rate; the best run stays the simple strategies'.
        Assert.Equal(("toward-exit", 1.0, 3, 400), (early[1].Best.Strategy, early[1].RandomWinRate, early[1].ProvenStars, early[1].Peak));
    }
}
