using Brackwater.Engine.Rendering;

namespace Keld;

/// <summary>
/// The codec of runs without a window: it reads a picture's size from its header and gives a blank texture of that
/// size (nothing is drawn headless), and writes no files, since it never holds the real pixels.
/// </summary>
public sealed class HeadlessTextureCodec : ITextureCodec
{
    public Texture? Decode(byte[] file, string name) =>
        ImageFiles.TryReadSize(file, out int width, out int height) ? new Texture(width, height, null, name) : null;

    public byte[]? Encode(Texture texture, ImageFileFormat format) => null;
}
