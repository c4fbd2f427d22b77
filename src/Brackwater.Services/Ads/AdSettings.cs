using Brackwater.Engine;
using Brackwater.Engine.Platform;
using Keld;

namespace Brackwater.Services;

/// <summary>
/// The ad manager's deployment values (environment or the data folder's settings file; never logged): the
/// remote database root its document lives under, the keyword of its ad requests and the test phone's id.
/// </summary>
public static class AdSettings
{
    public const string DatabaseRootSetting = "RemoteDatabaseRoot";
    public const string KeywordSetting = "AdKeyword";
    public const string TestDeviceSetting = "AdTestDeviceId";

    public const string DefaultKeyword = "puzzle";
    public const string PlaceholderTestDevice = "00000000000000000000000000000000";

    static DeploymentSettings Deployment => Runtime.Current.Platform.Deployment;

    /// <summary>
    /// The remote database root, ending in "/": the setting, else the game server's "Database" folder; null when
    /// neither is configured (a game without a server asks nobody).
    /// </summary>
    public static string? DatabaseRoot()
    {
        string root = Deployment.Get(DatabaseRootSetting, "");
        if (root.Length == 0)
        {
            if (!GlobalConfig.HasServer())
            {
                return null;
            }
            GlobalConfig.ServerConfig server = GlobalConfig.GetServerConfig();
            root = $"{server.ServerRoot}/{server.GameName}/Database/";
        }
        return root.EndsWith('/') ? root : root + "/";
    }

    public static string Keyword() => Deployment.Get(KeywordSetting, DefaultKeyword);

    public static string TestDeviceId() => Deployment.Get(TestDeviceSetting, PlaceholderTestDevice);
}
