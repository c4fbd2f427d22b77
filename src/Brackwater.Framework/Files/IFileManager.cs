namespace Keld;

/// <summary>The save folder: small files the game keeps between runs.</summary>
public interface IFileManager
{
    void SaveFile(string name, string text);

    void SaveFile(string path, byte[] bytes);

    string GetFileContent(string name);

    string GetSavePath();
}
