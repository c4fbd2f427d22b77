namespace Brackwater.Game.Builders.Languages;

/// <summary>How much of each pixel a shape covers (0 to 255), rows from the top.</summary>
public sealed class CoverageMap
{
    public CoverageMap(int width, int height, byte[]? alpha = null)
    {
        if (width <= 0 || height <= 0 || (alpha != null && alpha.Length != width * height))
        {
            throw new ArgumentException($"A {width} x {height} coverage map needs {width * height} values.");
        }
        Width = width;
        Height = height;
        Alpha = alpha ?? new byte[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Alpha { get; }

    /// <summary>Coverage from 0 to 1; nothing outside the map.</summary>
    public float At(int x, int y) => x < 0 || y < 0 || x >= Width || y >= Height ? 0f : Alpha[y * Width + x] / 255f;
}
