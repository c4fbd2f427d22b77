using System.Text;
using Brackwater.Engine;

namespace Keld;

/// <summary>
/// Files in the save folder (the persistent data folder + "/SaveData/", made when missing). Every write goes to a
/// temporary file first and is then moved over the old one, so a crash mid-write never leaves half a file.
/// </summary>
public sealed class FileManager : IFileManager
{
    static readonly RuntimeLocal<FileManager> instance = new(_ => new FileManager());

    public static FileManager Instance => instance.Value!;

    /// <summary>Saves <paramref name="text"/> as UTF-8 under the save folder; empty text only creates a missing file.</summary>
    public void SaveFile(string name, string text) => SaveFile(GetSavePath() + name, Encoding.UTF8.GetBytes(text));

    /// <summary>Saves bytes to a full path; empty bytes only create a missing file and leave an existing one as it was.</summary>
    public void SaveFile(string path, byte[] bytes)
    {
        if (bytes.Length == 0)
        {
            if (!File.Exists(path))
            {
                File.Create(path).Dispose();
            }
            return;
        }
        TemporaryFiles.WriteReplacing(path, bytes);
    }

    /// <summary>The whole text of a file in the save folder, or empty text when there is none.</summary>
    public string GetFileContent(string name)
    {
        string path = GetSavePath() + name;
        return File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : "";
    }

    public string GetSavePath()
    {
        string folder = Path.Combine(Runtime.Current.Platform.PersistentDataPath, "SaveData") + "/";
        Directory.CreateDirectory(folder);
        return folder;
    }
}
