namespace Keld;

/// <summary>The languages the game ships texts for, in order of preference; English is also the fallback.</summary>
public sealed class LanguageConfig
{
    public const string English = "English";

    public const string ChineseSimplified = "ChineseSimplified";

    public static LanguageConfig Instance { get; } = new();

    public IReadOnlyList<string> languages { get; } = [English, ChineseSimplified];

    public IReadOnlyList<string> GetLanguageConfig() => languages;
}
