namespace Halvard;

/// <summary>Loads the framework's CSV files.</summary>
public interface IConfigLoader
{
    void LoadCsv<T>(ICsvParser<T> parser, string csvfile, string encoding);
}
