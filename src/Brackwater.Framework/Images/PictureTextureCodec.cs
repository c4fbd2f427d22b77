using Brackwater.Engine.Rendering;

namespace Keld;

/// <summary>Pictures through the engine's picture codec: PNG and JPEG files both ways; anything else is no picture.</summary>
public sealed class PictureTextureCodec : ITextureCodec
{
    public Texture? Decode(byte[] file, string name)
    {
        if (ImageFiles.FormatOf(file) == ImageFileFormat.Unknown)
        {
            return null;
        }
        try
        {
            return PictureCodec.Decode(file, name);
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    public byte[]? Encode(Texture texture, ImageFileFormat format) => format switch
    {
        ImageFileFormat.Png => PictureCodec.EncodePng(texture),
        ImageFileFormat.Jpeg => PictureCodec.EncodeJpeg(texture),
        _ => null,
    };
}
