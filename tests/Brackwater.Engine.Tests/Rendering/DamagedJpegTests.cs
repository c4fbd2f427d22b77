using Brackwater.Engine.Rendering;

namespace Brackwater.Engine.Tests.Rendering;

/// <summary>
/// Damaged JPEGs of the kinds a disk or a broken download gives must come back at once, as a picture or as
/// refused, never keep the decoder busy. Each decode runs on a task so that a hang fails the case instead of the run.
/// </summary>
public sealed class DamagedJpegTests
{
    const int Width = 64, Height = 48;
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>A JPEG with real detail, so its compressed data is long and varied.</summary>
    static byte[] Picture()
    {
        var texture = new Texture(Width, Height);
        var noise = new Random(1);
        for (int i = 0; i < texture.Pixels.Length; i++)
        {
            texture.Pixels[i] = i % 4 == 3 ? (byte)255 : (byte)((i * 7 + i / (Width * 4) * 13 + noise.Next(40)) % 256);
        }
        return PictureCodec.EncodeJpeg(texture);
    }

    /// <summary>Where the compressed picture data starts (after the scan header).</summary>
    static int ScanData(byte[] jpeg)
    {
        int sos = jpeg.AsSpan().IndexOf([(byte)0xFF, (byte)0xDA]);
        return sos + 2 + (jpeg[sos + 2] << 8 | jpeg[sos + 3]);
    }

    // Segment lengths that reach past the end kept the decoder reading for ever, end marker or not.
    [Theory]
    [InlineData("a header length reaching past the end", true)]
    [InlineData("a header length of 0xFFFF", true)]
    [InlineData("a comment longer than the file", true)]
    [InlineData("cut in the middle of the picture data", true)]
    [InlineData("a second start marker in the header", true)]
    [InlineData("picture data before any frame header", true)]
    [InlineData("cut in the middle, end marker put back", false)]
    [InlineData("picture data zeroed in the middle", false)]
    [InlineData("picture data overwritten with 0xFF", false)]
    [InlineData("picture data shuffled", false)]
    [InlineData("random bytes in the picture data", false)]
    public async Task A_damaged_jpeg_is_decoded_or_refused_at_once(string damage, bool refused)
    {
        byte[] jpeg = Picture();
        Assert.Equal([0xFF, 0xE0], jpeg[2..4]);
        int data = ScanData(jpeg), end = jpeg.Length - 2, middle = (data + end) / 2;
        var random = new Random(7);
        switch (damage)
        {
            case "a header length reaching past the end": jpeg[4] = 0x0F; break;
            case "a header length of 0xFFFF": jpeg[4] = jpeg[5] = 0xFF; break;
            case "a comment longer than the file": jpeg = [.. jpeg[..2], 0xFF, 0xFE, 0x7F, 0xFF, 0x20, 0x20, .. jpeg[2..]]; break;
            case "cut in the middle of the picture data": jpeg = jpeg[..middle]; break;
            case "a second start marker in the header": jpeg = [.. jpeg[..2], 0xFF, 0xD8, .. jpeg[2..]]; break;
            case "picture data before any frame header": jpeg = [.. jpeg[..2], 0xFF, 0xDA, 0x00, 0x02, .. jpeg[2..]]; break;
            case "cut in the middle, end marker put back": jpeg = [.. jpeg[..middle], 0xFF, 0xD9]; break;
            case "picture data zeroed in the middle": jpeg.AsSpan(middle, 64).Clear(); break;
            case "picture data overwritten with 0xFF": jpeg.AsSpan(middle, 64).Fill(0xFF); break;
            case "picture data shuffled": random.Shuffle(jpeg.AsSpan(data, end - data)); break;
            case "random bytes in the picture data":
                for (int i = 0; i < 20; i++)
                {
                    jpeg[data + random.Next(end - data)] = (byte)random.Next(256);
                }
                break;
        }

        var decode = Task.Run(() =>
        {
            try
            {
                return PictureCodec.Decode(jpeg);
            }
            catch (InvalidDataException)
            {
                return null;
            }
        });
        Texture? texture = await decode.WaitAsync(Patience);

        if (refused)
        {
            Assert.Null(texture);
        }
        else if (texture != null)
        {
            Assert.Equal((Width, Height), (texture.Width, texture.Height));
        }
    }

    [Fact]
    public void A_whole_jpeg_passes_the_check_and_decodes()
    {
        byte[] jpeg = Picture();

        Assert.Null(JpegFileCheck.Problem(jpeg));
        Assert.Equal((Width, Height), (PictureCodec.Decode(jpeg).Width, PictureCodec.Decode(jpeg).Height));
    }

    [Fact]
    public async Task Headers_damaged_at_random_never_keep_the_decoder_busy()
    {
        // Before the check, about one seeded damage in sixty of the header hung the decoder.
        byte[] whole = Picture();
        int data = ScanData(whole);
        var decodes = Enumerable.Range(0, 200).Select(seed => Task.Run(() =>
        {
            byte[] jpeg = (byte[])whole.Clone();
            var random = new Random(seed);
            for (int i = 0; i < 8; i++)
            {
                jpeg[2 + random.Next(data - 2)] = (byte)random.Next(256);
            }
            try
            {
                PictureCodec.Decode(jpeg);
            }
            catch (InvalidDataException)
            {
            }
        }));

        await Task.WhenAll(decodes).WaitAsync(Patience);
    }
}
