using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Hosting;
using Brackwater.Engine.Rendering;
using Brackwater.Engine.UI;
using Brackwater.Tests.Support;
using Keld;

namespace Brackwater.Tests.Framework.Localisation;

public sealed class LanguageManagerTests
{
    /// <summary>A headless game whose device speaks <paramref name="language"/>, with the shipped content.</summary>
    static HeadlessHost Device(string language)
    {
        var host = new HeadlessHost();
        host.Platform.Language = language;
        host.Runtime.Resources.ContentRoot = TestGame.ContentDir;
        ContentLoaders.Register(host.Runtime.Resources);
        host.Runtime.Scenes.CreateEmpty("Test");
        return host;
    }

    [Theory]
    [InlineData("English", "English", "Not enough gold!")]
    [InlineData("French", "English", "Not enough gold!")]
    [InlineData("ChineseSimplified", "ChineseSimplified", "金币不足！")]
    [InlineData("ChineseTraditional", "English", "Not enough gold!")]
    public void The_device_language_chooses_the_table_and_unsupported_languages_fall_back_to_english(string device, string shown, string text)
    {
        using var host = Device(device);
        Assert.Equal(shown, LanguageManager.Instance.CurLanguage);
        Assert.Equal(text, LanguageManager.Instance.GetText("coinnotenough"));
    }

    [Theory]
    [InlineData("English")]
    [InlineData("ChineseSimplified")]
    public void Both_tables_hold_every_key_the_game_asks_for(string language)
    {
        using var host = Device(language);
        foreach (var key in new[] { "loading", "curlevel", "version", "setuid", "noads", "coinnotenough", "alert_title", "alert_ok", "alert_cancel" })
        {
            Assert.False(string.IsNullOrWhiteSpace(LanguageManager.Instance.GetText(key)), $"{language} lacks {key}");
        }
        foreach (var key in new[] { "curlevel", "version", "setuid" })
        {
            Assert.Contains("{0}", LanguageManager.Instance.GetText(key));
        }
    }

    // A text added to one table and forgotten in the other shows nothing in that language; one whose {0} went
    // missing in translation drops its number.
    [Fact]
    public void Both_tables_hold_the_same_keys_with_the_same_places_for_numbers_and_names()
    {
        static Dictionary<string, string> Table(string language) =>
            System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(TestGame.ContentDir, "languages", language, language + ".json")))!;
        static string Places(string text) => string.Join(",", System.Text.RegularExpressions.Regex.Matches(text, @"\{\d+\}").Select(m => m.Value).Order());
        var english = Table("English");
        var chinese = Table("ChineseSimplified");

        Assert.Equal(english.Keys.Order(), chinese.Keys.Order());
        Assert.Empty(english.Where(e => Places(e.Value) != Places(chinese[e.Key])).Select(e => e.Key));
        Assert.Empty(chinese.Where(c => string.IsNullOrWhiteSpace(c.Value)).Select(c => c.Key));
    }

    [Fact]
    public void A_missing_key_gives_empty_text_and_a_bound_label_keeps_its_template_text()
    {
        using var log = new LogCapture();
        using var host = Device("English");
        var template = Entity.CreateTemplate("Label");
        template.AddComponent<RectTransform>();
        template.AddComponent<Text>().Value = "template";
        template.AddComponent<Language_TextUGUI>().key = "no-such-key";
        var bound = Entity.CreateTemplate("Bound");
        bound.AddComponent<RectTransform>();
        bound.AddComponent<Text>().Value = "template";
        bound.AddComponent<Language_RichText>().key = "coinnotenough";

        Assert.Equal("", LanguageManager.Instance.GetText("no-such-key"));
        Assert.Equal("template", Entity.Instantiate(template).GetComponent<Text>()!.Value);
        Assert.Equal("Not enough gold!", Entity.Instantiate(bound).GetComponent<Text>()!.Value);
        Assert.Contains("not found language config key:no-such-key", log.Lines);
    }

    [Fact]
    public void An_image_key_missing_from_the_atlas_keeps_the_templates_sprite()
    {
        using var log = new LogCapture();
        using var host = Device("English");
        var own = new Sprite(new Texture(4, 4), "own");
        var template = Entity.CreateTemplate("Icon");
        template.AddComponent<RectTransform>().SizeDelta = new Vector2(10f, 10f);
        template.AddComponent<Image>().Sprite = own;
        template.AddComponent<Language_Image>().key = "no-such-image";

        var icon = Entity.Instantiate(template).GetComponent<Image>()!;
        Assert.Same(own, icon.Sprite);
        Assert.Contains("not found cur image :no-such-image", log.Lines);
    }

    [Fact]
    public void A_language_without_an_atlas_still_reads_its_texts_and_warns_of_nothing()
    {
        using var log = new LogCapture();
        using var content = new TempFolder();
        Directory.CreateDirectory(Path.Combine(content.Path, "languages", "English"));
        File.WriteAllText(Path.Combine(content.Path, "languages", "English", "English.json"), """{"coinnotenough":"Broke!"}""");
        using var host = new HeadlessHost();
        host.Runtime.Resources.ContentRoot = content.Path;
        ContentLoaders.Register(host.Runtime.Resources);
        host.Runtime.Scenes.CreateEmpty("Test");

        Assert.Equal("Broke!", LanguageManager.Instance.GetText("coinnotenough"));
        Assert.Null(SpriteManager.Instance.GetSprite("title"));
        Assert.Empty(log.Of(Brackwater.Engine.Diagnostics.LogLevel.Warning));
        Assert.Contains("No sprite atlas at Languages/English/English.", log.Lines);
    }
}
