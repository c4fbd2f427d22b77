using Brackwater.Engine.Rendering;

namespace Keld;

/// <summary>
/// Pictures through the engine's PNG codec: PNG files decode to their pixels and textures encode as PNG. A JPEG is
/// only measured (a blank texture of its size), and no JPEG is written.
/// </summary>
public sealed class PngTextureCodec : ITextureCodec
{
    public Texture? Decode(byte[] file, string name) => ImageFiles.FormatOf(file) switch
    {
        ImageFileFormat.Png => PngCodec.Decode(file, name),
        _ => ImageFiles.TryReadSize(file, out int width, out int height) ? new Texture(width, height, null, name) : null,
    };

    public byte[]? Encode(Texture texture, ImageFileFormat format) => format == ImageFileFormat.Png ? PngCodec.Encode(texture) : null;
}
