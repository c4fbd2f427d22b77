using System.Numerics;
using Brackwater.Engine.Rendering;
using Brackwater.Engine.UI;

namespace Brackwater.Engine.Tests.UI;

public sealed class TextLayoutTests
{
    /// <summary>Every glyph one unit per unit of size, spaces included: widths are character counts.</summary>
    sealed class CountingMeasure : ITextMeasure
    {
        public float Width(string text, string font, float size) => text.Length * size;
    }

    static string[] Wrap(string text, float width) =>
        TextLayout.Lines(new[] { new TextRun(text, Color.White) }, "f", 1f, width, new CountingMeasure())
            .Select(line => string.Concat(line.Select(r => r.Text))).ToArray();

    [Theory]
    [InlineData("one two three", 7f, new[] { "one two", "three" })]
    [InlineData("one two three", 100f, new[] { "one two three" })]
    [InlineData("a verylongword b", 5f, new[] { "a", "verylongword", "b" })]
    [InlineData("first\nsecond line", 6f, new[] { "first", "second", "line" })]
    [InlineData("金币不足", 2f, new[] { "金币", "不足" })]
    public void Lines_break_between_words_at_the_width_and_at_newlines(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Wrap(text, width));
    }

    [Fact]
    public void Wrapping_keeps_each_runs_colour()
    {
        var red = new Color(1f, 0f, 0f);
        var lines = TextLayout.Lines(new[] { new TextRun("aa bb ", Color.White), new TextRun("cc dd", red) }, "f", 1f, 6f, new CountingMeasure());
        Assert.Equal(2, lines.Count);
        Assert.Equal(new[] { ("aa bb", Color.White) }, lines[0].Select(r => (r.Text, r.Color)));
        Assert.Equal(new[] { ("cc dd", red) }, lines[1].Select(r => (r.Text, r.Color)));
    }

    [Fact]
    public void A_labels_preferred_size_follows_its_text_and_wraps_in_its_box()
    {
        using var ui = new UIFixture();
        ui.Host.Runtime.TextMeasure = new CountingMeasure();
        var entity = new Brackwater.Engine.Core.Entity("Label", ui.Canvas.Transform);
        entity.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.Zero, new Vector2(400f, 100f));
        var label = entity.AddComponent<Text>();
        label.FontSize = 40f;
        label.Value = "<color=#ff0000>twelve</color> chars";

        Assert.Equal(12f * 40f, label.PreferredWidth); // tags take no room
        Assert.Equal(40f * TextLayout.LineSpacing, label.PreferredHeight);
        label.Wrap = true; // 400 units hold ten glyphs a line
        Assert.Equal(2f * 40f * TextLayout.LineSpacing, label.PreferredHeight);
        label.Value = "";
        Assert.Equal(0f, label.PreferredHeight);
    }

    // A label keeps its runs and its layout between frames; each change that shows must give a fresh one.
    [Theory]
    [InlineData("value")]
    [InlineData("colour")]
    [InlineData("tint")]
    [InlineData("plain")]
    [InlineData("font")]
    [InlineData("size")]
    [InlineData("wrap")]
    [InlineData("measure")]
    public void A_kept_layout_is_made_again_when_what_it_shows_changes(string change)
    {
        using var ui = new UIFixture();
        var label = new Brackwater.Engine.Core.Entity("Label", ui.Canvas.Transform).AddComponent<Text>();
        label.Value = "<color=#ff0000>red</color> and white";
        ITextMeasure measure = new CountingMeasure();
        float size = 10f;
        float? wrap = null;
        var first = label.Layout(measure, size, wrap);
        Assert.Same(first, label.Layout(measure, size, wrap));

        switch (change)
        {
            case "value": label.Value = "<color=#00ff00>green</color> and white"; break;
            case "colour": label.Color = new Color(0f, 0f, 1f); break;
            case "tint": label.Tint = new Color(1f, 1f, 1f, 0.5f); break;
            case "plain": label.RichText = false; break;
            case "font": label.Font = "Other"; break;
            case "size": size = 20f; break;
            case "wrap": wrap = 60f; break;
            case "measure": measure = new CountingMeasure(); break;
        }
        var second = label.Layout(measure, size, wrap);

        Assert.NotSame(first, second);
        var expected = TextLayout.Lines(label.RichText ? RichTextParser.Parse(label.Value, label.DrawColor) : [new TextRun(label.Value, label.DrawColor)], label.Font, size, wrap, measure);
        Assert.Equal(Flatten(expected), Flatten(second));
    }

    static string[] Flatten(List<List<TextRun>> lines) =>
        [.. lines.Select(line => string.Join("|", line.Select(r => $"{r.Text}@{r.Color}")))];

    [Fact]
    public void The_headless_estimate_gives_wide_glyphs_more_room_than_latin_ones()
    {
        var measure = new HeadlessTextMeasure();
        Assert.True(measure.Width("金币", "f", 10f) > measure.Width("ab", "f", 10f));
        Assert.Equal(2f * measure.Width("ab", "f", 10f), measure.Width("ab", "f", 20f), 3);
    }
}
