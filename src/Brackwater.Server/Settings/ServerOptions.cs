using Npgsql;
using System.Text.RegularExpressions;

namespace Brackwater.Server.Settings;

/// <summary>Everything the server needs to start. The signature key is a secret: never log or show it.</summary>
public sealed partial class ServerOptions
{
    /// <summary>The development key the game ships with until a deployment sets its own.</summary>
    public const string PlaceholderSignatureKey =
        "Brackwater-local-development-signature-key/replace-it-in-every-deployment/0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqr";

    /// <summary>The game's path segment, as the game sends it.</summary>
    public const string DefaultGameName = "Brackwater";

    public const int SignatureKeyLength = 128;

    /// <summary>Folder of the database, the served documents and the asset-bundle tree.</summary>
    public required string DataDirectory { get; init; }

    public string GameName { get; init; } = DefaultGameName;

    /// <summary>Path in front of the game name ("" or "/a/b"), matching the path of the game's server root.</summary>
    public string RootPath { get; init; } = "";

    public string SignatureKey { get; init; } = PlaceholderSignatureKey;

    /// <summary>
    /// The PostgreSQL connection string of the production store (a secret: it may hold a password), or null for the
    /// embedded SQLite database in the data folder.
    /// </summary>
    public string? Database { get; init; }

    /// <summary>The key the operators' dashboard asks for (a secret); null leaves the dashboard off.</summary>
    public string? OperatorKey { get; init; }

    public const int MinOperatorKeyLength = 16;

    /// <summary>Game API requests one client address may make per minute (registration and analytics); 0 turns the cap off.</summary>
    public int RateLimitPerMinute { get; init; } = DefaultRateLimitPerMinute;

    public const int DefaultRateLimitPerMinute = 600;

    /// <summary>Listen addresses separated by ';'; null leaves the host's own default.</summary>
    public string? Urls { get; init; }

    public bool UsesPlaceholderKey => SignatureKey == PlaceholderSignatureKey;

    /// <summary>Throws <see cref="ServerSettingsException"/> naming the first bad setting.</summary>
    public void Validate()
    {
        if (string.IsNullOrWhiteSpace(DataDirectory))
            throw new ServerSettingsException("the data folder is empty");
        if (!PathSegment().IsMatch(GameName) || GameName is "." or "..")
            throw new ServerSettingsException("the game name must be 1 to 64 letters, digits, '_', '-' or '.'");
        if (RootPath.Length > 0 && (!RootPath.StartsWith('/') || RootPath.EndsWith('/')
            || RootPath[1..].Split('/').Any(s => !PathSegment().IsMatch(s) || s is "." or "..")))
            throw new ServerSettingsException("the root path must be empty or look like /segment/segment");
        if (SignatureKey.Length != SignatureKeyLength || SignatureKey.Any(c => c < '!' || c > '~'))
            throw new ServerSettingsException(
                $"the signature key must be {SignatureKeyLength} printable ASCII characters (letters, digits, punctuation)");
        if (OperatorKey is not null && (OperatorKey.Length < MinOperatorKeyLength || OperatorKey.Any(c => c < '!' || c > '~')))
            throw new ServerSettingsException(
                $"the operator key must be at least {MinOperatorKeyLength} printable ASCII characters (letters, digits, punctuation)");
        if (RateLimitPerMinute is < 0 or > 1_000_000)
            throw new ServerSettingsException("the rate limit must be 0 (off) to 1000000 requests per minute");
        ValidateDatabase();
    }

    private void ValidateDatabase()
    {
        if (Database is null)
            return;
        NpgsqlConnectionStringBuilder builder;
        try
        {
            builder = new NpgsqlConnectionStringBuilder(Database);
        }
        catch (ArgumentException)
        {
            // The parser's own message may quote the string, password and all.
            throw new ServerSettingsException("the database setting is not a PostgreSQL connection string (Host=...;Database=...;Username=...)");
        }
        if (string.IsNullOrWhiteSpace(builder.Host))
            throw new ServerSettingsException("the database connection string names no Host");
    }

    [GeneratedRegex("^[A-Za-z0-9_.-]{1,64}$")]
    private static partial Regex PathSegment();
}
