using Brackwater.Engine.Rendering;
using Brackwater.Engine.Resources;
using Tumbleweir;

namespace Brackwater.Game.Builders;

/// <summary>
/// The pictures the picture loader finds in the resource store: houses 1 to 36 ("LobbyPicture/house" + n), each
/// with colours and windows of its own, shown instead of a saved picture of that number; and the fallback picture
/// ("Default/6666667") a widget shows when a saved picture cannot be read. Picture 0 has no built-in house, so the
/// middle mouse button's picture is read from its file. Painted in code when first loaded.
/// </summary>
public static class BuiltInPictures
{
    public const int Size = 256;

    public static void Register(ResourceStore resources)
    {
        for (int n = 1; n <= PictureLoader.BuiltInPictures; n++)
        {
            int house = n;
            resources.RegisterFactory("LobbyPicture/house" + house, () => House(house));
        }
        resources.RegisterFactory(PictureLoader.Fallback, Fallback);
    }

    /// <summary>House <paramref name="n"/>: sky, lawn, walls and roof in colours spread around the hue circle, a door and 2 to 12 windows.</summary>
    public static Texture House(int n)
    {
        float hue = n * 0.618034f % 1f;
        var picture = new Painter("house" + n);
        picture.Fill(0, 0, Size, Size, Hsv(hue + 0.5f, 0.25f, 0.95f));
        picture.Fill(0, 200, Size, Size, Hsv(0.3f, 0.55f, 0.6f));
        picture.Fill(48, 110, 208, 210, Hsv(hue, 0.45f, 0.85f));
        picture.Roof(128, 40, 30, 226, 112, Hsv(hue + 0.08f, 0.6f, 0.55f));
        picture.Fill(112, 160, 144, 210, Hsv(hue + 0.5f, 0.5f, 0.35f));
        // Windows beside the door: one or two columns each side, one to three rows.
        int[] columns = n % 2 == 0 ? [60, 178] : [56, 82, 152, 178];
        int rows = 1 + n / 2 % 3;
        var glass = Color.FromBytes(250, 240, 190);
        foreach (int x in columns)
        {
            for (int row = 0; row < rows; row++)
            {
                picture.Fill(x, 120 + row * 28, x + 22, 138 + row * 28, glass);
            }
        }
        return picture.Texture;
    }

    /// <summary>A grey card with a frame, hills and a sun in outline tones: "no picture here".</summary>
    public static Texture Fallback()
    {
        var picture = new Painter("6666667");
        var light = Color.FromBytes(200, 200, 204);
        picture.Fill(0, 0, Size, Size, Color.FromBytes(96, 98, 106));
        picture.Fill(24, 24, Size - 24, Size - 24, Color.FromBytes(140, 142, 150));
        picture.Roof(100, 120, 40, 170, 206, light);
        picture.Roof(168, 150, 120, 216, 206, light);
        picture.Disc(176, 80, 20, light);
        return picture.Texture;
    }

    static Color Hsv(float hue, float saturation, float value)
    {
        hue = (hue % 1f + 1f) % 1f * 6f;
        float chroma = value * saturation;
        float x = chroma * (1f - MathF.Abs(hue % 2f - 1f));
        var (r, g, b) = (int)hue switch
        {
            0 => (chroma, x, 0f),
            1 => (x, chroma, 0f),
            2 => (0f, chroma, x),
            3 => (0f, x, chroma),
            4 => (x, 0f, chroma),
            _ => (chroma, 0f, x),
        };
        float m = value - chroma;
        return new Color(r + m, g + m, b + m);
    }

    /// <summary>Opaque shapes on a square texture, rows from the top.</summary>
    sealed class Painter(string name)
    {
        public Texture Texture { get; } = new(Size, Size, null, name);

        public void Fill(int x0, int y0, int x1, int y1, Color color)
        {
            for (int y = y0; y < y1; y++)
            {
                for (int x = x0; x < x1; x++)
                {
                    Set(x, y, color);
                }
            }
        }

        /// <summary>A triangle with its top at (<paramref name="topX"/>, <paramref name="topY"/>) and a flat base from left to right at <paramref name="baseY"/>.</summary>
        public void Roof(int topX, int topY, int left, int right, int baseY, Color color)
        {
            for (int y = topY; y < baseY; y++)
            {
                float along = (y - topY + 1f) / (baseY - topY);
                Fill((int)(topX + (left - topX) * along), y, (int)(topX + (right - topX) * along), y + 1, color);
            }
        }

        public void Disc(int cx, int cy, int radius, Color color)
        {
            for (int y = cy - radius; y <= cy + radius; y++)
            {
                for (int x = cx - radius; x <= cx + radius; x++)
                {
                    if ((x - cx) * (x - cx) + (y - cy) * (y - cy) <= radius * radius)
                    {
                        Set(x, y, color);
                    }
                }
            }
        }

        void Set(int x, int y, Color color)
        {
            int i = (y * Size + x) * 4;
            Texture.Pixels[i] = Byte(color.R);
            Texture.Pixels[i + 1] = Byte(color.G);
            Texture.Pixels[i + 2] = Byte(color.B);
            Texture.Pixels[i + 3] = 255;
        }

        static byte Byte(float value) => (byte)Math.Clamp(MathF.Round(value * 255f), 0f, 255f);
    }
}
