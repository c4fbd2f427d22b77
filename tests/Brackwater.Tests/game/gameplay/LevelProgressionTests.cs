using Brackwater.Tests.Support;
using Tumbleweir;

namespace Brackwater.Tests.Game.Gameplay;

[Slow]
public class LevelProgressionTests
{
    [Fact]
    public void Level_fifty_plays_its_own_map_and_fifty_one_draws_a_map_it_keeps_across_restarts()
    {
        using var game = TestGame.Start(level: 50);
        Assert.Equal(50, MainManager.Instance.CH.MapLevel);

        game.Settings.SetInt("CurLevel", 51);
        MainManager.Instance.RestartGame();
        int drawn = MainManager.Instance.CH.MapLevel;
        Assert.InRange(drawn, 5, 49);
        Assert.Equal(drawn, game.Settings.GetInt("CurMapLevel"));

        MainManager.Instance.RestartGame();
        Assert.Equal(drawn, MainManager.Instance.CH.MapLevel);

        // Next from 51 builds 52 on the same map: the win screen clears the choice only afterwards.
        MainManager.Instance.EnterNext();
        Assert.Equal(52, game.Settings.GetInt("CurLevel"));
        Assert.Equal(drawn, MainManager.Instance.CH.MapLevel);
    }

    [Fact]
    public void Next_after_level_seven_stores_eight_builds_map_eight_and_clears_the_star_flags()
    {
        using var game = TestGame.Start(level: 7);
        game.Settings.SetInt("s2", 10);

        MainManager.Instance.EnterNext();
        Assert.Equal(8, game.Settings.GetInt("CurLevel"));
        Assert.Equal(8, MainManager.Instance.CH.MapLevel);
        Assert.Equal(8, MainManager.Instance.MH.m_intMapIndex);
        Assert.All(new[] { "s1", "s2", "s3" }, k => Assert.Equal(0, game.Settings.GetInt(k)));
        Assert.Equal(GameState.Runtime, MainManager.Instance.State);
    }

    [Fact]
    public void A_restart_rebuilds_the_map_fresh()
    {
        using var game = TestGame.Start(level: 4);
        static MultipleMono Toll() => MainManager.Instance.MH.m_tranGroupMultiple!.Children
            .Select(c => c.Entity.GetComponent<MultipleMono>()!).Single(g => g.type == Multiple.Subtraction);
        var gate = Toll();
        int placed = MainManager.Instance.BH.m_listMapBall.Count;
        gate.Enter(MainManager.Instance.BH.m_listMapBall[0].obj);
        MainManager.Instance.BH.m_intCurBall = 9;

        MainManager.Instance.RestartGame();
        game.Host.RunFrames(1);
        var fresh = Toll();
        Assert.NotSame(gate, fresh);
        Assert.Equal(0, fresh.SubNum);
        Assert.Equal("-5", fresh.NumData!.txt.Text);
        Assert.Equal(placed, MainManager.Instance.BH.m_listMapBall.Count);
        Assert.Equal(0, MainManager.Instance.BH.m_intCurBall);
        Assert.Equal(4, game.Settings.GetInt("CurLevel"));
    }
}
