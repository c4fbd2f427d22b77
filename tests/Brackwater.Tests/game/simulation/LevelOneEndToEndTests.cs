using Brackwater.Simulation;
using Brackwater.Tests.Support;
using Tumbleweir;

namespace Brackwater.Tests.Game.Simulation;

[Slow]
public class LevelOneEndToEndTests
{
    [Fact]
    public void Turning_the_exit_down_with_the_drag_input_wins_level_one()
    {
        using var game = TestGame.Start(level: 1);
        var result = LevelSimulation.Run(game, new TowardExitStrategy(), seconds: 60);

        Assert.Equal(SimulationOutcome.Won, result.Outcome);
        Assert.True(result.Cup >= result.Target, $"cup {result.Cup} below target {result.Target}");
        Assert.Equal(GameState.Stop, MainManager.Instance.State);
    }
}
