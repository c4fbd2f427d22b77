using Brackwater.Game.Builders.Levels;
using Brackwater.Simulation;
using Brackwater.Tests.Support;
using Tumbleweir;

namespace Brackwater.Tests.Content.Levels;

/// <summary>
/// Every shipped map waits for the player: after PLAY, with no turn of the maze, no ball leaves it. A map
/// whose balls find the exit (or the cup) on their own plays part of the level for the player. Balls that
/// settle through a gate may be copied; the copies stay in the maze too.
/// </summary>
[Slow]
public sealed class HandsOffTests
{
    const double Seconds = 5;

    public static TheoryData<int> Maps => [.. Enumerable.Range(1, LevelTable.MapCount)];

    [Theory]
    [MemberData(nameof(Maps))]
    public void No_ball_leaves_a_shipped_maze_before_the_player_turns_it(int map)
    {
        using var game = new HeadlessGame(TestGame.ContentDir, map, seed: 7, onlyLevelMap: true);
        game.PressStart();
        Assert.True(game.View.InMaze > 0);

        game.Host.RunSeconds(Seconds);

        Assert.Equal((0, 0), (game.View.Outside, game.View.InCup));
    }
}
