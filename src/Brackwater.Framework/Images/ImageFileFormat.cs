namespace Keld;

/// <summary>The picture file formats the game reads and writes.</summary>
public enum ImageFileFormat
{
    Unknown,
    Png,
    Jpeg,
}
