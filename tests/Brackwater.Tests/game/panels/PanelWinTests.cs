using Brackwater.Tests.Support;
using SavedKeys = Keld.SavedKeys;
using Tumbleweir;

namespace Brackwater.Tests.Game.Panels;

[Slow]
public class PanelWinTests
{
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.678f, 1)]
    [InlineData(0.679f, 2)]
    [InlineData(0.978f, 2)]
    [InlineData(0.979f, 3)]
    [InlineData(1f, 3)]
    public void Stars_grade_the_progress(float progress, int stars) => Assert.Equal(stars, PanelWin.StarsFor(progress));

    [Fact]
    public void A_win_pays_once_shows_its_stars_and_the_level_and_replay_pays_nothing()
    {
        var (game, hud) = PanelGameTests.Play(4);
        using var _ = game;
        int gold = game.Settings.GetInt(SavedKeys.MyMoney);
        hud.RefreshCurrentBallCount(1f, 900);
        MainManager.Instance.WinHandle();
        MainManager.Instance.WinHandle();

        var win = UIManager.Instance.GetPanel<PanelWin>()!;
        Assert.Equal(gold + PanelWin.Prize, game.Settings.GetInt(SavedKeys.MyMoney));
        Assert.Equal(new[] { true, true, true }, win.m_listStars.Select(s => s.ActiveSelf));
        Assert.Equal("4", win.m_level.Value);

        Tap.On(win.m_btnReset);
        Assert.Null(UIManager.Instance.GetPanel<PanelWin>());
        Assert.Equal(gold + PanelWin.Prize, game.Settings.GetInt(SavedKeys.MyMoney));
        Assert.Equal(4, game.Settings.GetInt(SavedKeys.CurLevel));
        Assert.Equal(GameState.Runtime, MainManager.Instance.State);

        MainManager.Instance.WinHandle();
        Assert.Equal(gold + 2 * PanelWin.Prize, game.Settings.GetInt(SavedKeys.MyMoney));
    }

    [Fact]
    public void Next_goes_on_to_the_following_level_and_clears_the_map_level()
    {
        var (game, hud) = PanelGameTests.Play(1);
        using var _ = game;
        game.Settings.SetInt(SavedKeys.CurMapLevel, 7);
        MainManager.Instance.WinHandle();
        Tap.On(UIManager.Instance.GetPanel<PanelWin>()!.m_btnNextGame);

        Assert.Null(UIManager.Instance.GetPanel<PanelWin>());
        Assert.Equal(2, game.Settings.GetInt(SavedKeys.CurLevel));
        Assert.Equal(0, game.Settings.GetInt(SavedKeys.CurMapLevel));
        Assert.Equal("Level 2", hud.m_txtLevel.Value);
        Assert.Equal(GameState.Runtime, MainManager.Instance.State);
    }

    [Fact]
    public void A_loss_opens_the_fail_screen_and_restart_replays_the_level()
    {
        var (game, hud) = PanelGameTests.Play(2);
        using var _ = game;
        hud.RefreshCurrentBallCount(0.1f, 3);
        MainManager.Instance.FailHandle();
        var fail = UIManager.Instance.GetPanel<PanelFail>()!;
        Assert.Equal(GameState.Stop, MainManager.Instance.State);

        Tap.On(fail.m_btnRestart);
        Assert.Null(UIManager.Instance.GetPanel<PanelFail>());
        Assert.Equal(GameState.Runtime, MainManager.Instance.State);
        Assert.Equal("0", hud.m_txtCurBall.Value);
        Assert.Equal(2, game.Settings.GetInt(SavedKeys.CurLevel));
    }

    // Nothing of the HUD shows or takes a click through the end screens, and it is back for the next play.
    [Theory]
    [InlineData("won", "next")]
    [InlineData("won", "replay")]
    [InlineData("lost", "restart")]
    public void The_end_screens_hide_the_hud_until_the_player_goes_on(string end, string button)
    {
        var (game, hud) = PanelGameTests.Play(2);
        using var _ = game;
        if (end == "won")
        {
            MainManager.Instance.WinHandle();
        }
        else
        {
            MainManager.Instance.FailHandle();
        }
        Assert.False(hud.m_myGo!.ActiveInHierarchy);
        Assert.False(hud.m_btnBack.IsActiveAndEnabled);

        var win = UIManager.Instance.GetPanel<PanelWin>();
        Tap.On(button switch
        {
            "next" => win!.m_btnNextGame,
            "replay" => win!.m_btnReset,
            _ => UIManager.Instance.GetPanel<PanelFail>()!.m_btnRestart,
        });
        Assert.True(hud.m_myGo!.ActiveInHierarchy);
        Assert.Equal(GameState.Runtime, MainManager.Instance.State);
    }

    [Fact]
    public void The_ranking_starts_in_its_range_falls_with_each_win_and_the_player_climbs_to_place_15()
    {
        var (game, _) = PanelGameTests.Play();
        using var __ = game;
        MainManager.Instance.WinHandle();
        game.Host.RunFrames(2);
        int first = game.Settings.GetInt(SavedKeys.Rank);
        Assert.InRange(first, 25000, 49999);

        var win = UIManager.Instance.GetPanel<PanelWin>()!;
        var manager = win.m_myGo!.GetComponentInChildren<WinManager>()!;
        Assert.True(manager.FakePlayer!.ActiveSelf);
        // While the row waits between steps the list holds it in the middle of the window, under the
        // highlighted copy, so only one "YOU" shows.
        var list = manager.Content!.GetComponent<Brackwater.Engine.UI.RectTransform>()!;
        for (int step = 0; step < 5; step++)
        {
            game.Host.RunFrames(12);
            Assert.Equal((PlayerPlace(manager) + 0.5f) * 86f - 215f, list.AnchoredPosition.Y, 0.5f);
            // One "YOU" on screen, riding on the player's place, and every rank in order down the list.
            var shown = manager.Content.Transform.Children.Where(r => r.Entity.ActiveSelf).Select(r => Cell(r, 1)).Append(Cell(manager.FakePlayer.Transform, 1));
            Assert.Single(shown, name => name == "YOU");
            var ranks = manager.Content.Transform.Children.Select(r => int.Parse(Cell(r, 2))).ToList();
            Assert.Equal(Enumerable.Range(ranks[0], WinManager.Rows), ranks);
            Assert.Equal(Cell(manager.Content.Transform.GetChild(PlayerPlace(manager)), 2), Cell(manager.FakePlayer.Transform, 2));
        }
        game.Host.RunFrames(60 * 3);
        var you = PlayerPlace(manager);
        Assert.Equal(15, you);
        Assert.False(manager.FakePlayer.ActiveSelf);
        var flag = OwnFlag(manager.Content.Transform.GetChild(you).Entity);
        Assert.Contains(flag, manager.AllFlag);

        Tap.On(win.m_btnNextGame);
        MainManager.Instance.WinHandle();
        game.Host.RunFrames(2);
        Assert.InRange(first - game.Settings.GetInt(SavedKeys.Rank), 20, 99);
        var again = UIManager.Instance.GetPanel<PanelWin>()!.m_myGo!.GetComponentInChildren<WinManager>()!;
        Assert.Same(flag, OwnFlag(again.AllPlayer[WinManager.PlayerRow]));
    }

    static string Cell(Brackwater.Engine.Core.Transform row, int child) => row.GetChild(child).Entity.GetComponent<Brackwater.Engine.UI.Text>()!.Value;

    static int PlayerPlace(WinManager manager) =>
        manager.Content!.Transform.Children.ToList().FindIndex(r => r.GetChild(1).Entity.GetComponent<Brackwater.Engine.UI.Text>()!.Value == "YOU");

    /// <summary>The flag the player's row shows: its own, with the drawn one hidden.</summary>
    static Brackwater.Engine.UI.Sprite OwnFlag(Brackwater.Engine.Core.Entity row)
    {
        Assert.False(row.Transform.GetChild(0).Entity.ActiveSelf);
        var own = row.Transform.GetChild(3).Entity;
        Assert.True(own.ActiveSelf);
        return own.GetComponent<Brackwater.Engine.UI.Image>()!.Sprite!;
    }
}
