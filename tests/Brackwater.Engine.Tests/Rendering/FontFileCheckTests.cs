using System.Buffers.Binary;
using System.Text;
using Brackwater.Engine.Rendering;
using Brackwater.TestSupport;

namespace Brackwater.Engine.Tests.Rendering;

public sealed class FontFileCheckTests
{
    static readonly string FontFolder =
        Path.Combine(new DirectoryInfo(AppContext.BaseDirectory).Parent!.Parent!.Parent!.Parent!.Parent!.FullName, "content", "fonts");

    [Theory]
    [InlineData("DejaVuSans.ttf")]
    [InlineData("DejaVuSans-Bold.ttf")]
    [InlineData("DroidSansFallbackFull.ttf")]
    public void The_shipped_fonts_pass(string file) => Assert.Null(FontFileCheck.Problem(File.ReadAllBytes(Path.Combine(FontFolder, file))));

    // Damage of the kinds a disk or a download does: cut short, overwritten, or a directory that lies; and damage
    // resealed with fresh checksums, as a hostile file would be, which only the checks of the tables' contents find.
    [Theory]
    [InlineData("cut to 8 bytes", "too short")]
    [InlineData("cut in half", "beyond the end of the file")]
    [InlineData("cut after the directory", "beyond the end of the file")]
    [InlineData("random bytes", "not a TrueType font")]
    [InlineData("a collection", "font collection")]
    [InlineData("a table count past the file", "does not fit in the file")]
    [InlineData("a glyph table renamed", "no \"glyf\" table")]
    [InlineData("garbled outlines", "its \"glyf\" table does not match its checksum")]
    [InlineData("garbled outlines, resealed", "its glyph ")]
    [InlineData("a glyph index past its table, resealed", "glyph index points outside")]
    [InlineData("a line height of 0, resealed", "line height is not above 0")]
    [InlineData("widths for more glyphs than there are, resealed", "\"hmtx\" table does not hold a width")]
    [InlineData("a character map search past its segments, resealed", "format 4 character map does not hold together")]
    [InlineData("a glyph made of itself, resealed", "contains itself")]
    [InlineData("an outline point outside its box, resealed", "has a broken outline")]
    public void A_damaged_font_is_named_before_the_native_loader_sees_it(string damage, string expected)
    {
        byte[] font = Shipped("DejaVuSans.ttf");
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        var glyf = FontDamage.Find(font, "glyf");
        switch (damage.Replace(", resealed", ""))
        {
            case "cut to 8 bytes": font = font[..8]; break;
            case "cut in half": font = font[..(font.Length / 2)]; break;
            case "cut after the directory": font = font[..(12 + tables * 16)]; break;
            case "random bytes": new Random(3).NextBytes(font); break;
            case "a collection": "ttcf"u8.CopyTo(font); break;
            case "a table count past the file": BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(4), 0xFFFF); font = font[..4000]; break;
            case "a glyph table renamed": "gly_"u8.CopyTo(font.AsSpan(glyf.Record)); break;
            case "garbled outlines": FontDamage.Garble(font, glyf.Offset, 20_000, seed: 1); break;
            case "a glyph index past its table":
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(FontDamage.Find(font, "loca").Offset + 40), 0x7FFFFFF0);
                break;
            case "a line height of 0":
                var hhea = FontDamage.Find(font, "hhea");
                font.AsSpan(hhea.Offset + 4, 2).CopyTo(font.AsSpan(hhea.Offset + 6));
                break;
            case "widths for more glyphs than there are":
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(FontDamage.Find(font, "hhea").Offset + 34), 0xFFFF);
                break;
            case "a character map search past its segments":
                int map = FontDamage.SegmentMap(font);
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(map + 8), (ushort)(BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(map + 8)) * 4));
                break;
            case "a glyph made of itself":
                int composite = FontDamage.FirstComposite(font);
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(FontDamage.Glyph(font, composite).Offset + 12), (ushort)composite);
                break;
            case "an outline point outside its box":
                // Glyph 36 is "A" in this font: its box shrunk to its left edge leaves its points outside.
                var (a, _) = FontDamage.Glyph(font, 36);
                font.AsSpan(a + 2, 2).CopyTo(font.AsSpan(a + 6));
                break;
        }
        if (damage.EndsWith(", resealed", StringComparison.Ordinal))
        {
            FontDamage.Reseal(font);
        }

        Assert.Contains(expected, FontFileCheck.Problem(font));
    }

    // Random damage anywhere in a font: whatever it touches that the rasteriser reads (the directory and every
    // table) is refused; only bytes it never reads (padding, the header's search hints, the file checksum) may pass.
    [Fact]
    public void Random_damage_to_anything_the_rasteriser_reads_is_refused()
    {
        byte[] shipped = Shipped("DejaVuSans-Bold.ttf");
        var read = ReadBytes(shipped);
        var random = new Random(23);
        for (int run = 0; run < 200; run++)
        {
            byte[] font = (byte[])shipped.Clone();
            for (int n = random.Next(1, 33); n > 0; n--)
            {
                font[random.Next(font.Length)] = (byte)random.Next(256);
            }
            bool touched = Enumerable.Range(0, font.Length).Any(i => font[i] != shipped[i] && read[i]);

            Assert.True(touched == (FontFileCheck.Problem(font) != null), $"run {run}: damage {(touched ? "passed" : "of unread bytes refused")}");
        }
    }

    /// <summary>Which bytes of a font the rasteriser reads: the table count and directory, and every table.</summary>
    static bool[] ReadBytes(byte[] font)
    {
        var read = new bool[font.Length];
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        Array.Fill(read, true, 0, 6);
        Array.Fill(read, true, 12, tables * 16);
        for (int i = 0; i < tables; i++)
        {
            var table = FontDamage.Find(font, Encoding.ASCII.GetString(font, 12 + i * 16, 4));
            Array.Fill(read, true, table.Offset, table.Length);
        }
        var head = FontDamage.Find(font, "head");
        Array.Fill(read, false, head.Offset + 8, 4);
        return read;
    }

    static byte[] Shipped(string file) => File.ReadAllBytes(Path.Combine(FontFolder, file));
}
