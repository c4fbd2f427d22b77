/*
 * Tests the plan search without playing the game: a scoring formula takes the game's place, and
 * `Sample` and `Learn` alternate as they would in a real search.
 */
using Brackwater.Simulation;
using Tumbleweir;

namespace Brackwater.Tests.Game.Simulation.Solving;

public class ProgramSearchTests
{
    [Fact]
    public void Generations_that_learn_from_their_best_close_in_on_the_best_plan()
    {
        // A stand-in for the game: the closer the first move turns to 300 degrees at 200 degrees a second, the better.
        static double Score(DragMove[] plan) => -Math.Abs(plan[0].Degrees - 300) - 100 * Math.Abs(Math.Log(plan[0].DegreesPerSecond / 200));
        var search = new ProgramSearch(seed: 4, moves: 3);
        // Draws 16 plans and keeps the best score; the draws also move the search's random
        // sequence on.
        double FirstBest() => Enumerable.Range(0, 16).Select(_ => Score(search.Sample())).Max();

        double before = FirstBest();
        for (int generation = 0; generation < 15; generation++)
        {
            var plans = Enumerable.Range(0, 16).Select(_ => search.Sample()).ToList();
            search.Learn(plans.Select(p => (p, Score(p))).ToList(), elites: 4);
        }
        // Takes the average where `before` took the best, so the whole spread of samples has to
        // have moved, not one lucky plan. The limit of -40 equals, for example, 340 degrees at
        // exactly 200 a second.
        double after = Enumerable.Range(0, 16).Select(_ => Score(search.Sample())).Average();

        Assert.True(after > -40, $"the samples stay {-after:0} from the best plan after 15 generations (the first generation's best was {-before:0} away)");
    }

    [Fact]
    public void The_same_seed_draws_the_same_plans()
    {
        var a = new ProgramSearch(seed: 9, moves: 4);
        var b = new ProgramSearch(seed: 9, moves: 4);

        // Compares the first draws of equal seeds; the next line sets the second draw of `a`
        // against the first of seed 10.
        Assert.Equal(a.Sample(), b.Sample());
        Assert.NotEqual(a.Sample(), new ProgramSearch(seed: 10, moves: 4).Sample());
    }
}
