using System.Numerics;
using Brackwater.Engine.UI;
using Raylib_cs;
using EngineColor = Brackwater.Engine.Rendering.Color;

namespace Brackwater.Desktop.Rendering;

/// <summary>
/// Draws coloured runs of text, line by line (wrapped at the box's width when asked), aligned in a box of
/// screen pixels (y down), with an outline. It is also the runtime's text measure, so layout and drawing agree.
/// </summary>
internal sealed class TextPainter(FontLibrary fonts) : ITextMeasure
{
    static readonly Vector2[] OutlineOffsets =
    {
        new(-1f, 0f), new(1f, 0f), new(0f, -1f), new(0f, 1f), new(-0.7f, -0.7f), new(0.7f, -0.7f), new(-0.7f, 0.7f), new(0.7f, 0.7f),
    };

    /// <summary>How much wider the outline of Chinese is than that of Latin text.</summary>
    const float CjkOutline = 1.7f;

    /// <summary>Layouts of world labels, and texts cut into script parts, kept between frames (most stay the same for many).</summary>
    const int MaxKept = 512;

    readonly Dictionary<LayoutKey, List<List<TextRun>>> labelLayouts = new();
    readonly Dictionary<string, string[]> scriptParts = new(StringComparer.Ordinal);

    readonly record struct LayoutKey(TextRun Run, string Face, float Size);

    public float Width(string text, string font, float size)
    {
        float width = 0f;
        foreach (var part in ScriptParts(text))
        {
            width += fonts.Measure(fonts.For(font, part), part, size).X + (width > 0f ? FontLibrary.Spacing(size) : 0f);
        }
        return width;
    }

    /// <summary>
    /// The text cut where it changes between Chinese and other script: the CJK font holds no Latin letters or
    /// digits and the Latin font no Chinese, so "第3关" is drawn in three parts, each in a font that has it.
    /// A text in one script is its own single part. The cuts of a text are kept, so a label drawn every frame
    /// is cut once.
    /// </summary>
    string[] ScriptParts(string text)
    {
        if (scriptParts.TryGetValue(text, out var kept))
        {
            return kept;
        }
        var parts = new List<string>();
        int start = 0;
        bool? cjk = null;
        for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            bool here = FontLibrary.IsCjk(char.ConvertToUtf32(text, i));
            if (cjk is bool was && was != here)
            {
                parts.Add(text[start..i]);
                start = i;
            }
            cjk = here;
        }
        if (start < text.Length)
        {
            parts.Add(start == 0 ? text : text[start..]);
        }
        if (scriptParts.Count >= MaxKept)
        {
            scriptParts.Clear();
        }
        return scriptParts[text] = [.. parts];
    }

    /// <summary>Draws a UI label at <paramref name="size"/> pixels in its box, with the layout the label keeps.</summary>
    public void Draw(Text text, float size, Rectangle box, float alpha, float outline) =>
        DrawLines(text.Layout(this, size, text.Wrap ? box.Width : null), text.Font, size, text.Alignment, box, alpha, outline, text.OutlineColor);

    /// <summary>Draws one run of a world label, centred or aligned in its box.</summary>
    public void Draw(TextRun run, string face, float size, TextAnchor alignment, Rectangle box, float alpha, float outline, EngineColor outlineColor)
    {
        var key = new LayoutKey(run, face, size);
        if (!labelLayouts.TryGetValue(key, out var lines))
        {
            if (labelLayouts.Count >= MaxKept)
            {
                labelLayouts.Clear();
            }
            labelLayouts[key] = lines = TextLayout.Lines([run], face, size, null, this);
        }
        DrawLines(lines, face, size, alignment, box, alpha, outline, outlineColor);
    }

    void DrawLines(List<List<TextRun>> lines, string face, float size, TextAnchor alignment, Rectangle box, float alpha, float outline, EngineColor outlineColor)
    {
        float spacing = FontLibrary.Spacing(size);
        float lineHeight = size * TextLayout.LineSpacing;
        float blockHeight = lines.Count * lineHeight;
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float y = box.Y + row switch { 0 => 0f, 1 => (box.Height - blockHeight) / 2f, _ => box.Height - blockHeight };
        foreach (var line in lines)
        {
            float width = spacing * Math.Max(0, line.Count - 1);
            foreach (var run in line)
            {
                width += Width(run.Text, face, size);
            }
            float x = box.X + column switch { 0 => 0f, 1 => (box.Width - width) / 2f, _ => box.Width - width };
            foreach (var run in line)
            {
                foreach (var part in ScriptParts(run.Text))
                {
                    var font = fonts.For(face, part);
                    var at = new Vector2(MathF.Round(x), MathF.Round(y));
                    float bold = Emboldening(face, part, size);
                    if (outline > 0f)
                    {
                        var oc = Convert.ToRaylib(outlineColor, alpha * run.Color.A);
                        // The CJK face's strokes are thin: a wider ring gives Chinese the edge Latin's bold face gets.
                        float ring = bold > 0f || FontLibrary.NeedsCjk(part) ? outline * CjkOutline : outline;
                        foreach (var o in OutlineOffsets)
                        {
                            DrawThick(font, part, at + o * ring, size, spacing, oc, bold);
                        }
                    }
                    DrawThick(font, part, at, size, spacing, Convert.ToRaylib(run.Color, alpha), bold);
                    x += fonts.Measure(font, part, size).X + spacing;
                }
            }
            y += lineHeight;
        }
    }

    /// <summary>
    /// Pixels a run is thickened by: the CJK face has no bold, so Chinese in a label that asks for the bold face
    /// is drawn a little wider to stand beside its bold Latin neighbours.
    /// </summary>
    static float Emboldening(string face, string part, float size) =>
        face.Contains("Bold", StringComparison.Ordinal) && FontLibrary.NeedsCjk(part) ? MathF.Max(1f, size / 32f) : 0f;

    static void DrawThick(Font font, string text, Vector2 at, float size, float spacing, Raylib_cs.Color colour, float bold)
    {
        for (float dx = 0f; dx < bold; dx += 1f)
        {
            Raylib.DrawTextEx(font, text, at + new Vector2(dx, 0f), size, spacing, colour);
        }
        Raylib.DrawTextEx(font, text, at + new Vector2(bold, 0f), size, spacing, colour);
    }
}
