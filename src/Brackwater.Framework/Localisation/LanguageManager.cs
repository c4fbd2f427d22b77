using System.Text.Json;
using Brackwater.Engine;
using Brackwater.Engine.Diagnostics;
using Halvard;

namespace Keld;

/// <summary>
/// Picks the language from the player's choice in the settings, else the device's system language, among the
/// supported ones; reads its text table ("Languages/L/L", a JSON object of key to text) and its sprite atlas at
/// the same path, and answers lookups by key. A new choice (<see cref="Use"/>) takes effect at once: the texts and
/// pictures that came from the tables are filled again. One per runtime. Main thread only.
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
            string chosen = Runtime.CurrentOrNull?.Settings.GetString(SavedKeys.GameLanguage) ?? "";
            if (languages.Contains(chosen))
            {
                return chosen;
            }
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

    /// <summary>Raised after the language changed and its tables were read: whatever shows their texts fills itself again.</summary>
    public event Action? Changed;

    /// <summary>Switches to <paramref name="language"/> (one of the supported ones) at once and keeps the choice; false for any other.</summary>
    public bool Use(string language)
    {
        if (!LanguageConfig.Instance.GetLanguageConfig().Contains(language))
        {
            Logger.Warning($"No language \"{language}\"; the game stays in {CurLanguage}");
            return false;
        }
        // The pictures of the language in use go first: both languages name theirs alike.
        SpriteManager.Instance.Remove(PathOf(CurLanguage));
        Runtime.Current.Settings.SetString(SavedKeys.GameLanguage, language);
        dict.Clear();
        ReadConfig();
        LoadSprite();
        Logger.Info("Language switched to " + language);
        Changed?.Invoke();
        return true;
    }
}
