using System.Text.Json;

namespace Brackwater.Server.Settings;

/// <summary>
/// Gathers the server's settings. Each one comes from the command line, else the environment, else the
/// optional settings file in the data folder, else its default.
/// </summary>
public static class ServerSettingsLoader
{
    public const string SettingsFileName = "brackwater.settings.json";

    public const string Usage = """
        Brackwater game server

          --urls URLS            listen addresses, e.g. http://127.0.0.1:8080 (';' separates several)
          --data-dir DIR         data folder               (BRACKWATER_SERVER_DATA_DIR)
          --game-name NAME       game path segment         (BRACKWATER_SERVER_GAME_NAME, settings "GameName")
          --root-path PATH       path in front of the game (BRACKWATER_SERVER_ROOT_PATH, settings "RootPath")
          --signature-key KEY    shared signature key      (BRACKWATER_SERVER_SIGNATURE_KEY, settings "SignatureKey")
          --database CONNECTION  PostgreSQL connection string; without it the data folder's SQLite file
                                                           (BRACKWATER_SERVER_DATABASE, settings "Database")
          --operator-key KEY     key of the operators' /dashboard; without it there is no dashboard
                                                           (BRACKWATER_SERVER_OPERATOR_KEY, settings "OperatorKey")
          --rate-limit N         game API requests per client address per minute, 0 = off (default 600)
                                                           (BRACKWATER_SERVER_RATE_LIMIT, settings "RateLimit")
          --help                 this text
        """;

    private static readonly string[] Options = ["urls", "data-dir", "game-name", "root-path", "signature-key", "database", "rate-limit", "operator-key"];

    private static readonly Dictionary<string, string> FileKeys = new()
    {
        ["GameName"] = "game-name",
        ["RootPath"] = "root-path",
        ["SignatureKey"] = "signature-key",
        ["Database"] = "database",
        ["RateLimit"] = "rate-limit",
        ["OperatorKey"] = "operator-key",
    };

    public static bool WantsHelp(IEnumerable<string> args) => args.Any(a => a is "--help" or "-h");

    public static ServerOptions Load(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        var given = ParseArguments(args);
        string? Pick(string option) =>
            given.GetValueOrDefault(option) ?? environment("BRACKWATER_SERVER_" + option.Replace('-', '_').ToUpperInvariant());

        var dataDirectory = Path.GetFullPath(Pick("data-dir") ?? DefaultDataDirectory(environment));
        var file = ReadSettingsFile(Path.Combine(dataDirectory, SettingsFileName));
        string? Setting(string option) => Pick(option) ?? file.GetValueOrDefault(option);

        var options = new ServerOptions
        {
            DataDirectory = dataDirectory,
            GameName = Setting("game-name") ?? ServerOptions.DefaultGameName,
            RootPath = NormaliseRootPath(Setting("root-path") ?? ""),
            SignatureKey = Setting("signature-key") ?? ServerOptions.PlaceholderSignatureKey,
            Database = NullIfEmpty(Setting("database")),
            OperatorKey = NullIfEmpty(Setting("operator-key")),
            RateLimitPerMinute = Setting("rate-limit") is { } limit ? Count("rate limit", limit) : ServerOptions.DefaultRateLimitPerMinute,
            Urls = given.GetValueOrDefault("urls"),
        };
        options.Validate();
        return options;
    }

    private static Dictionary<string, string> ParseArguments(IReadOnlyList<string> args)
    {
        var given = new Dictionary<string, string>();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal))
                throw new ServerSettingsException($"unexpected argument '{arg}' (see --help)");
            var equals = arg.IndexOf('=');
            var name = equals < 0 ? arg[2..] : arg[2..equals];
            if (!Options.Contains(name))
                throw new ServerSettingsException($"unknown option '--{name}' (see --help)");
            string value;
            if (equals >= 0)
                value = arg[(equals + 1)..];
            else if (i + 1 < args.Count)
                value = args[++i];
            else
                throw new ServerSettingsException($"option '--{name}' needs a value");
            given[name] = value;
        }
        return given;
    }

    private static Dictionary<string, string> ReadSettingsFile(string path)
    {
        var settings = new Dictionary<string, string>();
        if (!File.Exists(path))
            return settings;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new ServerSettingsException($"{path} must hold a JSON object");
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (!FileKeys.TryGetValue(member.Name, out var option))
                    throw new ServerSettingsException($"{path}: unknown setting \"{member.Name}\"");
                if (member.Value.ValueKind != JsonValueKind.String)
                    throw new ServerSettingsException($"{path}: \"{member.Name}\" must be a string");
                settings[option] = member.Value.GetString()!;
            }
        }
        catch (JsonException e)
        {
            throw new ServerSettingsException($"{path} is not valid JSON (line {e.LineNumber + 1})");
        }
        return settings;
    }

    private static string DefaultDataDirectory(Func<string, string?> environment)
    {
        var dataHome = environment("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome))
            dataHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(dataHome, "brackwater-server");
    }

    private static int Count(string setting, string text) =>
        int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var count)
            ? count
            : throw new ServerSettingsException($"the {setting} must be a whole number");

    private static string? NullIfEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;

    private static string NormaliseRootPath(string rootPath)
    {
        var trimmed = rootPath.Trim().Trim('/');
        return trimmed.Length == 0 ? "" : "/" + trimmed;
    }
}
