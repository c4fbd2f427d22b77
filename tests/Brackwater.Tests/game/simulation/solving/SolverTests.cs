using Brackwater.Simulation;
using Brackwater.Tests.Support;
using Tumbleweir;

namespace Brackwater.Tests.Game.Simulation.Solving;

[Slow]
public class SolverTests
{
    [Fact]
    public async Task The_best_run_the_solver_finds_is_a_replay_that_reaches_the_same_cup()
    {
        var solver = new Solver(TestGame.ContentDir, new SolveOptions(Jobs: 4, Generations: 1, Population: 3, Elites: 2, Moves: 4, TimeLimitSeconds: 60));

        var solution = Assert.Single(await solver.SolveAsync([1]));

        Assert.Equal(4 + 3, solution.Runs);
        var best = Assert.IsType<SolverRun>(solution.Best);
        Assert.True(best.Won, $"{best.Player} did not win map 1");
        Assert.True(best.Result.Cup >= solution.BestSimple!.Result.Cup);
        Assert.Same(best, solution.BestPerStars[best.Stars]);
        var played = ReplayPlayer.Play(TestGame.ContentDir, ReplayFile.Read(ReplayFile.Write(best.Replay)));
        Assert.True(played.Matches, played.Summary());
    }
}
