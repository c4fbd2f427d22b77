namespace Brackwater.Desktop.Commands;

/// <summary>Parses "WxH" window sizes.</summary>
internal static class WindowSize
{
    public static bool TryParse(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.ToLowerInvariant().Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], out width) && int.TryParse(parts[1], out height)
            && width is >= 100 and <= 8192 && height is >= 100 and <= 8192;
    }
}
