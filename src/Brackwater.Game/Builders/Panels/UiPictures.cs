/*
 * Builds the sprites in property initialisers, so constructing an instance paints the full set and
 * later reads cost nothing; share one instance rather than making more. Each picture is a function
 * from (u, v), both 0 to 1 with v running downward, to a colour, and Paint turns that function
 * into pixels. Shapes return Color.Clear outside their outline, and Paint turns the share of clear
 * samples into edge transparency.
 */
using System.Numerics;
using Brackwater.Engine.Rendering;
using Brackwater.Engine.UI;

namespace Brackwater.Game.Builders.Panels;

/// <summary>
/// The screens' pictures, painted by code once per runtime: a gold star, a coin, switch pills and the little
/// flags of the ranking. Edges are smoothed by sampling each pixel four times.
/// </summary>
public sealed class UiPictures
{
    public const int FlagCount = 12;

    public Sprite Star { get; } = Paint("star", 256, 256, StarShape(Color.FromBytes(255, 206, 48), Color.FromBytes(214, 128, 20)));

    public Sprite StarEmpty { get; } = Paint("star-empty", 256, 256, StarShape(Color.FromBytes(90, 86, 120), Color.FromBytes(60, 56, 84)));

    public Sprite Coin { get; } = Paint("coin", 128, 128, CoinShape);

    public Sprite SwitchOn { get; } = Paint("switch-on", 200, 100, PillShape(on: true));

    public Sprite SwitchOff { get; } = Paint("switch-off", 200, 100, PillShape(on: false));

    /// <summary>A gold rounded ring: the store's choosing frame.</summary>
    public Sprite Frame { get; } = Paint("frame", 256, 256, FrameShape);

    public IReadOnlyList<Sprite> Flags { get; } = Enumerable.Range(0, FlagCount).Select(i => Paint("flag" + i, 96, 64, FlagShape(i))).ToList();

