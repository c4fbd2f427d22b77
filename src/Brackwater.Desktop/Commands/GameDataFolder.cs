using Brackwater.Engine.Platform;

namespace Brackwater.Desktop.Commands;

/// <summary>
/// The data folder a start uses, with the entries the game keeps in it checked first: a file where the game keeps
/// a folder (or the other way round) stops the start with one line naming it, before anything tries to open it.
/// </summary>
internal static class GameDataFolder
{
    static readonly string[] Folders = ["logs", "SaveData", "Caches", "Caches/Image", "AssetBundle", "screenshots"];

    static readonly string[] Files =
    [
        "logs/brackwater.log", "logs/brackwater.log.1", "logs/brackwater.log.2", "SaveData/DataModel.json",
        DeviceIdFile.FileName, DesktopPlatform.RemoteConfigFile, DeploymentSettings.FileName,
    ];

    public static string Resolve(string? commandLineDir)
    {
        string folder = DataFolder.Resolve(commandLineDir);
        DataFolder.CheckEntries(folder, Folders, Files);
        return folder;
    }
}
