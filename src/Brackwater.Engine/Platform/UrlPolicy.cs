namespace Brackwater.Engine.Platform;

/// <summary>Which links the game may hand to the system: absolute http and https links with a host, and mailto.</summary>
static class UrlPolicy
{
    /// <summary>True for an allowed link; <paramref name="accepted"/> is then its normalised form (scheme in lower case).</summary>
    public static bool TryAccept(string? url, out string accepted)
    {
        accepted = "";
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out Uri? uri))
        {
            return false;
        }
        bool allowed = uri.Scheme switch
        {
            "http" or "https" => uri.Host.Length > 0,
            "mailto" => uri.AbsoluteUri.Length > "mailto:".Length,
            _ => false,
        };
        if (allowed)
        {
            accepted = uri.AbsoluteUri;
        }
        return allowed;
    }
}
