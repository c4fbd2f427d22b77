using System.Text.Json;
using Brackwater.App;
using Brackwater.Game.Builders.Languages;
using Brackwater.Engine.Core;
using Brackwater.Engine.Diagnostics;
using Brackwater.Engine.UI;
using Brackwater.Tests.Support;
using Halvard;

namespace Brackwater.Tests.Content.Languages;

/// <summary>The title art comes from the device language's shipped atlas, on the loading screen and on the main menu.</summary>
[Slow]
public sealed class TitleArtTests
{
    /// <summary>The title's rectangle as the shipped atlas file of <paramref name="language"/> names it.</summary>
    static (float Width, float Height) ShippedTitleSize(string language)
    {
        using var atlas = JsonDocument.Parse(File.ReadAllText(Path.Combine(TestGame.ContentDir, "languages", language, language + ".spriteatlas")));
        var title = atlas.RootElement.GetProperty("sprites").EnumerateArray().Single(s => s.GetProperty("name").GetString() == LanguagePictures.Title);
        return (title.GetProperty("width").GetInt32(), title.GetProperty("height").GetInt32());
    }

    static Image TitleUnder(string panel) => Entity.Find(panel)!.Transform.Find("title")!.Entity.GetComponent<Image>()!;

    static void AssertShows(Image title, (float Width, float Height) size)
    {
        Assert.Equal(LanguagePictures.Title, title.Sprite?.Name);
        Assert.Equal(size, (title.Sprite!.Pixels.Width, title.Sprite.Pixels.Height));
        Assert.Equal(size, (title.RectTransform.SizeDelta.X, title.RectTransform.SizeDelta.Y));
    }

    [Theory]
    [InlineData("English", "English")]
    [InlineData("ChineseSimplified", "ChineseSimplified")]
    [InlineData("French", "English")]
    public void Each_screen_shows_the_title_of_the_device_language_at_its_own_size(string device, string shown)
    {
        using var game = new GameHost();
        game.Host.Platform.Language = device;
        game.Boot();
        game.Host.RunFrames(1);
        var size = ShippedTitleSize(shown);

        var loading = TitleUnder("PanelLoad");
        AssertShows(loading, size);
        Assert.True(game.Host.RunUntil(() => SceneController.Instance.CurScene is MainScene, maxFrames: 60 * 8));
        game.Host.RunFrames(2);
        var menu = TitleUnder("PanelMain");
        AssertShows(menu, size);

        Assert.Same(loading.Sprite!.Texture, menu.Sprite!.Texture);
        Assert.DoesNotContain(game.Log, l => l.Level != LogLevel.Info);
    }
}
