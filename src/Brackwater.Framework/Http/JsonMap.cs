using System.Text.Json;
using Brackwater.Engine.Diagnostics;

namespace Keld;

/// <summary>
/// JSON text as maps: an object becomes a map from member name to value, nested objects nested maps, arrays lists,
/// numbers long (when whole and in range) or double, and true, false, null and text as themselves.
/// </summary>
public static class JsonMap
{
    /// <summary>
    /// The map of a JSON object, or null when the text is not a JSON object; an object holding a name or text that
    /// is not valid Unicode (a lone surrogate) is refused whole, with a warning.
    /// </summary>
    public static Dictionary<string, object?>? Parse(string text)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(text);
            return document.RootElement.ValueKind == JsonValueKind.Object ? ToMap(document.RootElement) : null;
        }
        catch (JsonException)
        {
            return null;
        }
        catch (InvalidOperationException)
        {
            Logger.Warning("A JSON document holds text that is not valid Unicode (a lone surrogate); it is refused.");
            return null;
        }
    }

    static Dictionary<string, object?> ToMap(JsonElement element)
    {
        var map = new Dictionary<string, object?>();
        foreach (JsonProperty member in element.EnumerateObject())
        {
            map[member.Name] = ToValue(member.Value);
        }
        return map;
    }

    static object? ToValue(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => ToMap(value),
        JsonValueKind.Array => value.EnumerateArray().Select(ToValue).ToList(),
        JsonValueKind.String => value.GetString(),
        JsonValueKind.Number => value.TryGetInt64(out long whole) ? (object)whole : value.GetDouble(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => null,
    };
}
