namespace Brackwater.Engine.Rendering;

/// <summary>
/// Walks a JPEG's segments before it goes to the decoder, which skips a segment by its stated length without
/// looking where that lands: a length reaching past the end (a damaged header) or a file cut short keeps it
/// reading for ever. Every segment must lie within the file, a frame header must come before the picture data,
/// and the data must end in the end marker.
/// </summary>
public static class JpegFileCheck
{
    const byte Marker = 0xFF, StartOfImage = 0xD8, EndOfImage = 0xD9, StartOfScan = 0xDA;

    /// <summary>Null when the segments of the JPEG are whole, else what is wrong with them.</summary>
    public static string? Problem(ReadOnlySpan<byte> file)
    {
        if (file.Length < 4 || file[0] != Marker || file[1] != StartOfImage)
        {
            return "not a JPEG picture";
        }
        bool frame = false, scan = false;
        int p = 2;
        while (p < file.Length)
        {
            if (file[p] != Marker)
            {
                // Stray bytes between segments are passed over, as the decoder does.
                p++;
                continue;
            }
            while (p < file.Length && file[p] == Marker)
            {
                p++;
            }
            if (p == file.Length)
            {
                break;
            }
            byte kind = file[p++];
            if (kind == EndOfImage)
            {
                return scan ? null : "it ends before its picture data";
            }
            if (kind == StartOfImage)
            {
                return "a second start marker inside the picture";
            }
            if (kind == 0x01 || kind is >= 0xD0 and <= 0xD7)
            {
                continue;
            }
            if (p + 2 > file.Length)
            {
                break;
            }
            int length = file[p] << 8 | file[p + 1];
            if (length < 2 || p + length > file.Length)
            {
                return $"its segment at byte {p - 2} runs past the end of the file";
            }
            frame |= kind is >= 0xC0 and <= 0xCF and not (0xC4 or 0xC8 or 0xCC);
            p += length;
            if (kind == StartOfScan)
            {
                if (!frame)
                {
                    return "its picture data comes before the frame header";
                }
                scan = true;
                p = EndOfScanData(file, p);
            }
        }
        return "the picture is cut short";
    }

    /// <summary>Where the compressed data from <paramref name="p"/> ends: at the next marker that is not a stuffed byte or a restart.</summary>
    static int EndOfScanData(ReadOnlySpan<byte> file, int p)
    {
        while (p + 1 < file.Length)
        {
            if (file[p] == Marker && file[p + 1] != 0x00 && file[p + 1] != Marker && file[p + 1] is not (>= 0xD0 and <= 0xD7))
            {
                return p;
            }
            p++;
        }
        return file.Length;
    }
}
