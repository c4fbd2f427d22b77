using Brackwater.Engine.Core;
using Brackwater.Engine.Platform;
using Brackwater.Game.Builders.Panels;
using Brackwater.Simulation;
using Brackwater.Tests.Support;
using Keld;
using SavedKeys = Keld.SavedKeys;
using Tumbleweir;
using UIManager = Tumbleweir.UIManager;

namespace Brackwater.Tests.Game.Panels;

/// <summary>The settings' language row and links, as the player meets them.</summary>
[Slow]
public class LanguageAndLinksTests
{
    /// <summary>
    /// The caller owns the game and must dispose it.
    /// </summary>
    static (HeadlessGame Game, PanelSet Set) Open()
    {
        var game = TestGame.Start(1);
        Tap.On(UIManager.Instance.GetPanel<PanelMain>()!.m_btnSet);
        return (game, UIManager.Instance.GetPanel<PanelSet>()!);
    }

    static string Caption(Brackwater.Engine.UI.Button button) =>
        button.Transform.Find(UiKit.Caption)!.Entity.GetComponent<Brackwater.Engine.UI.Text>()!.Value;

    [Fact]
    public void The_language_row_switches_the_open_screens_at_once_and_the_choice_is_kept()
    {
        var (game, set) = Open();
        using var _ = game;
        var menu = UIManager.Instance.GetPanel<PanelMain>()!;
        Assert.Equal("PLAY", Caption(menu.m_btnStart));
        Assert.Equal(Palette.Green, set.m_btnEnglish.TargetGraphic!.Color);

        Tap.On(set.m_btnChinese);
        Assert.Equal("开始", Caption(menu.m_btnStart));
        // Only the level's label is translated; the name of the maze stays as the map has it.
        Assert.Equal("第1关：First turn", menu.m_txtLevel.Value);
        Assert.StartsWith("版本", set.versionText.Value);
        // Green marks the chosen language and grey the other, so both buttons must change on one
        // tap.
        Assert.Equal((Palette.Grey, Palette.Green), (set.m_btnEnglish.TargetGraphic!.Color, set.m_btnChinese.TargetGraphic!.Color));
        Assert.Equal(LanguageConfig.ChineseSimplified, game.Settings.GetString(SavedKeys.GameLanguage));
        // The system says English; the choice wins.
        Assert.Equal(LanguageConfig.ChineseSimplified, LanguageManager.Instance.CurLanguage);

        // A language the game has no table for changes nothing.
        Assert.False(LanguageManager.Instance.Use("Klingon"));
        Assert.Equal("开始", Caption(menu.m_btnStart));

        Tap.On(set.m_btnEnglish);
        Assert.Equal("PLAY", Caption(menu.m_btnStart));
        Assert.Equal("Level 1: First turn", menu.m_txtLevel.Value);
    }

    [Fact]
    public void A_link_nothing_can_open_is_shown_to_the_player_as_a_toast_with_its_address()
    {
        var (game, set) = Open();
        using var _ = game;
        var platform = (HeadlessPlatform)game.Host.Runtime.Platform;
        platform.LaunchWorks = false;

        Tap.On(set.pp);
        // Gives the toast frames to appear before it is looked for.
        game.Host.RunFrames(2);
        Assert.Empty(platform.OpenedUrls);
        Assert.Contains(Entity.FindObjectsOfType<Alert>(), toast => toast.info?.Value == "Nothing here can open the link. Its address:\n" + GameLinks.PrivacyPolicy);

        platform.LaunchWorks = true;
        Tap.On(set.rr);
        // A single address also shows that the failed attempt was not recorded or tried again
        // later.
        Assert.Single(platform.OpenedUrls);
    }
}
