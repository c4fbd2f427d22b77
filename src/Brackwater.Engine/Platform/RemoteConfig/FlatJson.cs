using System.Text.Json;

namespace Brackwater.Engine.Platform.RemoteConfig;

/// <summary>Reads and writes a flat JSON object of parameters as texts (numbers and true/false keep their JSON text).</summary>
static class FlatJson
{
    /// <summary>The parameters of <paramref name="json"/>, or null with the reason when it is not a flat JSON object.</summary>
    public static Dictionary<string, string>? Read(string json, out string? problem)
    {
        problem = null;
        try
        {
            using JsonDocument document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "the document is not a JSON object";
                return null;
            }
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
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
                }
            }
            return values;
        }
        catch (JsonException e)
        {
            problem = $"the document is not valid JSON (line {(e.LineNumber ?? 0) + 1})";
            return null;
        }
        catch (InvalidOperationException)
        {
            problem = "the document holds text that is not valid Unicode";
            return null;
        }
    }

    public static string Write(IReadOnlyDictionary<string, string> values) => JsonSerializer.Serialize(values);
}
