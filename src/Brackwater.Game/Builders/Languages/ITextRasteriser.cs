namespace Brackwater.Game.Builders.Languages;

/// <summary>Turns a line of text into glyph coverage with a TrueType font; the desktop gives one, the engine has none.</summary>
public interface ITextRasteriser
{
    /// <summary>
    /// The coverage of <paramref name="text"/> on one line, glyphs rasterised <paramref name="pixelSize"/> pixels high
    /// and <paramref name="spacing"/> extra pixels apart, cropped to the inked box. Throws
    /// <see cref="InvalidDataException"/> when the font cannot be read.
    /// </summary>
    CoverageMap Rasterise(string text, string fontFile, int pixelSize, int spacing);
}
