/*
 * Runs the solver on map 1 and checks its solution by replaying it. One test covers the generated
 * search, the other a stored run handed in from outside; both count the runs made and send the
 * resulting replay through its file format before playing it back.
 */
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

        // One generation of three plans comes on top of four other runs, so 7 in all.
        Assert.Equal(4 + 3, solution.Runs);
        var best = Assert.IsType<SolverRun>(solution.Best);
        Assert.True(best.Won, $"{best.Player} did not win map 1");
        // The overall best may itself be a simple run, so equal cups are allowed.
        Assert.True(best.Result.Cup >= solution.BestSimple!.Result.Cup);
        Assert.Same(best, solution.BestPerStars[best.Stars]);
        var played = ReplayPlayer.Play(TestGame.ContentDir, ReplayFile.Read(ReplayFile.Write(best.Replay)));
        Assert.True(played.Matches, played.Summary());
    }

    /// <summary>
    /// A stored run recorded on another version of the game (here: claiming 40 more than it reaches, on an older map
    /// file) is played again on the map as it is and comes back re-recorded with what it reaches now.
    /// </summary>
    [Fact]
    public async Task A_stored_run_is_played_again_and_rerecorded_with_what_it_reaches_now()
    {
        var options = new SolveOptions(Jobs: 4, Generations: 0, TimeLimitSeconds: 60);
        var first = Assert.Single(await new Solver(TestGame.ContentDir, options).SolveAsync([1])).Best!;
        // Falsifies the replay in two ways: the cup is 40 too high, and flipping the hash's lowest
        // bit makes it differ from the map's real one.
        var old = first.Replay with { Cup = first.Result.Cup + 40, MapHash = first.Replay.MapHash ^ 1 };
        var stored = new Dictionary<int, IReadOnlyList<(string, Replay)>> { [1] = [("stored 1*", old)] };

        var solution = Assert.Single(await new Solver(TestGame.ContentDir, options, stored).SolveAsync([1]));

        // With no generations, only the four other runs and the one stored replay are played.
        Assert.Equal(4 + 1, solution.Runs);
        var again = Assert.Single(solution.Stored);
        Assert.Equal("stored 1*", again.Player);
        // Both falsified values must be replaced by measured ones, the cup from the new run and
        // the hash from the current map file.
        Assert.Equal(first.Result.Cup, again.Result.Cup);
        Assert.Equal(first.Replay.MapHash, again.Replay.MapHash);
        var played = ReplayPlayer.Play(TestGame.ContentDir, ReplayFile.Read(ReplayFile.Write(again.Replay)));
        Assert.True(played.Matches, played.Summary());
    }
}
