using Brackwater.Engine.Rendering;

namespace Brackwater.Engine.UI;

/// <summary>
/// A label: a string in a TTF font at a size in canvas units, coloured, aligned in its box, with an optional
/// outline. With <see cref="RichText"/> the string may colour parts of itself with &lt;color=#RRGGBB&gt;...&lt;/color&gt;.
/// Lines break at "\n".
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

    public const string DefaultFont = "DejaVuSans-Bold";

    public Text()
    {
        RaycastTarget = false;
    }

    /// <summary>The coloured runs to draw, tags removed.</summary>
    public IReadOnlyList<TextRun> Runs() => RichText ? RichTextParser.Parse(Value, DrawColor) : new[] { new TextRun(Value, DrawColor) };
}
