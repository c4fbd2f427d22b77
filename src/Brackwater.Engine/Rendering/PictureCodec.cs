using StbImageSharp;
using StbImageWriteSharp;
using ReadComponents = StbImageSharp.ColorComponents;
using WriteComponents = StbImageWriteSharp.ColorComponents;

namespace Brackwater.Engine.Rendering;

/// <summary>
/// Reads PNG and JPEG pictures into textures and writes textures as PNG or JPEG, without a GPU, so that pictures
/// work headless as in the window. Safe on any thread (it touches only the bytes it is given).
/// </summary>
public static class PictureCodec
{
    /// <summary>The quality JPEG pictures are written at (1 to 100).</summary>
    public const int JpegQuality = 90;

    /// <summary>Reads a PNG or JPEG; throws <see cref="InvalidDataException"/> when the bytes are not a picture it reads.</summary>
    public static Texture Decode(byte[] file, string name = "")
    {
        // A damaged JPEG can keep the decoder reading for ever: its segments are checked first.
        if (file.Length >= 2 && file[0] == 0xFF && file[1] == 0xD8 && JpegFileCheck.Problem(file) is { } problem)
        {
            throw new InvalidDataException($"The JPEG picture is damaged: {problem}.");
        }
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(file, ReadComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NullReferenceException)
        {
            throw new InvalidDataException($"Not a PNG or JPEG picture ({e.Message}).", e);
        }
        return new Texture(image.Width, image.Height, image.Data, name);
    }

    /// <summary>Reads a picture file, named after the file.</summary>
    public static Texture Load(string path) => Decode(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));

    /// <summary>PNG bytes of the texture; <paramref name="withAlpha"/> false writes 24-bit RGB.</summary>
    public static byte[] EncodePng(Texture texture, bool withAlpha = true)
    {
        using var output = new MemoryStream();
        var (pixels, components) = Pixels(texture, withAlpha);
        new ImageWriter().WritePng(pixels, texture.Width, texture.Height, components, output);
        return output.ToArray();
    }

    /// <summary>JPEG bytes of the texture (no alpha: JPEG has none).</summary>
    public static byte[] EncodeJpeg(Texture texture, int quality = JpegQuality)
    {
        using var output = new MemoryStream();
        var (pixels, components) = Pixels(texture, withAlpha: false);
        new ImageWriter().WriteJpg(pixels, texture.Width, texture.Height, components, output, quality);
        return output.ToArray();
    }

    static (byte[] Pixels, WriteComponents Components) Pixels(Texture texture, bool withAlpha)
    {
        if (withAlpha)
        {
            return (texture.Pixels, WriteComponents.RedGreenBlueAlpha);
        }
        var rgb = new byte[texture.Width * texture.Height * 3];
        for (int i = 0, j = 0; j < rgb.Length; i += 4, j += 3)
        {
            rgb[j] = texture.Pixels[i];
            rgb[j + 1] = texture.Pixels[i + 1];
            rgb[j + 2] = texture.Pixels[i + 2];
        }
        return (rgb, WriteComponents.RedGreenBlue);
    }
}
