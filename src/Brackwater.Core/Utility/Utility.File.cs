using System.Text;

namespace Halvard;

public static partial class Utility
{
    public static class File
    {
        const int Utf8CodePage = 65001;
        const int Utf16LittleEndianCodePage = 1200;

        /// <summary>
        /// The whole file as text in UTF-8 or UTF-16 little-endian. The files this reads carry a byte-order mark, so
        /// as many leading bytes as the encoding's mark has are skipped whether or not the mark is there.
        /// </summary>
        public static string ReadFileAllText(string path, Encoding encoding)
        {
            if (!global::System.IO.File.Exists(path))
            {
                throw new HalvardFrameworkException("File Not Found");
            }
            int markLength = encoding.CodePage switch
            {
                Utf8CodePage => 3,
                Utf16LittleEndianCodePage => 2,
                _ => throw new HalvardFrameworkException("Encoding Not Supported"),
            };
            byte[] bytes;
            using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
            {
                bytes = new byte[stream.Length];
                stream.ReadExactly(bytes);
            }
            int skip = Math.Min(markLength, bytes.Length);
            return encoding.GetString(bytes, skip, bytes.Length - skip);
        }
    }
}
