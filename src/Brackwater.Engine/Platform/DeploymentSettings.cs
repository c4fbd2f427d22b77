using System.Text.Json;
using Brackwater.Engine.Diagnostics;

namespace Brackwater.Engine.Platform;

/// <summary>
/// Deployment values and secrets (server roots, endpoint URLs, keys): the environment variable
/// BRACKWATER_&lt;NAME&gt; wins, then the member of the same name (any letter case) in the optional
/// "brackwater.settings.json" object in the data folder, then the compiled-in default the caller passes.
/// Values are never logged. The file is read once, when the settings are made.
/// </summary>
public sealed class DeploymentSettings
{
    public const string FileName = "brackwater.settings.json";

    readonly Func<string, string?> environment;
    readonly Dictionary<string, string> fileValues;

    public DeploymentSettings(string dataFolder)
        : this(dataFolder, Environment.GetEnvironmentVariable)
    {
    }

    internal DeploymentSettings(string dataFolder, Func<string, string?> environment)
    {
        this.environment = environment;
        fileValues = ReadFile(Path.Combine(dataFolder, FileName));
    }

    /// <summary>The environment variable for a setting: "ServerRoot" → "BRACKWATER_SERVERROOT" (other characters become "_").</summary>
    public static string VariableName(string name) =>
        "BRACKWATER_" + string.Concat(name.Select(c => char.IsAsciiLetterOrDigit(c) ? char.ToUpperInvariant(c) : '_'));

    /// <summary>The setting's value; an environment variable set to the empty text counts as not set.</summary>
    public string Get(string name, string defaultValue)
    {
        string? fromEnvironment = environment(VariableName(name));
        if (!string.IsNullOrEmpty(fromEnvironment))
        {
            return fromEnvironment;
        }
        return fileValues.GetValueOrDefault(name, defaultValue);
    }

    static Dictionary<string, string> ReadFile(string path)
    {
        var values = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        if (!File.Exists(path))
        {
            return values;
        }
        try
        {
            using JsonDocument document = JsonDocument.Parse(File.ReadAllBytes(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Logger.Error($"{path} does not hold a JSON object; using the built-in defaults");
                return values;
            }
            foreach (JsonProperty member in document.RootElement.EnumerateObject())
            {
                switch (member.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        values[member.Name] = member.Value.GetString()!;
                        break;
                    case JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False:
                        values[member.Name] = member.Value.GetRawText();
                        break;
                    case JsonValueKind.Null:
                        break;
                    default:
                        Logger.Warning($"{path}: \"{member.Name}\" is not a text, number or true/false; ignoring it");
                        break;
                }
            }
        }
        catch (JsonException e)
        {
            // The parser's message can quote the text around the fault, which may be a secret: give the place only.
            Logger.Error($"{path} is not valid JSON (line {(e.LineNumber ?? 0) + 1}, byte {(e.BytePositionInLine ?? 0) + 1}); using the built-in defaults");
            values.Clear();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.Error($"{path} could not be read ({e.GetType().Name}); using the built-in defaults");
        }
        return values;
    }
}
