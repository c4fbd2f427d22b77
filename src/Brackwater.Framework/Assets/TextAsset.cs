using System.Text;

namespace Keld;

/// <summary>A text or data file inside a bundle: its bytes, and the bytes read as UTF-8 (a byte-order mark kept).</summary>
public sealed class TextAsset(string name, byte[] bytes)
{
    public string name { get; } = name;

    public byte[] bytes { get; } = bytes;

    public string text => Encoding.UTF8.GetString(bytes);
}
