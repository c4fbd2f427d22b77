using System.Text.Json;
using Brackwater.Engine.Platform;
using Brackwater.Engine.Platform.RemoteConfig;
using Brackwater.Services;
using Brackwater.Tests.Support;
using Brackwater.TestSupport;
using Keld;

namespace Brackwater.Tests.Services;

/// <summary>The remote configuration reaches the ad manager in the game the boot starts, against the real server.</summary>
public sealed class RemoteConfigAtBootTests
{
    static readonly Dictionary<string, string> Markers = new()
    {
        ["gB"] = "marker-banner", ["gI"] = "marker-interstitial", ["gO"] = "marker-app-open", ["gR"] = "marker-rewarded",
        ["mA"] = "https://marker.example/share", ["pP"] = "https://marker.example/p", ["tC"] = "https://marker.example/t", ["v"] = "41",
    };

    // The first start fetches and activates the server's values (its copy holds what was active before: nothing);
    // the next start's ad manager, created in the same frame as the remote configuration manager, takes the copy
    // of those activated values. Without its own ad document, it keeps them.
    [Fact]
    public async Task The_ad_manager_of_the_next_start_takes_the_values_the_server_gave()
    {
        await using var server = await RealServer.StartAsync();
        string documents = Path.Combine(server.DataDir, "database");
        File.WriteAllText(Path.Combine(documents, RemoteConfigManager.DocumentName), JsonSerializer.Serialize(Markers));
        File.Delete(Path.Combine(documents, AdsManager.DocumentPath));
        using var data = new TempFolder();
        string activeFile = Path.Combine(data.Path, DesktopPlatform.RemoteConfigFile);

        foreach (int run in new[] { 1, 2 })
        {
            using var game = new GameHost(data.Path);
            game.WriteDeploymentSettings(JsonSerializer.Serialize(new Dictionary<string, string>
            {
                [GlobalConfig.ReleaseServerRootSetting] = server.Root,
                [GlobalConfig.SignatureKeySetting] = RealServer.Key,
            }));
            game.Host.Platform.RemoteConfig = new HttpRemoteConfigService(RemoteConfigManager.DocumentUrl, activeFile);
            game.Boot();

            Assert.True(game.RunUntil(() => AdsManager._adsManager is { DocumentFetchEnded: true }
                && RemoteConfigManager._remoteConfigManager is { StartupEnded: true } && File.Exists(activeFile)), $"run {run} never settled");

            var ads = AdsManager._adsManager!;
            var taken = new[] { ads.Banner_ID, ads.Interstitial_ID, ads.AppOpen_ID, ads.Rewarded_ID, ads.Developer_Link, ads.Privacy_Policy_Link, ads.Term_Condition_Link, ads.App_Version };
            var expected = new[] { "gB", "gI", "gO", "gR", "mA", "pP", "tC", "v" }.Select(key => run == 1 ? "" : Markers[key]);
            Assert.Equal(expected, taken);
            Assert.Contains(game.Log, l => l.Text == "SSSS");
        }
    }
}
