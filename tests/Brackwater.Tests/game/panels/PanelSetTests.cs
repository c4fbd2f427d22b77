using Brackwater.Simulation;
using Brackwater.Tests.Support;
using GameLinks = Keld.GameLinks;
using SavedKeys = Keld.SavedKeys;
using Tumbleweir;

namespace Brackwater.Tests.Game.Panels;

[Slow]
public class PanelSetTests
{
    static (HeadlessGame Game, PanelSet Set) Open(int level = 1)
    {
        var game = TestGame.Start(level);
        Tap.On(UIManager.Instance.GetPanel<PanelMain>()!.m_btnSet);
        return (game, UIManager.Instance.GetPanel<PanelSet>()!);
    }

    [Fact]
    public void A_fresh_install_shows_music_and_effects_on_and_vibration_off()
    {
        var (game, set) = Open();
        using var _ = game;
        Assert.Same(set.MusicOff, PanelSet.Showing(set.m_toggleMusic));
        Assert.Same(set.VibrationOff, PanelSet.Showing(set.m_toggleVibration));
        Assert.True(set.m_toggleEffect.IsOn);
        Assert.Equal("Player ID: not registered yet", set.uidText.Value);
        Assert.StartsWith("Version ", set.versionText.Value);
    }

    [Fact]
    public void A_registered_player_sees_the_id_the_server_gave()
    {
        using var game = TestGame.Start();
        Keld.DataManager.Instance.prefs!.uid = 4711;
        Tap.On(UIManager.Instance.GetPanel<PanelMain>()!.m_btnSet);
        Assert.Equal("Player ID: 4711", UIManager.Instance.GetPanel<PanelSet>()!.uidText.Value);
    }

    [Theory]
    [InlineData(10, 1)]
    [InlineData(7, 0)]
    public void Music_off_and_on_again_picks_the_track_of_the_level(int level, int track)
    {
        var (game, set) = Open(level);
        using var _ = game;
        var audio = ToolsManager.Instance.AH;
        Tap.On(set.m_toggleMusic);
        Assert.Equal("false", game.Settings.GetString(SavedKeys.BGSoundSwitch));
        Assert.Equal(-1, audio.CurBgIndex);
        Assert.Same(set.MusicOn, PanelSet.Showing(set.m_toggleMusic));

        Tap.On(set.m_toggleMusic);
        Assert.Equal("true", game.Settings.GetString(SavedKeys.BGSoundSwitch));
        Assert.Equal(track, audio.CurBgIndex);
        Assert.Same(set.MusicOff, PanelSet.Showing(set.m_toggleMusic));
    }

    [Fact]
    public void Effects_off_keeps_the_click_of_that_tap_and_silences_effects_shortly_after()
    {
        var (game, set) = Open();
        using var _ = game;
        var audio = ToolsManager.Instance.AH;
        game.Host.RunFrames(60);
        audio.StopAtAll();
        Tap.On(set.m_toggleEffect);
        Assert.Equal("false", game.Settings.GetString(SavedKeys.FMouseSwitch));
        Assert.Contains(0, audio.ListCurIndex);
        game.Host.RunFrames(6);
        Assert.Contains(0, audio.ListCurIndex);
        game.Host.RunFrames(30);
        Assert.DoesNotContain(0, audio.ListCurIndex);

        Tap.On(set.m_btnClose);
        Tap.On(UIManager.Instance.GetPanel<PanelMain>()!.m_btnSet);
        var reopened = UIManager.Instance.GetPanel<PanelSet>()!;
        Assert.False(reopened.m_toggleEffect.IsOn);
        Tap.On(reopened.m_toggleEffect);
        Assert.Equal("true", game.Settings.GetString(SavedKeys.FMouseSwitch));
    }

    [Fact]
    public void Two_vibration_taps_return_the_switch_and_its_picture()
    {
        var (game, set) = Open();
        using var _ = game;
        Tap.On(set.m_toggleVibration);
        Assert.Equal("false", game.Settings.GetString(SavedKeys.VibrationSwitch));
        Assert.Same(set.VibrationOn, PanelSet.Showing(set.m_toggleVibration));
        Tap.On(set.m_toggleVibration);
        Assert.Equal("true", game.Settings.GetString(SavedKeys.VibrationSwitch));
        Assert.Same(set.VibrationOff, PanelSet.Showing(set.m_toggleVibration));
    }

    [Fact]
    public void Share_hands_the_text_to_the_platform_and_shows_it_and_the_links_open_through_the_platform()
    {
        var (game, set) = Open();
        using var _ = game;
        var platform = (Brackwater.Engine.Platform.HeadlessPlatform)game.Host.Runtime.Platform;
        Tap.On(set.share);
        game.Host.RunFrames(2);
        Assert.Single(platform.SharedTexts);
        Assert.StartsWith("Hey!, Chekout this Awesome Game Brackwater using the Following this LINK : ", platform.SharedTexts[0]);
        // The headless platform has no clipboard, so the toast shows the text itself.
        Assert.Contains(Brackwater.Engine.Core.Entity.FindObjectsOfType<Keld.Alert>(), t => t.info?.Value == platform.SharedTexts[0]);

        Tap.On(set.pp);
        Tap.On(set.rr);
        Assert.Equal(GameLinks.DefaultPrivacyPolicy, platform.OpenedUrls[0]);
        Assert.Equal(GameLinks.DefaultStoreHost + "/store/apps/details?id=" + Uri.EscapeDataString(game.Host.Runtime.Platform.PackageId), platform.OpenedUrls[1]);
    }
}
