using Brackwater.App;
using Brackwater.Engine.Hosting;
using Brackwater.Engine.Platform;
using Keld;
using Tumbleweir;

namespace Brackwater.Tests.Game.Runtimes;

/// <summary>The one start-up path gives the runtime its platform and its one settings store.</summary>
[Slow]
public sealed class StartUpTests
{
    [Fact]
    public void A_started_game_reports_the_real_bundle_and_platform_paths()
    {
        using var host = new HeadlessHost();
        var start = new StartOptions { DataDir = host.DataDir, ContentDir = Support.TestGame.ContentDir, Level = 1, LogToFile = false };
        GameStartup.Start(host.Runtime, start);
        host.RunFrames(1);

        var platform = Assert.IsType<DesktopPlatform>(host.Runtime.Platform);
        Assert.Equal(host.DataDir, platform.PersistentDataPath);
        Assert.Equal(GameStartup.StreamingAssetsFolder(start), platform.StreamingAssetsPath);
        var tools = ToolsManager.Instance;
        Assert.NotNull(tools.GetReadStreamingBasePath());
        Assert.StartsWith(platform.StreamingAssetsPath, tools.GetReadStreamingBasePath()!.Replace("file://", ""));
        Assert.StartsWith(platform.PersistentDataPath, tools.GetWritePersistentABPath());
        Assert.StartsWith(platform.StreamingAssetsPath, tools.GetReadStreamingABPath()!.Replace("file://", ""));
        // The loading screen shows the build string, the settings the application's version: one release.
        Assert.StartsWith(platform.AppVersion + "-", GI.Version);
    }

    [Fact]
    public void The_game_reads_and_writes_the_one_store_of_its_runtime()
    {
        using var game = Support.TestGame.Start(level: 4);
        Assert.Same(game.Settings, game.Host.Runtime.Settings);
        Assert.Equal(4, MainManager.Instance.CH.CurLevel);
        MainManager.Instance.CH.Reset();
        Assert.Equal(1, game.Settings.GetInt(SavedKeys.CurLevel));
    }
}
