using System.Text.Json;
using Brackwater.Engine.Diagnostics;

namespace Brackwater.Engine.Platform;

/// <summary>
/// Deployment values and secrets (server roots, endpoint URLs, keys): the environment variable
/// BRACKWATER_&lt;NAME&gt; wins, then the member of the same name (any letter case) in the optional
/// "brackwater.settings.json" object in the data folder, then the compiled-in default the caller passes.
/// Values are never logged. A run reaches its one set through <see cref="IPlatform.Deployment"/>; the file is read
/// when first asked and again only after it changed, so a damaged file is reported once, not by every reader.
/// </summary>
public sealed class DeploymentSettings
{
    public const string FileName = "brackwater.settings.json";

    readonly Func<string, string?> environment;
    readonly string path;
    readonly object gate = new();
    Dictionary<string, string> fileValues = new();
    (DateTime Written, long Length)? readStamp;

    public DeploymentSettings(string dataFolder)
        : this(dataFolder, Environment.GetEnvironmentVariable)
    {
    }

    internal DeploymentSettings(string dataFolder, Func<string, string?> environment)
    {
        this.environment = environment;
        path = Path.Combine(dataFolder, FileName);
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
        return FileValues().GetValueOrDefault(name, defaultValue);
    }

    /// <summary>The file's members as last read, read again when the file is new or changed since.</summary>
    Dictionary<string, string> FileValues()
    {
        lock (gate)
        {
            var info = new FileInfo(path);
            var stamp = info.Exists ? (info.LastWriteTimeUtc, info.Length) : (DateTime.MinValue, -1L);
            if (stamp != readStamp)
            {
                fileValues = ReadFile(path);
                readStamp = stamp;
            }
            return fileValues;
        }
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
        catch (InvalidOperationException)
        {
            Logger.Error($"{path} holds text that is not valid Unicode; using the built-in defaults");
            values.Clear();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.Error($"{path} could not be read ({e.GetType().Name}); using the built-in defaults");
        }
        return values;
    }
}
