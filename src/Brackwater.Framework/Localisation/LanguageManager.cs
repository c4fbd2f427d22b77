using System.Text.Json;
using Brackwater.Engine;
using Brackwater.Engine.Diagnostics;
using Halvard;

namespace Keld;

/// <summary>
/// Picks the language once per game from the device's system language and the supported list, reads its text
/// table ("Languages/L/L", a JSON object of key to text) and its sprite atlas at the same path, and answers
/// lookups by key. One per runtime. Main thread only.
/// </summary>
public sealed class LanguageManager : ILanguageManager
{
    static readonly RuntimeLocal<LanguageManager> Instances = new(_ => new LanguageManager());

    public readonly Dictionary<string, string> dict = new();

    LanguageManager()
    {
        Logger.Info("CurLanguage:" + CurLanguage);
        ReadConfig();
        LoadSprite();
    }

    public static LanguageManager Instance => Instances.Value!;

    public string CurLanguage
    {
        get
        {
            var languages = LanguageConfig.Instance.GetLanguageConfig();
            string system = Runtime.CurrentOrNull?.Platform.SystemLanguage ?? "";
            return languages.Contains(system) ? system : languages.Count > 0 ? languages[0] : LanguageConfig.English;
        }
    }

    /// <summary>The resource path of a language's table and atlas.</summary>
    public static string PathOf(string language) => $"Languages/{language}/{language}";

    public void ReadConfig()
    {
        string text = Runtime.CurrentOrNull == null ? "" : ConfigManager.Instance.ReadJsonFile(PathOf(CurLanguage));
        if (text.Length == 0)
        {
            Logger.Warning("not found curtent language config");
            return;
        }
        try
        {
            foreach (var (key, value) in JsonSerializer.Deserialize<Dictionary<string, string>>(text) ?? [])
            {
                dict[key] = value;
            }
        }
        catch (JsonException e)
        {
            Logger.Error($"The {CurLanguage} text table is not a JSON object of texts: {e.Message}");
        }
    }

    public void LoadSprite()
    {
        if (Runtime.CurrentOrNull != null)
        {
            SpriteManager.Instance.LoadResourceAtlas(PathOf(CurLanguage));
        }
    }

    public string GetText(string key) => dict.TryGetValue(key, out var text) ? text : "";
}
