namespace Keld;

/// <summary>Texts by key in the language of the device (or the fallback).</summary>
public interface ILanguageManager
{
    /// <summary>The language shown: the device's when the game has it, otherwise the first supported one.</summary>
    string CurLanguage { get; }

    /// <summary>The text under <paramref name="key"/>, or empty text when the table lacks it.</summary>
    string GetText(string key);
}
