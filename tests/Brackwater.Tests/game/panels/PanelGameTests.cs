using Brackwater.Engine.Core;
using Brackwater.Engine.Rendering;
using Brackwater.Simulation;
using Brackwater.Tests.Support;
using Tumbleweir;

namespace Brackwater.Tests.Game.Panels;

[Slow]
public class PanelGameTests
{
    /// <summary>Starts level 1 and presses the menu's play button.</summary>
    internal static (HeadlessGame Game, PanelGame Hud) Play(int level = 1)
    {
        var game = TestGame.Start(level);
        Tap.On(UIManager.Instance.GetPanel<PanelMain>()!.m_btnStart);
        return (game, UIManager.Instance.GetPanel<PanelGame>()!);
    }

    static ParticleSystem Party => Entity.FindWithTag(PanelGame.PartyTag)!.GetComponent<ParticleSystem>()!;

    [Fact]
    public void Play_hides_the_menu_and_the_HUD_shows_the_level_the_target_and_every_ball()
    {
        var (game, hud) = Play(3);
        using var _ = game;
        Assert.Null(UIManager.Instance.GetPanel<PanelMain>());
        Assert.Equal(GameState.Runtime, MainManager.Instance.State);
        Assert.Equal("Level 3", hud.m_txtLevel.Value);
        Assert.Equal("/" + MainManager.Instance.BH.CurrentTarget, hud.m_txtTarget.Value);
        var bh = MainManager.Instance.BH;
        Assert.Equal((bh.m_listMapBall.Count + bh.m_listOut.Count).ToString(), hud.m_txtAllBall.Value);
        Assert.Equal("0", hud.m_txtCurBall.Value);
        Assert.True(hud.m_objFinger.ActiveSelf);
        Assert.False(hud.m_objStar.ActiveSelf);
        Assert.False(hud.m_btnEndGame.Entity.ActiveSelf);
    }

    [Theory]
    [InlineData(0.2f, null)]
    [InlineData(0.3f, "s1")]
    [InlineData(0.35f, null)]
    [InlineData(0.62f, "s2")]
    [InlineData(0.67f, null)]
    [InlineData(0.95f, "s3")]
    [InlineData(1.0f, "s3")]
    public void A_star_celebrates_inside_its_window_only(float progress, string? star)
    {
        var (game, hud) = Play();
        using var _ = game;
        hud.RefreshCurrentBallCount(progress, 5);
        foreach (var key in new[] { "s1", "s2", "s3" })
        {
            Assert.Equal(key == star ? 10 : 0, game.Settings.GetInt(key));
        }
        Assert.Equal(star != null, Party.IsPlaying);
        Assert.Equal(progress, hud.m_imgStars.FillAmount, 3);
        Assert.Equal("5", hud.m_txtCurBall.Value);
    }

    [Fact]
    public void A_star_reached_again_in_the_same_level_does_not_celebrate_twice()
    {
        var (game, hud) = Play();
        using var _ = game;
        hud.RefreshCurrentBallCount(0.31f, 40);
        Party.Stop(clear: true);
        hud.RefreshCurrentBallCount(0.2f, 30);
        hud.RefreshCurrentBallCount(0.32f, 41);
        Assert.False(Party.IsPlaying);
    }

    [Theory]
    [InlineData(10, 9, false)]
    [InlineData(10, 10, true)]
    [InlineData(0, 0, true)]
    public void The_finish_button_shows_once_the_cup_holds_the_target(int target, int cup, bool shown)
    {
        var (game, hud) = Play();
        using var _ = game;
        hud.GetTargetBallCount(target);
        hud.RefreshCurrentBallCount(0f, cup);
        Assert.Equal(shown, hud.m_btnEndGame.Entity.ActiveSelf);
        Assert.True(hud.m_objStar.ActiveSelf);
        Assert.Equal(0f, hud.m_imgStars.FillAmount);
    }

    [Fact]
    public void Finish_stops_the_level_and_opens_the_win_screen_with_the_bar_stars()
    {
        var (game, hud) = Play();
        using var _ = game;
        hud.GetTargetBallCount(0);
        hud.RefreshCurrentBallCount(0.7f, 600);
        Tap.On(hud.m_btnEndGame);
        var win = UIManager.Instance.GetPanel<PanelWin>()!;
        Assert.Equal(GameState.Stop, MainManager.Instance.State);
        Assert.Equal(new[] { true, true, false }, win.m_listStars.Select(s => s.ActiveSelf));
    }

    [Fact]
    public void Home_rebuilds_the_level_behind_the_menu_and_resets_the_cup()
    {
        var (game, hud) = Play();
        using var _ = game;
        hud.RefreshCurrentBallCount(0.2f, 17);
        Tap.On(hud.m_btnBack);
        Assert.NotNull(UIManager.Instance.GetPanel<PanelMain>());
        Assert.Equal("0", hud.m_txtCurBall.Value);
        Assert.Equal(0, MainManager.Instance.BH.m_intCurBall);
        Assert.True(hud.m_objFinger.ActiveSelf);
    }

    [Fact]
    public void The_menu_keeps_the_hud_out_of_sight_until_play_is_pressed_again()
    {
        var (game, hud) = Play();
        using var _ = game;
        Tap.On(hud.m_btnBack);
        Assert.False(hud.m_myGo!.ActiveInHierarchy);

        Tap.On(UIManager.Instance.GetPanel<PanelMain>()!.m_btnStart);
        Assert.True(hud.m_myGo!.ActiveInHierarchy);
        Assert.Null(UIManager.Instance.GetPanel<PanelMain>());
    }

    [Fact]
    public void Pressing_the_finger_hint_dismisses_it()
    {
        var (game, hud) = Play();
        using var _ = game;
        EventTriggerListener.Get(hud.m_objFinger).OnPointerDown(new Brackwater.Engine.UI.PointerEventData());
        Assert.False(hud.m_objFinger.ActiveSelf);
    }
}
