namespace Keld;

/// <summary>The codec the framework decodes pictures with; the window build replaces the headless one at start.</summary>
public static class TextureCodec
{
    public static ITextureCodec Current { get; set; } = new HeadlessTextureCodec();
}
