/*
 * Tells PNG from JPEG by leading bytes alone, so a matching file may still be damaged further on.
 * The size reader first asks for the format, then reads fixed PNG offsets or walks the JPEG
 * segments; a size it cannot find stays 0 and is reported as false.
 */
namespace Keld;

/// <summary>Recognises picture files by their first bytes and reads their size from the header.</summary>
public static class ImageFiles
{
    static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static ImageFileFormat FormatOf(ReadOnlySpan<byte> file) =>
        file.StartsWith(PngSignature) ? ImageFileFormat.Png
        : file.Length >= 3 && file[0] == 0xFF && file[1] == 0xD8 && file[2] == 0xFF ? ImageFileFormat.Jpeg
        : ImageFileFormat.Unknown;

    /// <summary>Width and height from a PNG's IHDR or a JPEG's first start-of-frame marker.</summary>
    public static bool TryReadSize(ReadOnlySpan<byte> file, out int width, out int height)
    {
        width = height = 0;
        switch (FormatOf(file))
        {
            // The 8-byte signature, chunk length and chunk type (4 each) put width at 16 and
            // height at 20, hence 24 bytes.
            case ImageFileFormat.Png when file.Length >= 24:
                width = ReadInt32BigEndian(file[16..]);
                height = ReadInt32BigEndian(file[20..]);
                break;
            case ImageFileFormat.Jpeg:
                ReadJpegSize(file, out width, out height);
                break;
        }
        // A PNG value with its top bit set reads as negative and is refused here too.
        return width > 0 && height > 0;
    }

    static void ReadJpegSize(ReadOnlySpan<byte> file, out int width, out int height)
    {
        width = height = 0;
        int at = 2;
        while (at + 4 <= file.Length && file[at] == 0xFF)
        {
            byte marker = file[at + 1];
            int length = (file[at + 2] << 8) | file[at + 3];
            // C4, C8 and CC fall inside the range but are not frame headers.
            bool startOfFrame = marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC;
            if (startOfFrame && at + 9 <= file.Length)
            {
                height = (file[at + 5] << 8) | file[at + 6];
                width = (file[at + 7] << 8) | file[at + 8];
                return;
            }
            // The length counts its own two bytes but not the marker's: at 2 with length 16, the
            // next marker is at 20.
            at += 2 + length;
        }
    }

    static int ReadInt32BigEndian(ReadOnlySpan<byte> bytes) => (bytes[0] << 24) | (bytes[1] << 16) | (bytes[2] << 8) | bytes[3];
}
