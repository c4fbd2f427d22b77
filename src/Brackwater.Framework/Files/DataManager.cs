using System.Text.Json;
using Brackwater.Engine;
using Brackwater.Engine.Diagnostics;
using Keld;

namespace Keld;

/// <summary>
/// Holds the player id record <see cref="Prefs"/>, read once from "DataModel.json" in the save folder and written
/// back by <see cref="Save"/>. A file that does not parse is moved aside and a fresh record is used.
/// </summary>
public sealed class DataManager
{
    public const string FileName = "DataModel.json";

    static readonly RuntimeLocal<DataManager> instance = new(_ => new DataManager(FileManager.Instance));

    readonly IFileManager files;

    public Prefs? prefs;

    internal DataManager(IFileManager files)
    {
        this.files = files;
        OnLineConfig();
        Read();
    }

    public static DataManager Instance => instance.Value!;

    /// <summary>The player id, 0 before registration.</summary>
    public int Uid => prefs?.uid ?? 0;

    /// <summary>The configuration of a store build: the "apk" channel against the release server.</summary>
    public void OnLineConfig()
    {
        GlobalConfig.curChannel = GameChannel.apk;
        GlobalConfig.release = true;
    }

    public void Read()
    {
        if (prefs != null)
        {
            return;
        }
        string text = files.GetFileContent(FileName);
        if (text.Length == 0)
        {
            prefs = new Prefs();
            Save();
            return;
        }
        prefs = Parse(text) ?? Recover();
    }

    public void Save() => files.SaveFile(FileName, JsonSerializer.Serialize(prefs ?? new Prefs()));

    static Prefs? Parse(string text)
    {
        try
        {
            return JsonSerializer.Deserialize<Prefs>(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Keeps the unreadable file for inspection and starts again from uid 0.</summary>
    Prefs Recover()
    {
        string path = files.GetSavePath() + FileName;
        string aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMddHHmmss}";
        File.Move(path, aside, overwrite: true);
        Logger.Error($"{FileName} is not a readable player record; moved it to {Path.GetFileName(aside)} and starting with player id 0");
        prefs = new Prefs();
        Save();
        return prefs;
    }
}
