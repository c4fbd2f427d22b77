using System.Text.Json;
using Brackwater.Engine.Diagnostics;

namespace Brackwater.Services;

/// <summary>
/// The ad manager's remote document: a flat JSON object of strings and the number "v". Members that are
/// missing or of the wrong type leave their field empty (strings null, "v" zero); other members are ignored.
/// </summary>
public sealed class jsonDataClass
{
    /// <summary>The member holding the ad network's application id (not used by the game).</summary>
    public const string AppIdKey = "gA";

    public string? About_Us;
    public string? gA;
    public string? Contact_Us;
    public string? gB;
    public string? gI;
    public string? gN;
    public string? gO;
    public string? gR;
    public string? mA;
    public string? pP;
    public string? tC;
    public long v;

    /// <summary>Reads the document; null (and one log line saying why) when it is not a JSON object.</summary>
    public static jsonDataClass? Parse(string text)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Logger.Error("The ad document is not a JSON object; no ads are requested");
                return null;
            }
            JsonElement root = document.RootElement;
            return new jsonDataClass
            {
                About_Us = Text(root, "About_Us"),
                gA = Text(root, AppIdKey),
                Contact_Us = Text(root, "Contact_Us"),
                gB = Text(root, "gB"),
                gI = Text(root, "gI"),
                gN = Text(root, "gN"),
                gO = Text(root, "gO"),
                gR = Text(root, "gR"),
                mA = Text(root, "mA"),
                pP = Text(root, "pP"),
                tC = Text(root, "tC"),
                v = Number(root, "v"),
            };
        }
        catch (JsonException e)
        {
            Logger.Error($"The ad document is not valid JSON (line {(e.LineNumber ?? 0) + 1}); no ads are requested");
            return null;
        }
    }

    static string? Text(JsonElement root, string key)
    {
        if (!root.TryGetProperty(key, out JsonElement value) || value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }
        if (value.ValueKind == JsonValueKind.String)
        {
            try
            {
                return value.GetString();
            }
            catch (InvalidOperationException)
            {
                // A lone surrogate ("\ud800") has no text it could be.
                Logger.Warning($"The ad document's \"{key}\" is not valid text; it is left empty");
                return null;
            }
        }
        Logger.Warning($"The ad document's \"{key}\" is not a text; it is left empty");
        return null;
    }

    static long Number(JsonElement root, string key)
    {
        if (!root.TryGetProperty(key, out JsonElement value) || value.ValueKind == JsonValueKind.Null)
        {
            return 0;
        }
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out long number))
        {
            return number;
        }
        Logger.Warning($"The ad document's \"{key}\" is not a whole number; it is left at 0");
        return 0;
    }
}
