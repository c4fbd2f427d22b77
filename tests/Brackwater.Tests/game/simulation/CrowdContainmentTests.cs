using System.Globalization;
using Brackwater.Game.Builders.Levels;
using Brackwater.Simulation;
using Brackwater.Tests.Support;

namespace Brackwater.Tests.Game.Simulation;

/// <summary>
/// Every shipped map, kept full of a crowd of 1500 balls (or as many as it holds) while it is flicked toward its exit
/// or swiped to and fro, deterministically: no ball may leave the maze except through an exit. Two seconds a run
/// keep the games cheap enough for every test run and still find the walls, joints and copies that let balls out;
/// `brackwater containment` plays longer crowds. The games play side by side on all cores.
/// </summary>
[Slow]
public class CrowdContainmentTests
{
    [Fact]
    public async Task No_ball_leaves_any_map_but_through_an_exit_in_a_crowd()
    {
        var maps = Enumerable.Range(1, LevelTable.MapCount).ToList();
        var settings = new CrowdContainment.Settings(Crowd: 1500, Seconds: 2);
        var runs = await CrowdContainment.PlayAllAsync(TestGame.ContentDir, maps, CrowdContainment.Strategies, settings, Environment.ProcessorCount);

        var faults = runs.Where(r => r.Problem != null || r.Leaks.Count > 0).Select(Describe).ToList();
        Assert.True(faults.Count == 0, string.Join('\n', faults));
        Assert.All(runs, r => Assert.True(r.PeakInPlay >= settings.Crowd || r.Packed, $"map {r.Map} ({r.Strategy}) had only {r.PeakInPlay} balls in play and room for more"));
    }

    static string Describe(ContainmentRun run)
    {
        if (run.Problem != null)
        {
            return $"map {run.Map} ({run.Strategy}): {run.Problem}";
        }
        var first = run.Leaks[0];
        return string.Create(CultureInfo.InvariantCulture,
            $"map {run.Map} ({run.Strategy}): {run.Leaks.Count} left ({run.Count(LeakKind.PlacedOutside)} placed outside, {run.Count(LeakKind.Flung)} flung, {run.Count(LeakKind.Crossed)} through a wall); first {first.Kind} at ({first.At.X:0.00}, {first.At.Y:0.00}), last inside ({first.LastInside.X:0.00}, {first.LastInside.Y:0.00}), {first.Speed:0.0} units/s");
    }
}
