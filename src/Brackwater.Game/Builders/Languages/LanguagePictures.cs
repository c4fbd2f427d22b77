using System.Text.Json;
using Brackwater.Engine.Rendering;
using Keld;

namespace Brackwater.Game.Builders.Languages;

/// <summary>
/// The pictures that carry words, painted per language for its sprite atlas: the game's title art, whose words are
/// the "game_title" text of the language's table. Latin titles use the bold face; titles in Chinese the CJK face,
/// thickened, since it has no bold.
/// </summary>
public static class LanguagePictures
{
    /// <summary>The sprite name of the title art (the key that <see cref="Language_Image"/> asks for).</summary>
    public const string Title = "title";

    /// <summary>The text table key holding the title's words.</summary>
    public const string TitleKey = "game_title";

    const string LatinFace = "DejaVuSans-Bold", CjkFace = "DroidSansFallbackFull";

    /// <summary>The language's pictures; throws <see cref="InvalidDataException"/> when its table or a font cannot be read.</summary>
    public static IReadOnlyList<Texture> Paint(string language, string contentDir, ITextRasteriser rasteriser)
    {
        string words = TitleWords(Path.Combine(contentDir, "languages", language, language + ".json"));
        bool cjk = words.EnumerateRunes().Any(r => r.Value >= 0x2E80);
        string font = Path.Combine(contentDir, "fonts", (cjk ? CjkFace : LatinFace) + ".ttf");
        var coverage = cjk ? rasteriser.Rasterise(words, font, 196, 12) : rasteriser.Rasterise(words, font, 150, 2);
        return [LogoPainter.Paint(coverage, Title, thicken: cjk ? 3 : 0)];
    }

    static string TitleWords(string table)
    {
        try
        {
            var texts = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(table));
            return texts?.GetValueOrDefault(TitleKey) is { Length: > 0 } words
                ? words
                : throw new InvalidDataException($"{table} has no \"{TitleKey}\" text.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            throw new InvalidDataException($"{table} cannot be read: {e.Message}");
        }
    }
}
