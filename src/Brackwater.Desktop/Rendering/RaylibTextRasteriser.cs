using Brackwater.Game.Builders.Languages;
using Brackwater.Engine.Rendering;
using Raylib_cs;

namespace Brackwater.Desktop.Rendering;

/// <summary>
/// Glyph coverage from raylib's font rasteriser on the CPU (its font data, not a GPU font), so it needs no window.
/// The font file is checked first: the native rasteriser trusts every offset it reads.
/// </summary>
internal sealed unsafe class RaylibTextRasteriser : ITextRasteriser
{
    public CoverageMap Rasterise(string text, string fontFile, int pixelSize, int spacing)
    {
        byte[] font;
        try
        {
            font = File.ReadAllBytes(fontFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"The font {fontFile} cannot be read: {e.Message}");
        }
        if (FontFileCheck.Problem(font) is { } problem)
        {
            throw new InvalidDataException($"The font {fontFile} is unusable: {problem}.");
        }
        int[] codepoints = [.. text.EnumerateRunes().Select(r => r.Value).Distinct()];
        GlyphInfo* glyphs;
        fixed (byte* data = font)
        fixed (int* wanted = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, font.Length, pixelSize, wanted, codepoints.Length, FontType.Default);
        }
        if (glyphs == null)
        {
            throw new InvalidDataException($"The font {fontFile} gave no glyphs.");
        }
        try
        {
            return Lay(text, glyphs, codepoints.Length, spacing);
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    /// <summary>Sets the glyphs side by side from their offsets and advances, cropped to the inked box.</summary>
    static CoverageMap Lay(string text, GlyphInfo* glyphs, int count, int spacing)
    {
        var index = new Dictionary<int, int>();
        for (int i = 0; i < count; i++)
        {
            index[glyphs[i].Value] = i;
        }
        var placed = new List<(int X, int Y, int Glyph)>();
        int pen = 0, left = int.MaxValue, topEdge = int.MaxValue, right = int.MinValue, bottom = int.MinValue;
        foreach (var rune in text.EnumerateRunes())
        {
            int g = index[rune.Value];
            GlyphInfo glyph = glyphs[g];
            int x = pen + glyph.OffsetX, y = glyph.OffsetY;
            if (glyph.Image.Width > 0 && glyph.Image.Height > 0 && rune.Value != ' ')
            {
                placed.Add((x, y, g));
                left = Math.Min(left, x);
                topEdge = Math.Min(topEdge, y);
                right = Math.Max(right, x + glyph.Image.Width);
                bottom = Math.Max(bottom, y + glyph.Image.Height);
            }
            pen += glyph.AdvanceX + spacing;
        }
        if (placed.Count == 0)
        {
            throw new InvalidDataException($"\"{text}\" has nothing to draw.");
        }
        var map = new CoverageMap(right - left, bottom - topEdge);
        foreach (var (x, y, g) in placed)
        {
            Image image = glyphs[g].Image;
            byte* pixels = (byte*)image.Data;
            for (int row = 0; row < image.Height; row++)
            {
                for (int col = 0; col < image.Width; col++)
                {
                    int at = (y - topEdge + row) * map.Width + x - left + col;
                    map.Alpha[at] = Math.Max(map.Alpha[at], pixels[row * image.Width + col]);
                }
            }
        }
        return map;
    }
}
