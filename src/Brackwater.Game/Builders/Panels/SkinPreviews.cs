/*
 * Shades one ball picture per skin on the CPU and keeps the sprites in a static array. The first
 * call to For runs Paint for the whole set, so that call bears the cost and later ones only index
 * the array. A skin whose surface function is null gets diagonal confetti bands instead.
 */
using System.Numerics;
using Brackwater.Engine.Rendering;
using Brackwater.Engine.UI;

namespace Brackwater.Game.Builders.Panels;

/// <summary>The store's pictures of the nine skins: each painted on a lit ball, turned as the game shows it.</summary>
public static class SkinPreviews
{
    const int Size = 160;

    /// <summary>Skins shown turned so their face (+x of the ball) looks at the player.</summary>
    static readonly HashSet<int> Turned = new() { 1, 2, 7, 8 };

    static readonly Color[] ConfettiColours =
    {
        Color.FromBytes(255, 90, 90), Color.FromBytes(255, 200, 60), Color.FromBytes(80, 200, 120), Color.FromBytes(80, 150, 255), Color.FromBytes(200, 110, 255),
    };

    static readonly Lazy<Sprite[]> Painted = new(() => Enumerable.Range(0, BallSkinsContent.Count).Select(Paint).ToArray());

    public static Sprite For(int skin) => Painted.Value[skin];

    static Sprite Paint(int skin)
    {
        var surface = BallSkinsContent.Surface(skin);
        var light = Vector3.Normalize(new Vector3(-0.4f, 0.6f, 0.7f));
        var px = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float sx = (x + 0.5f) / Size * 2f - 1f, sy = 1f - (y + 0.5f) / Size * 2f;
                float r2 = sx * sx + sy * sy;
                if (r2 > 1f)
                {
                    continue;
                }
                float sz = MathF.Sqrt(1f - r2);
                var normal = new Vector3(sx, sy, sz);
                // At the middle of the disc (sx = sy = 0, sz = 1) a turned skin is sampled at (1,
                // 0, 0), the others at (0, 0, -1).
                var ball = Turned.Contains(skin) ? new Vector3(-(-sz), sx, -sy) : new Vector3(sx, sy, -sz);
                // Inside the disc the sum stays between about 1.1 and 6.9, so the index can't be
                // negative before the remainder.
                var c = surface?.Invoke(ball) ?? ConfettiColours[(int)((sx + 1f) * 2.3f + (sy + 1f) * 1.7f) % ConfettiColours.Length];
                float shade = 0.45f + 0.55f * MathF.Max(0f, Vector3.Dot(normal, light));
                float highlight = MathF.Pow(MathF.Max(0f, Vector3.Dot(Vector3.Normalize(light + Vector3.UnitZ), normal)), 40f) * 0.6f;
                // The ball's radius is 80 pixels, so alpha fades over the outermost pixel only:
                // half a pixel inside the rim gives 0.5.
                float edge = MathF.Min(1f, (1f - MathF.Sqrt(r2)) * Size * 0.5f);
                int i = (y * Size + x) * 4;
                px[i] = Byte(c.R * shade + highlight);
                px[i + 1] = Byte(c.G * shade + highlight);
                px[i + 2] = Byte(c.B * shade + highlight);
                px[i + 3] = Byte(edge);
            }
        }
        return new Sprite(new Texture(Size, Size, px, "skin-preview" + skin), "skin" + skin);
    }

    /// <summary>
    /// The highlight can lift a channel above 1, which a bare cast to byte could wrap to a dark
    /// value.
    /// </summary>
    static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f), 0, 255);
}
