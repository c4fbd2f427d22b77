using Brackwater.Engine;

namespace Keld;

/// <summary>The codec the framework reads and writes pictures with.</summary>
public static class TextureCodec
{
    static readonly RuntimeLocal<ITextureCodec> current = new(_ => new PictureTextureCodec());

    /// <summary>The codec of this engine runtime.</summary>
    public static ITextureCodec Current
    {
        get => current.Value!;
        set => current.Value = value;
    }
}
