using Brackwater.Engine.Rendering;

namespace Brackwater.Game.Builders.Languages;

/// <summary>
/// Paints words as title art in the game's sticker style: a sunny gold fill with a glossy upper half, a cream rim,
/// a thick night-purple outline and a soft drop shadow. Thin faces (the Chinese one has no bold) are thickened first.
/// </summary>
public static class LogoPainter
{
    const int Rim = 5, Outline = 14, ShadowDrop = 12;

    static readonly Color FillTop = Color.FromBytes(255, 238, 120);
    static readonly Color FillBottom = Color.FromBytes(255, 150, 36);
    static readonly Color RimColour = Color.FromBytes(255, 250, 236);
    static readonly Color OutlineColour = Color.FromBytes(52, 28, 96);
    static readonly Color ShadowColour = Color.FromBytes(10, 8, 34, 130);

    /// <param name="thicken">Pixels the glyphs are grown by before styling (0 for a bold face).</param>
    public static Texture Paint(CoverageMap words, string name, int thicken = 0)
    {
        int pad = thicken + Outline + ShadowDrop + 2;
        var placed = new CoverageMap(words.Width + 2 * pad, words.Height + 2 * pad);
        for (int y = 0; y < words.Height; y++)
        {
            Array.Copy(words.Alpha, y * words.Width, placed.Alpha, (y + pad) * placed.Width + pad, words.Width);
        }
        var body = thicken > 0 ? Grow(placed, thicken) : placed;
        var rim = Grow(body, Rim);
        var outline = Grow(body, Outline);

        var texture = new Texture(placed.Width, placed.Height, name: name);
        float top = pad - thicken, height = words.Height + 2f * thicken;
        for (int y = 0; y < placed.Height; y++)
        {
            float t = Math.Clamp((y - top) / height, 0f, 1f);
            var fill = Color.Lerp(FillTop, FillBottom, t);
            // The upper part catches the light.
            fill = t < 0.42f ? Color.Lerp(fill, Color.White, 0.22f) : fill;
            for (int x = 0; x < placed.Width; x++)
            {
                var c = Over(Color.Clear, ShadowColour, outline.At(x, y - ShadowDrop));
                c = Over(c, OutlineColour, outline.At(x, y));
                c = Over(c, RimColour, rim.At(x, y));
                c = Over(c, fill, body.At(x, y));
                int i = (y * placed.Width + x) * 4;
                texture.Pixels[i] = Byte(c.R);
                texture.Pixels[i + 1] = Byte(c.G);
                texture.Pixels[i + 2] = Byte(c.B);
                texture.Pixels[i + 3] = Byte(c.A);
            }
        }
        return texture;
    }

    /// <summary>The shape grown by <paramref name="radius"/> pixels with smooth edges: each pixel takes the most coverage within reach.</summary>
    static CoverageMap Grow(CoverageMap shape, int radius)
    {
        var reach = new List<(int Dx, int Dy, float Weight)>();
        for (int dy = -radius - 1; dy <= radius + 1; dy++)
        {
            for (int dx = -radius - 1; dx <= radius + 1; dx++)
            {
                float weight = Math.Clamp(radius + 1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                if (weight > 0f)
                {
                    reach.Add((dx, dy, weight));
                }
            }
        }
        var grown = new CoverageMap(shape.Width, shape.Height);
        var best = new float[shape.Width * shape.Height];
        for (int y = 0; y < shape.Height; y++)
        {
            for (int x = 0; x < shape.Width; x++)
            {
                float a = shape.Alpha[y * shape.Width + x] / 255f;
                if (a == 0f)
                {
                    continue;
                }
                foreach (var (dx, dy, weight) in reach)
                {
                    int tx = x + dx, ty = y + dy;
                    if (tx >= 0 && ty >= 0 && tx < shape.Width && ty < shape.Height)
                    {
                        ref float slot = ref best[ty * shape.Width + tx];
                        slot = MathF.Max(slot, a * weight);
                    }
                }
            }
        }
        for (int i = 0; i < best.Length; i++)
        {
            grown.Alpha[i] = Byte(best[i]);
        }
        return grown;
    }

    /// <summary>Straight-alpha "over": <paramref name="top"/> at <paramref name="cover"/> of its own alpha laid on <paramref name="under"/>.</summary>
    static Color Over(Color under, Color top, float cover)
    {
        float a = top.A * cover;
        if (a <= 0f)
        {
            return under;
        }
        float outA = a + under.A * (1f - a);
        float Mix(float t, float u) => (t * a + u * under.A * (1f - a)) / outA;
        return new Color(Mix(top.R, under.R), Mix(top.G, under.G), Mix(top.B, under.B), outA);
    }

    static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