    static Sprite Paint(string name, int w, int h, Func<float, float, Color> shape)
    {
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int s = 0; s < 4; s++)
                {
                    // The two bits of s choose the quarter of the pixel: s = 1 samples at (0.75,
                    // 0.25), s = 2 at (0.25, 0.75).
                    var c = shape((x + 0.25f + 0.5f * (s & 1)) / w, (y + 0.25f + 0.5f * (s >> 1)) / h);
                    // Weighting by alpha keeps clear samples from darkening the edge: one opaque
                    // gold sample in four gives pure gold at alpha 63, not a quarter-bright gold.
                    r += c.R * c.A; g += c.G * c.A; b += c.B * c.A; a += c.A;
                }
                int i = (y * w + x) * 4;
                // Dividing by the summed alpha undoes the weighting; a pixel with no coverage
                // stays zero instead of dividing by zero.
                px[i] = (byte)(a > 0 ? r / a * 255 : 0);
                px[i + 1] = (byte)(a > 0 ? g / a * 255 : 0);
                px[i + 2] = (byte)(a > 0 ? b / a * 255 : 0);
                px[i + 3] = (byte)(a / 4f * 255);
            }
        }
        return new Sprite(new Texture(w, h, px, name), name);
    }

    /// <summary>A five-pointed star with a darker rim; (u, v) from the top left.</summary>
    static Func<float, float, Color> StarShape(Color fill, Color rim) => (u, v) =>
    {
        var p = new Vector2(u - 0.5f, 0.53f - v);
        float d = StarDistance(p, 0.48f, 0.21f);
        if (d > 0f)
        {
            return Color.Clear;
        }
        // The rim is 0.045 wide along the ray from the centre, so it looks thinner where the edge
        // runs aslant to that ray.
        if (d > -0.045f)
        {
            return rim;
        }
        // A lighter upper half gives it some shine.
        return p.Y > 0.05f && p.X < 0.08f ? Color.Lerp(fill, Color.White, 0.28f) : fill;
    };

    /// <summary>Signed distance-like value to a star outline (negative inside).</summary>
    static float StarDistance(Vector2 p, float outer, float inner)
    {
        float angle = MathF.Atan2(p.X, p.Y);
        float sector = MathF.Tau / 5f;
        // Folds the direction into one fifth of the circle, measured from that sector's middle.
        // Atan2 is negative for p.X below zero and % keeps the sign, hence the second remainder:
        // -10 degrees becomes 62, then 26.
        float a = ((angle % sector) + sector) % sector - sector / 2f;
        // Where the ray in this direction crosses the edge from the tip to the notch.
        var tip = new Vector2(0f, outer);
        var notch = new Vector2(MathF.Sin(sector / 2f), MathF.Cos(sector / 2f)) * inner;
        // The absolute value mirrors the two halves of a sector, so a single tip-to-notch edge
        // serves for the whole outline.
        var dir = new Vector2(MathF.Sin(MathF.Abs(a)), MathF.Cos(MathF.Abs(a)));
        var e = notch - tip;
        float den = dir.X * e.Y - dir.Y * e.X;
        // Ratio of cross products for the ray meeting the edge line. At a = 0 it gives the outer
        // radius, 0.48 for the star; a ray parallel to the edge would divide by zero, so it falls
        // back to that radius.
        float s = den == 0f ? outer : (tip.X * e.Y - tip.Y * e.X) / den;
        return p.Length() - s;
    }

    static Color FrameShape(float u, float v)
    {
        // Distance outside a rounded square of half-size 0.38 with corner radius 0.1.
        var q = new Vector2(MathF.Abs(u - 0.5f) - 0.36f, MathF.Abs(v - 0.5f) - 0.36f);
        // Zero lies 0.46 from the centre along each axis (0.36 plus the 0.1 corner), and d is
        // negative inside, which leaves the middle clear. At u = 0.98, v = 0.5, d is 0.02: gold.
        float d = new Vector2(MathF.Max(q.X, 0f), MathF.Max(q.Y, 0f)).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - 0.1f;
        return d > 0f && d < 0.035f ? Color.FromBytes(255, 206, 48) : d >= 0.035f && d < 0.045f ? Color.FromBytes(200, 120, 20) : Color.Clear;
    }

    static Color CoinShape(float u, float v)
    {
        float d = Vector2.Distance(new Vector2(u, v), new Vector2(0.5f, 0.5f));
        if (d > 0.48f)
        {
            return Color.Clear;
        }
        if (d > 0.4f)
        {
            return Color.FromBytes(214, 140, 20);
        }
        // The gap from 0.34 to 0.4 falls through to the face colours, which leaves this ring
        // standing apart from the rim.
        if (d > 0.3f && d < 0.34f)
        {
            return Color.FromBytes(236, 170, 30);
        }
        return v < 0.42f ? Color.FromBytes(255, 224, 110) : Color.FromBytes(255, 200, 50);
    }

    static Func<float, float, Color> PillShape(bool on) => (u, v) =>
    {
        // The picture is twice as wide as high, so doubling u gives both axes the same unit and
        // keeps the ends and knob round.
        var p = new Vector2(u * 2f, v);
        float r = 0.46f;
        // Nearest point on the pill's middle line; the distance to it gives straight sides and
        // round ends. At p.X = 0.2 it is 0.5, the left end's centre.
        float cx = Math.Clamp(p.X, 0.5f, 1.5f);
        if (Vector2.Distance(p, new Vector2(cx, 0.5f)) > r)
        {
            return Color.Clear;
        }
        var knob = new Vector2(on ? 1.5f : 0.5f, 0.5f);
        if (Vector2.Distance(p, knob) < r - 0.07f)
        {
            return Color.White;
        }
        return on ? Color.FromBytes(76, 200, 98) : Color.FromBytes(170, 170, 186);
    };

    static readonly Color[][] FlagColours =
    {
        new[] { Color.FromBytes(220, 40, 50), Color.White, Color.FromBytes(220, 40, 50) },
        new[] { Color.FromBytes(30, 80, 180), Color.FromBytes(250, 210, 40), Color.FromBytes(30, 80, 180) },
        new[] { Color.FromBytes(20, 150, 70), Color.White, Color.FromBytes(240, 120, 30) },
        new[] { Color.Black, Color.FromBytes(220, 30, 40), Color.FromBytes(250, 200, 20) },
        new[] { Color.White, Color.FromBytes(30, 60, 160), Color.FromBytes(220, 40, 50) },
        new[] { Color.FromBytes(0, 120, 200), Color.White, Color.FromBytes(0, 120, 200) },
        new[] { Color.FromBytes(250, 200, 20), Color.FromBytes(20, 140, 70), Color.FromBytes(220, 40, 50) },
        new[] { Color.FromBytes(200, 20, 60), Color.FromBytes(200, 20, 60), Color.White },
        new[] { Color.FromBytes(20, 150, 70), Color.FromBytes(250, 200, 20), Color.FromBytes(30, 80, 180) },
        new[] { Color.FromBytes(240, 120, 30), Color.White, Color.FromBytes(20, 150, 70) },
        new[] { Color.FromBytes(110, 40, 140), Color.FromBytes(250, 200, 20), Color.FromBytes(110, 40, 140) },
        new[] { Color.FromBytes(30, 60, 160), Color.FromBytes(220, 40, 50), Color.White },
    };

    /// <summary>Made-up three-band flags, vertical or horizontal by index.</summary>
    static Func<float, float, Color> FlagShape(int index) => (u, v) =>
    {
        // The remainder lets an index past the table reuse its colours; each row needs three
        // entries for the lookup below.
        var bands = FlagColours[index % FlagColours.Length];
        float t = index % 2 == 0 ? u : v;
        // The cap keeps t = 1 in the last band, where the cast alone would give 3; t = 0.5 gives
        // 1, the middle band.
        return bands[Math.Min(2, (int)(t * 3f))];
    };
}
