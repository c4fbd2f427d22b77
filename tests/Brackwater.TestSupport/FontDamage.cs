using System.Buffers.Binary;
using System.Text;

namespace Brackwater.TestSupport;

/// <summary>
/// Damages a TrueType font the ways a disk, a download or a hostile file does. <see cref="Reseal"/> then makes every
/// table's checksum match again, so that only the checks of what the tables say can find the damage.
/// </summary>
public static class FontDamage
{
    public readonly record struct Table(int Record, int Offset, int Length);

    public static Table Find(byte[] font, string tag)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + i * 16;
            if (Encoding.ASCII.GetString(font, record, 4) == tag)
            {
                return new Table(record, (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8)),
                    (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 12)));
            }
        }
        throw new InvalidOperationException($"the font has no {tag} table");
    }

    /// <summary>Where glyph <paramref name="glyph"/>'s outline starts in the file, and how long it is.</summary>
    public static (int Offset, int Length) Glyph(byte[] font, int glyph)
    {
        var head = Find(font, "head");
        var loca = Find(font, "loca");
        var glyf = Find(font, "glyf");
        bool longOffsets = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(head.Offset + 50)) != 0;
        long Start(int g) => longOffsets
            ? BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(loca.Offset + 4 * g))
            : BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(loca.Offset + 2 * g)) * 2L;
        return (glyf.Offset + (int)Start(glyph), (int)(Start(glyph + 1) - Start(glyph)));
    }

    /// <summary>The first glyph whose outline is made of other glyphs.</summary>
    public static int FirstComposite(byte[] font)
    {
        int glyphs = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(Find(font, "maxp").Offset + 4));
        for (int g = 0; g < glyphs; g++)
        {
            var (offset, length) = Glyph(font, g);
            if (length > 0 && BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(offset)) < 0)
            {
                return g;
            }
        }
        throw new InvalidOperationException("the font has no composite glyph");
    }

    /// <summary>The first segment-map (format 4) character map's offset in the file.</summary>
    public static int SegmentMap(byte[] font)
    {
        var cmap = Find(font, "cmap");
        int records = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap.Offset + 2));
        for (int i = 0; i < records; i++)
        {
            int at = cmap.Offset + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(cmap.Offset + 4 + 8 * i + 4));
            if (BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at)) == 4)
            {
                return at;
            }
        }
        throw new InvalidOperationException("the font has no format 4 character map");
    }

    /// <summary>Overwrites <paramref name="count"/> bytes from <paramref name="offset"/> with seeded random bytes.</summary>
    public static void Garble(byte[] font, int offset, int count, int seed) => new Random(seed).NextBytes(font.AsSpan(offset, count));

    /// <summary>Writes every table's checksum as its bytes now give it.</summary>
    public static void Reseal(byte[] font)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + i * 16;
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 12));
            bool isHead = Encoding.ASCII.GetString(font, record, 4) == "head";
            uint sum = 0;
            for (int at = 0; at < length; at += 4)
            {
                if (isHead && at == 8)
                {
                    continue;
                }
                uint word = 0;
                for (int b = 0; b < 4; b++)
                {
                    word = (word << 8) | (at + b < length ? font[offset + at + b] : 0u);
                }
                sum += word;
            }
            BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(record + 4), sum);
        }
    }
}
