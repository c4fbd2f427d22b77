using Brackwater.Engine.Rendering;
using Brackwater.Tests.Support;
using Keld;

namespace Brackwater.Tests.Framework.Images;

public sealed class PngTextureCodecTests
{
    [Fact]
    public void Png_pictures_keep_their_pixels_both_ways_and_a_jpeg_is_only_measured()
    {
        var texture = new Texture(3, 2, name: "t");
        texture.Pixels.AsSpan().Fill(120);
        var codec = TextureCodec.Current;

        byte[] png = codec.Encode(texture, ImageFileFormat.Png)!;
        Texture decoded = codec.Decode(png, "t")!;
        Texture jpeg = codec.Decode(TestImages.JpegHeader(5, 7), "j")!;

        Assert.IsType<PngTextureCodec>(codec);
        Assert.Equal(texture.Pixels, decoded.Pixels);
        Assert.Equal((5, 7), (jpeg.Width, jpeg.Height));
        Assert.Null(codec.Encode(texture, ImageFileFormat.Jpeg));
        Assert.Null(codec.Decode([1, 2, 3], "junk"));
    }
}
