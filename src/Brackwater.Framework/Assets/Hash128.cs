/*
 * Hashes bundle bytes with XXH128 and turns the value into fixed-width hex and back, so the text
 * from ToString parses to an equal value.
 */
using System.Globalization;
using System.IO.Hashing;

namespace Keld;

/// <summary>A 128-bit content hash of a bundle, written as 32 lower-case hexadecimal digits.</summary>
public readonly record struct Hash128(UInt128 Value)
{
    public static Hash128 Of(ReadOnlySpan<byte> content) => new(XxHash128.HashToUInt128(content));

    public static bool TryParse(string? text, out Hash128 hash)
    {
        hash = default;
        // The length is tested first because the hex parser alone would also take shorter text
        // such as "ff".
        if (text is not { Length: 32 } || !UInt128.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out UInt128 value))
        {
            return false;
        }
        hash = new Hash128(value);
        return true;
    }

    public override string ToString() => Value.ToString("x32", CultureInfo.InvariantCulture);
}
