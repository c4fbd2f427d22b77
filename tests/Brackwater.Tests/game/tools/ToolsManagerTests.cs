using System.Globalization;
using Brackwater.Engine.Core;
using Brackwater.Engine.Hosting;
using Brackwater.Engine.Platform;
using Brackwater.Tests.Support;
using Tumbleweir;

namespace Brackwater.Tests.Game.Tools;

[Slow]
public class ToolsManagerTests
{
    [Fact]
    public void A_missing_resource_is_logged_and_gives_nothing()
    {
        using var game = TestGame.Start();
        using var log = new LogCapture();
        Assert.Null(ToolsManager.Instance.ResourcesLoad("Col/Nothing"));
        Assert.Null(ToolsManager.Instance.ResourcesLoadMaterial(game.Assets.Skins, 42));
        Assert.Contains("MainManager __ResourcesLoad Resources load Col/Nothing is null", log.Lines);
        Assert.Contains("MainManager __ResourcesLoad Resources load  is null", log.Lines);
    }

    [Fact]
    public void Switching_and_parsing_do_only_what_is_asked()
    {
        using var game = TestGame.Start();
        var tools = ToolsManager.Instance;
        var e = new Entity("thing");
        tools.SwitchObj(e, true);
        Assert.True(e.ActiveSelf);
        tools.SwitchObj(e, false);
        Assert.False(e.ActiveSelf);

        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            Assert.Equal(0, tools.Str2Int("12a"));
            Assert.Equal(-7, tools.Str2Int("-7"));
            Assert.Equal(2.5f, tools.Str2Float("2.5"));
            Assert.Equal(0f, tools.Str2Float("two"));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void Scrambling_twice_restores_the_bytes()
    {
        using var host = new HeadlessHost();
        var tools = ToolsManager.Instance;
        var data = Enumerable.Range(0, 37).Select(i => (byte)(i * 7)).ToArray();
        var scrambled = tools.Decode((byte[])data.Clone());
        Assert.NotEqual(data, scrambled);
        Assert.Equal(data, tools.Decode(scrambled));
        Assert.Empty(tools.Decode([]));
        Assert.Throws<ArgumentException>(() => tools.ScrambleKey = "Ab1");
    }

    [Theory]
    [InlineData("Linux", "/p/Linux/", "/s/Linux/")]
    [InlineData("Headless", null, null)]
    [InlineData("Windows", "/p/Windows/", "/s/Windows/")]
    [InlineData("OSX", "file:///p/OSX/", "file:///s/OSX/")]
    [InlineData("Android", "file:////p/Android/", "/s/Android/")]
    [InlineData("IOS", "file:///p/IOS/", "file:///s/IOS/")]
    public void Bundle_paths_follow_the_platform(string platform, string? readPersistent, string? readStreaming)
    {
        // A runtime without a game: the facade's own operations need none.
        using var host = new HeadlessHost();
        host.Runtime.Platform = new FixedPlatform(platform);
        var tools = ToolsManager.Instance;
        Assert.Equal(readPersistent, tools.GetReadPersistentABPath());
        Assert.Equal(readStreaming, tools.GetReadStreamingABPath());
        Assert.Equal(platform == "OSX" ? null : readPersistent, MainManager.Instance.GetReadPersistentABPath());
    }

    sealed class FixedPlatform(string name) : IPlatform
    {
        public string PlatformName => name;
        public string SystemLanguage => "English";
        public string Region => "US";
        public string DeviceId => "test";
        public string DeviceName => "test";
        public string AppVersion => "1.0";
        public string PackageId => "test";
        public string PersistentDataPath => "/p";
        public string StreamingAssetsPath => "/s";
        public DeploymentSettings Deployment => throw new NotSupportedException("no deployment settings here");
        public Brackwater.Engine.Platform.Ads.IAdSdk Ads { get; } = new Brackwater.Engine.Platform.Ads.ScriptedAdNetwork();
        public Brackwater.Engine.Platform.RemoteConfig.IRemoteConfigService RemoteConfig { get; } = new Brackwater.Engine.Platform.RemoteConfig.ScriptedRemoteConfigService();
        public event ToastRequestedHandler? ToastRequested { add { } remove { } }
        public event Action<long>? VibrateRequested { add { } remove { } }
        public bool OpenUrl(string url) => false;
        public void ShareText(string text) { }
        public void Vibrate(long milliseconds) { }
        public void RegisterNotificationChannel(NotificationChannel channel) { }
        public bool IsNotificationScheduled(int id) => false;
        public int ScheduleNotification(string channel, string title, string text, DateTime fireAt) => 0;
        public void CancelNotification(int id) { }
        public void CancelAllNotifications() { }
    }
}
