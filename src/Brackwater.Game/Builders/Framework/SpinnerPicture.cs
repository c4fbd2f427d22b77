using Brackwater.Engine.Rendering;

namespace Brackwater.Game.Builders.Framework;

/// <summary>Draws the loading spinner's picture: a thick ring whose arc fades from solid to clear, smooth-edged.</summary>
static class SpinnerPicture
{
    public static Texture Create(int size = 128)
    {
        var rgba = new byte[size * size * 4];
        float c = (size - 1) / 2f, outer = size / 2f - 2f, inner = outer * 0.62f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x - c, dy = y - c, r = MathF.Sqrt(dx * dx + dy * dy);
                float edge = Math.Clamp(MathF.Min(outer - r, r - inner), 0f, 1f);
                // Angle clockwise from twelve o'clock (rows run downwards), 0..1: the tail fades behind the head.
                float turn = (MathF.Atan2(dx, -dy) / MathF.Tau + 1f) % 1f;
                float alpha = edge * (0.12f + 0.88f * turn * turn);
                int i = (y * size + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)(alpha * 255f);
            }
        }
        return new Texture(size, size, rgba, "spinner");
    }
}
