using System.Globalization;
using System.Text;
using Brackwater.Engine.Net;

namespace Keld;

/// <summary>
/// What the log shows of a server's answer: its route, status and length, never the body itself, so a server
/// cannot write whatever it likes (or megabytes of it) into the player's log. A text taken from an answer is shown
/// as a short prefix with everything unprintable escaped.
/// </summary>
public static class LoggedAnswer
{
    public const int PrefixLength = 80;

    public static string Of(WebRequest request) =>
        string.Create(CultureInfo.InvariantCulture, $"{LoggedRoute.Of(request.Url)} {request.StatusCode}, {request.Text.Length} characters");

    /// <summary>The first <see cref="PrefixLength"/> characters of <paramref name="text"/>, control and lone surrogate characters as \uXXXX, "..." when cut.</summary>
    public static string Prefix(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return "";
        }
        var shown = new StringBuilder();
        int end = Math.Min(text.Length, PrefixLength);
        for (int i = 0; i < end; i++)
        {
            char c = text[i];
            bool pair = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
            if (pair)
            {
                shown.Append(c).Append(text[++i]);
            }
            else if (char.IsControl(c) || char.IsSurrogate(c))
            {
                shown.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            }
            else
            {
                shown.Append(c);
            }
        }
        return end < text.Length ? shown.Append("...").ToString() : shown.ToString();
    }
}
