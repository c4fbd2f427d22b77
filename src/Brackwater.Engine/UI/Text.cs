using Brackwater.Engine.Rendering;

namespace Brackwater.Engine.UI;

/// <summary>
/// A label: a string in a TTF font at a size in canvas units, coloured, aligned in its box, with an optional
/// outline. With <see cref="RichText"/> the string may colour parts of itself with &lt;color=#RRGGBB&gt;...&lt;/color&gt;.
/// Lines break at "\n", and between words at the box's width when <see cref="Wrap"/> is set. Its preferred
/// size comes from the runtime's text measure (real fonts in the window, an estimate headless). The runs and
/// the last layout are kept until the string, its colour or the layout asked for change, so a label drawn
/// every frame is parsed and laid out once.
/// </summary>
public sealed class Text : Graphic
{
    public string Value { get; set; } = "";

    /// <summary>The font file's name under content/fonts without extension.</summary>
    public string Font { get; set; } = DefaultFont;

    public float FontSize { get; set; } = 48f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool RichText { get; set; } = true;

    /// <summary>Outline thickness in canvas units (0: none).</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black.WithAlpha(0.5f);

    /// <summary>Breaks lines at the box's width (otherwise lines run past it).</summary>
    public bool Wrap { get; set; }

    public const string DefaultFont = "DejaVuSans-Bold";

    public Text()
    {
        RaycastTarget = false;
    }

    IReadOnlyList<TextRun>? runs;
    string runsValue = "";
    Color runsColor;
    bool runsRich;

    List<List<TextRun>>? layout;
    IReadOnlyList<TextRun>? layoutRuns;
    ITextMeasure? layoutMeasure;
    string layoutFont = "";
    float layoutSize;
    float? layoutWrap;

    /// <summary>The coloured runs to draw, tags removed (kept while the string and its colour stay the same).</summary>
    public IReadOnlyList<TextRun> Runs()
    {
        var color = DrawColor;
        if (runs == null || runsRich != RichText || runsColor != color || !string.Equals(runsValue, Value, StringComparison.Ordinal))
        {
            runsValue = Value;
            runsColor = color;
            runsRich = RichText;
            runs = RichText ? RichTextParser.Parse(Value, color) : new[] { new TextRun(Value, color) };
        }
        return runs;
    }

    /// <summary>
    /// The lines of the runs in <paramref name="measure"/>'s units at <paramref name="size"/>, broken at
    /// <paramref name="wrapWidth"/> when given: the last layout while nothing it depends on changed. The lists
    /// are shared; read them, never change them. Main thread.
    /// </summary>
    public List<List<TextRun>> Layout(ITextMeasure measure, float size, float? wrapWidth)
    {
        var current = Runs();
        if (layout == null || !ReferenceEquals(layoutRuns, current) || !ReferenceEquals(layoutMeasure, measure)
            || layoutSize != size || layoutWrap != wrapWidth || !string.Equals(layoutFont, Font, StringComparison.Ordinal))
        {
            layout = TextLayout.Lines(current, Font, size, wrapWidth, measure);
            (layoutRuns, layoutMeasure, layoutFont, layoutSize, layoutWrap) = (current, measure, Font, size, wrapWidth);
        }
        return layout;
    }

    /// <summary>The lines to draw in the box, wrapped when <see cref="Wrap"/> is set.</summary>
    public List<List<TextRun>> Lines() => Layout(Measure, FontSize, Wrap ? RectTransform.Size.X : null);

    /// <summary>The width the text needs on one line per "\n", in canvas units.</summary>
    public float PreferredWidth => TextLayout.Width(Layout(Measure, FontSize, null), Font, FontSize, Measure);

    /// <summary>The height the text needs in its box (wrapped at its width when <see cref="Wrap"/> is set).</summary>
    public float PreferredHeight => Value.Length == 0 ? 0f : Lines().Count * FontSize * TextLayout.LineSpacing;

    static ITextMeasure Measure => Runtime.CurrentOrNull?.TextMeasure ?? Fallback;

    static readonly HeadlessTextMeasure Fallback = new();
}
