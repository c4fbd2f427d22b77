/*
 * Runs MapProver on shipped maps with changed targets and checks its verdicts. A win must yield a
 * proof whose run plays again to the same result, and a failure must yield no proof and a message
 * with the best cup reached. The drag strategies are tried first, and solver plans follow when
 * search options are given.
 */
using Brackwater.Game.Editing;
using Brackwater.Simulation;
using Brackwater.Tests.Support;
using static Brackwater.Tests.Game.Editing.EditorFixtures;

namespace Brackwater.Tests.Game.Editing;

public class MapProverTests
{
    /// <summary>
    /// With a single seed each strategy is tried once, which the check of Tries against the number
    /// of strategy names relies on.
    /// </summary>
    static MapProver Prover() => new(TestGame.ContentDir, parallel: 4, seeds: [1]);

    [Fact]
    public async Task A_winnable_map_is_proven_with_the_try_that_won_and_that_try_plays_again_the_same()
    {
        // The first shipped map, eight balls, asked for five.
        var draft = Shipped(1) with { Target = 5 };
        var progress = new List<double>();

        var outcome = await Prover().ProveAsync(draft, new SynchronousProgress(progress.Add), CancellationToken.None);

        Assert.True(outcome.Won, outcome.Problem);
        var proof = outcome.Proof!;
        Assert.Equal(5, proof.Target);
        // The cup lies above the target of 5: the proof holds the best result among the tries, not
        // the first moment the target was met.
        Assert.InRange(proof.Cup, 7, 8);
        Assert.Equal(outcome.BestCup, proof.Cup);
        Assert.Contains(proof.Strategy, DragStrategies.Names);
        Assert.Equal(DragStrategies.Names.Count, outcome.Tries);
        // Taking the maximum keeps the check independent of the order in which parallel tries
        // report.
        Assert.Equal(1.0, progress.Max(), 3);

        // A new prover given just the strategy name and seed must produce the same turns, so those
        // two values are enough to repeat the run.
        var (again, turns) = Prover().Play(draft.ToMap(), draft.Target, proof.Strategy, proof.Seed);
        Assert.Equal(proof.Run!.Turns, turns);
        Assert.Equal(SimulationOutcome.Won, again.Outcome);
        Assert.Equal(proof.Cup, again.Cup);
    }

    // The search's budget is generous and its generations few, so it plays the same plans on any machine.
    [Fact]
    public async Task The_solvers_plans_after_the_strategies_are_counted_and_the_proof_keeps_the_best_run_of_all_as_a_replay_that_plays_again()
    {
        var draft = Shipped(1) with { Target = 5 };
        var search = new SolveOptions(Jobs: 4, BudgetSeconds: 600, Generations: 1, Population: 3, Elites: 2, Moves: 4);
        var strategiesOnly = await Prover().ProveAsync(draft, null, CancellationToken.None);
        var progress = new List<double>();

        var outcome = await new MapProver(TestGame.ContentDir, parallel: 4, seeds: [1], search: search).ProveAsync(draft, new SynchronousProgress(progress.Add), CancellationToken.None);

        Assert.True(outcome.Won, outcome.Problem);
        // One generation with a population of 3 adds three plans to the strategies' tries;
        // changing either option changes this sum.
        Assert.Equal(strategiesOnly.Tries + 3, outcome.Tries);
        Assert.True(outcome.BestCup >= strategiesOnly.BestCup, $"{outcome.BestCup} below the strategies' {strategiesOnly.BestCup}");
        Assert.Equal(1.0, progress.Max(), 3);
        var proof = outcome.Proof!;
        Assert.Equal(outcome.BestCup, proof.Cup);
        var again = ReplayPlayer.PlayOnCustomMap(TestGame.ContentDir, proof.Run!, draft.ToMap(), draft.Target);
        Assert.True(again.Matches, again.Summary());
        // The run belongs to the map together with its target, so asking for 6 instead of 5 on the
        // same map is refused.
        Assert.Throws<Tumbleweir.ReplayFileException>(() => ReplayPlayer.PlayOnCustomMap(TestGame.ContentDir, proof.Run!, draft.ToMap(), draft.Target + 1));
    }

    [Fact]
    public async Task A_map_no_try_wins_is_refused_with_what_fell_short()
    {
        var draft = Shipped(1) with { Target = 50 };

        var outcome = await Prover().ProveAsync(draft, null, CancellationToken.None);

        Assert.False(outcome.Won);
        Assert.Null(outcome.Proof);
        // At least one ball in the cup shows that the tries were really played, not turned down at
        // the start.
        Assert.True(outcome.BestCup is >= 1 and <= 8, outcome.Problem);
        Assert.Equal($"No strategy reaches the target ({outcome.BestCup} of 50).", outcome.Problem);
    }

    /// <summary>Progress reported on the reporting thread, not posted to a context the test does not pump.</summary>
    sealed class SynchronousProgress(Action<double> report) : IProgress<double>
    {
        readonly object gate = new();

        public void Report(double value)
        {
            // Tries run in parallel and may report at the same moment, while List<double>.Add does
            // not allow concurrent calls.
            lock (gate)
            {
                report(value);
            }
        }
    }
}
