using Brackwater.Engine.Rendering;

namespace Keld;

/// <summary>
/// Turns picture files into textures and back (<see cref="PictureTextureCodec"/> by default). Main thread only.
/// </summary>
public interface ITextureCodec
{
    /// <summary>The texture of a PNG or JPEG file, or null when the bytes are not a picture it can read.</summary>
    Texture? Decode(byte[] file, string name);

    /// <summary>The texture as a file of <paramref name="format"/>, or null when this codec cannot write it.</summary>
    byte[]? Encode(Texture texture, ImageFileFormat format);
}
