using Brackwater.Engine;

namespace Halvard;

/// <summary>Entry point of the framework's CSV loading. File paths are used as given.</summary>
public sealed class ConfigLoader : IConfigLoader
{
    static readonly RuntimeLocal<ConfigLoader> instance = new(_ => new ConfigLoader());

    public static IConfigLoader Instance => instance.Value!;

    /// <summary>A folder for the tables; kept empty and not applied to the paths.</summary>
    public static string folderPath
    {
        get => folder.Value!;
        set => folder.Value = value;
    }

    static readonly RuntimeLocal<string> folder = new(_ => string.Empty);

    /// <summary>Loads <paramref name="csvfile"/> in the named encoding ("utf-8" or "utf-16", with byte-order mark).</summary>
    public void LoadCsv<T>(ICsvParser<T> parser, string csvfile, string encoding) => new CsvFileLoader<T>(parser, csvfile, encoding).Load();
}
