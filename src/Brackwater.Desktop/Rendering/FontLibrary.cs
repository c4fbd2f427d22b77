using System.Numerics;
using Brackwater.Engine.Diagnostics;
using Brackwater.Engine.Rendering;
using Raylib_cs;

namespace Brackwater.Desktop.Rendering;

/// <summary>
/// The game's TTF fonts, loaded from content/fonts with just the glyphs the texts use. A text holding Chinese
/// (or any glyph beyond Latin) is drawn with the CJK font. When a text brings a glyph the atlas lacks, the font
/// is loaded again with it added.
/// </summary>
internal sealed class FontLibrary(string fontFolder) : IDisposable
{
    /// <summary>Pixel size glyphs are rasterised at; drawing scales from it.</summary>
    const int AtlasSize = 64;

    public const string CjkFont = "DroidSansFallbackFull";

    readonly Dictionary<string, (Font Font, HashSet<int> Codepoints)> fonts = new();
    // A damaged file would crash the native loader: each face's file is checked before its first load.
    readonly Dictionary<string, string?> verdicts = new();

    /// <summary>The font for <paramref name="text"/> in the wanted face (or the CJK face when the text needs it).</summary>
    public Font For(string face, string text)
    {
        if (NeedsCjk(text))
        {
            face = CjkFont;
        }
        if (!fonts.TryGetValue(face, out var entry) || !HasAll(entry.Codepoints, text))
        {
            entry = Load(face, text, entry.Codepoints);
        }
        return entry.Font;
    }

    public static bool NeedsCjk(string text)
    {
        foreach (var r in text.EnumerateRunes())
        {
            if (IsCjk(r.Value))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether a character is drawn with the CJK font.</summary>
    public static bool IsCjk(int codepoint) => codepoint >= 0x2E80;

    public Vector2 Measure(Font font, string text, float size) => Raylib.MeasureTextEx(font, text, size, Spacing(size));

    public static float Spacing(float size) => size / 24f;

    static bool HasAll(HashSet<int> codepoints, string text)
    {
        foreach (var r in text.EnumerateRunes())
        {
            if (!codepoints.Contains(r.Value) && r.Value >= 32)
            {
                return false;
            }
        }
        return true;
    }

    (Font Font, HashSet<int> Codepoints) Load(string face, string text, HashSet<int>? known)
    {
        var codepoints = known != null ? new HashSet<int>(known) : new HashSet<int>();
        for (int c = 32; c < 127; c++)
        {
            codepoints.Add(c);
        }
        foreach (var r in text.EnumerateRunes())
        {
            if (r.Value >= 32)
            {
                codepoints.Add(r.Value);
            }
        }
        string path = Path.Combine(fontFolder, face + ".ttf");
        if (Unusable(face, path) != null)
        {
            var fallback = (Raylib.GetFontDefault(), codepoints);
            fonts[face] = fallback;
            return fallback;
        }
        if (fonts.TryGetValue(face, out var old) && old.Font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
        {
            // Labels drawn earlier in this frame wait in the render batch with the old atlas's texture: they are
            // drawn now, before it goes. Freed, its texture's name would be handed to the new atlas (or to the next
            // picture uploaded), and they would show pieces of that instead of their glyphs.
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadFont(old.Font);
        }
        var array = codepoints.ToArray();
        var font = Raylib.LoadFontEx(path, AtlasSize, array, array.Length);
        if (font.GlyphCount <= 1)
        {
            Logger.Warning($"Font file {path} gave no glyphs; using the built-in font.");
            font = Raylib.GetFontDefault();
        }
        else
        {
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        fonts[face] = (font, codepoints);
        return fonts[face];
    }

    /// <summary>Why the face cannot be loaded, or null; checked once per face, logged once.</summary>
    string? Unusable(string face, string path)
    {
        if (verdicts.TryGetValue(face, out string? known))
        {
            return known;
        }
        string? problem;
        try
        {
            problem = !File.Exists(path) ? "is missing"
                : FontFileCheck.Problem(File.ReadAllBytes(path)) is { } fault ? "is damaged: " + fault : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "cannot be read: " + e.Message;
        }
        if (problem != null)
        {
            Logger.Error($"Font file {path} {problem}; using the built-in font.");
        }
        verdicts[face] = problem;
        return problem;
    }

    public void Dispose()
    {
        int defaultId = (int)Raylib.GetFontDefault().Texture.Id;
        foreach (var (font, _) in fonts.Values)
        {
            if (font.Texture.Id != defaultId)
            {
                Raylib.UnloadFont(font);
            }
        }
        fonts.Clear();
    }
}
