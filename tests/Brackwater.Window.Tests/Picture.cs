using Brackwater.Engine.Rendering;

namespace Brackwater.Window.Tests;

/// <summary>Measures on screenshots: colour variety, saturated (ball-coloured) pixels, differences.</summary>
public static class Picture
{
    public static Texture Load(string path) => PictureCodec.Decode(File.ReadAllBytes(path));

    /// <summary>The colour at a pixel (x from the left, y from the top).</summary>
    public static (int R, int G, int B) At(Texture t, int x, int y)
    {
        int i = (y * t.Width + x) * 4;
        return (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2]);
    }

    /// <summary>The share of pixels for which <paramref name="match"/> holds.</summary>
    public static double Share(Texture t, Func<(int R, int G, int B), bool> match)
    {
        int n = 0;
        for (int i = 0; i < t.Pixels.Length; i += 4)
        {
            n += match((t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2])) ? 1 : 0;
        }
        return n / (double)(t.Width * t.Height);
    }

    /// <summary>The part [x0, x1) x [y0, y1) of a picture (from the top left).</summary>
    public static Texture Crop(Texture t, int x0, int y0, int x1, int y1)
    {
        var part = new Texture(x1 - x0, y1 - y0);
        for (int y = y0; y < y1; y++)
        {
            Array.Copy(t.Pixels, (y * t.Width + x0) * 4, part.Pixels, (y - y0) * part.Width * 4, part.Width * 4);
        }
        return part;
    }

    public static int DistinctColours(Texture t)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < t.Pixels.Length; i += 4)
        {
            seen.Add(t.Pixels[i] << 16 | t.Pixels[i + 1] << 8 | t.Pixels[i + 2]);
        }
        return seen.Count;
    }

    /// <summary>Pixels whose strongest and weakest channels are far apart: balls, gates, labels.</summary>
    public static int SaturatedPixels(Texture t)
    {
        int n = 0;
        for (int i = 0; i < t.Pixels.Length; i += 4)
        {
            int max = Math.Max(t.Pixels[i], Math.Max(t.Pixels[i + 1], t.Pixels[i + 2]));
            int min = Math.Min(t.Pixels[i], Math.Min(t.Pixels[i + 1], t.Pixels[i + 2]));
            if (max - min > 110)
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>The share of pixels in the middle of the picture (the maze) that differ clearly between two shots.</summary>
    public static double MazeDifference(Texture a, Texture b) =>
        RegionDifference(a, b, a.Width / 10, a.Height / 5, a.Width * 9 / 10, a.Height * 4 / 5);

    /// <summary>The share of pixels in [x0, x1) x [y0, y1) (from the top left) that differ clearly between two shots.</summary>
    public static double RegionDifference(Texture a, Texture b, int x0, int y0, int x1, int y1)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int changed = 0, total = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                int i = (y * a.Width + x) * 4;
                int d = Math.Abs(a.Pixels[i] - b.Pixels[i]) + Math.Abs(a.Pixels[i + 1] - b.Pixels[i + 1]) + Math.Abs(a.Pixels[i + 2] - b.Pixels[i + 2]);
                changed += d > 60 ? 1 : 0;
                total++;
            }
        }
        return changed / (double)total;
    }
}
