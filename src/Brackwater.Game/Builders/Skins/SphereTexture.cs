using System.Numerics;
using Brackwater.Engine.Rendering;

namespace Brackwater.Game.Builders.Skins;

/// <summary>
/// Paints a ball's texture from a colour for each direction on the ball. The map is the one the ball shader
/// reads: u = atan2(x, -z) / 2pi + 0.5 around the ball, v = acos(y) / pi from the +y pole down, in the ball's own
/// frame, so a pattern given in 3D lands on the sphere without seams or pinched poles.
/// </summary>
public static class SphereTexture
{
    public const int Width = 256;
    public const int Height = 128;

    public static Texture Paint(string name, Func<Vector3, Color> surface)
    {
        var pixels = new byte[Width * Height * 4];
        for (int row = 0; row < Height; row++)
        {
            float polar = (row + 0.5f) / Height * MathF.PI;
            for (int col = 0; col < Width; col++)
            {
                var color = surface(Direction((col + 0.5f) / Width, polar));
                int i = (row * Width + col) * 4;
                pixels[i] = Byte(color.R);
                pixels[i + 1] = Byte(color.G);
                pixels[i + 2] = Byte(color.B);
                pixels[i + 3] = Byte(color.A);
            }
        }
        return new Texture(Width, Height, pixels, name);
    }

    /// <summary>The ball-frame direction of texture column <paramref name="u"/> (0 to 1) at the polar angle from +y.</summary>
    public static Vector3 Direction(float u, float polar)
    {
        float around = (u - 0.5f) * MathF.Tau;
        float ring = MathF.Sin(polar);
        return new Vector3(ring * MathF.Sin(around), MathF.Cos(polar), -ring * MathF.Cos(around));
    }

    static byte Byte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
}
