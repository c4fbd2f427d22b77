namespace Keld;

/// <summary>Configuration text from bundles and resources, and comma-separated tables as loose rows or typed records.</summary>
public interface IConfigManager
{
    void Read(string path, Action<string> callback);

    void ReadCache(string path, Action<string> callback);

    string ReadConfigByAB(string bundlePath, string name);

    string ReadConfigByAB(string bundlePath);

    string ReadJsonFile(string path);

    List<Dictionary<string, string>> ParseConfig(string text);

    List<T> ParseCsvContentByAttribute<T>(string text) where T : new();
}
