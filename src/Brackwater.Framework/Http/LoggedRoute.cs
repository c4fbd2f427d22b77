namespace Keld;

/// <summary>
/// What the log shows of an address: the path on its server, without the scheme, the host, the port or the
/// query, so that server roots and keys passed in queries never reach a log file.
/// </summary>
public static class LoggedRoute
{
    public static string Of(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) ? uri.IsFile ? uri.LocalPath : uri.AbsolutePath : "(not a web address)";
}
