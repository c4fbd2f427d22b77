using System.Text.Json;
using Brackwater.Engine.Rendering;
using Keld;

namespace Brackwater.Game.Builders.Languages;

/// <summary>
/// Writes a language's pictures as the sprite atlas the language manager loads: the pictures stacked on one
/// texture, "{L}-pictures.png", and "{L}.spriteatlas" naming each sprite's rectangle, in the language's folder.
/// </summary>
public static class LanguageAtlasFile
{
    const int Gap = 4;

    /// <summary>Writes the two files into <paramref name="languageFolder"/> (created when missing); returns their paths.</summary>
    public static IReadOnlyList<string> Write(string languageFolder, string language, IReadOnlyList<Texture> pictures)
    {
        if (pictures.Count == 0)
        {
            throw new ArgumentException("An atlas needs at least one picture.", nameof(pictures));
        }
        int width = pictures.Max(p => p.Width);
        int height = pictures.Sum(p => p.Height) + Gap * (pictures.Count - 1);
        var sheet = new Texture(width, height, name: language);
        var sprites = new List<object>();
        int top = 0;
        foreach (var picture in pictures)
        {
            for (int row = 0; row < picture.Height; row++)
            {
                Array.Copy(picture.Pixels, row * picture.Width * 4, sheet.Pixels, ((top + row) * width) * 4, picture.Width * 4);
            }
            sprites.Add(new { name = picture.Name, x = 0, y = top, width = picture.Width, height = picture.Height });
            top += picture.Height + Gap;
        }
        Directory.CreateDirectory(languageFolder);
        string png = Path.Combine(languageFolder, language + "-pictures.png");
        string atlas = Path.Combine(languageFolder, language + ContentLoaders.AtlasExtension);
        File.WriteAllBytes(png, PictureCodec.EncodePng(sheet));
        File.WriteAllText(atlas, JsonSerializer.Serialize(new { texture = Path.GetFileName(png), sprites }, new JsonSerializerOptions { WriteIndented = true }) + "\n");
        return [atlas, png];
    }
}
