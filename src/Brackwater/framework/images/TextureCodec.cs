namespace Keld;

/// <summary>The codec the framework reads and writes pictures with.</summary>
public static class TextureCodec
{
    public static ITextureCodec Current { get; set; } = new PngTextureCodec();
}
