namespace Brackwater.Engine.Platform;

/// <summary>
/// The platform of tests and simulations: facts a test can set, and a record of every link, shared text and
/// vibration asked for. Nothing leaves the process.
/// </summary>
public sealed class HeadlessPlatform : PlatformBase
{
    readonly List<string> openedUrls = [];
    readonly List<string> sharedTexts = [];
    readonly List<long> vibrations = [];

    public HeadlessPlatform(string persistentDataPath, string? streamingAssetsPath = null)
        : base(persistentDataPath, streamingAssetsPath ?? Path.Combine(persistentDataPath, "StreamingAssets"))
    {
        Ads = new Ads.ScriptedAdNetwork();
        RemoteConfig = new RemoteConfig.ScriptedRemoteConfigService();
    }

    public override string PlatformName => Name;

    /// <summary>The platform name to report; tests of per-platform paths set "Windows", "OSX" and so on.</summary>
    public string Name { get; set; } = "Headless";

    public override string SystemLanguage => Language;

    public string Language { get; set; } = "English";

    public override string Region => RegionCode;

    public string RegionCode { get; set; } = "US";

    public override string DeviceName => Device;

    public string Device { get; set; } = "headless";

    public override string AppVersion => Version;

    public string Version { get; set; } = "1.0.0";

    public override string PackageId => Package;

    public string Package { get; set; } = "com.example.headless";

    /// <summary>Links that passed the filter, normalised, in the order asked.</summary>
    public IReadOnlyList<string> OpenedUrls => openedUrls;

    public IReadOnlyList<string> SharedTexts => sharedTexts;

    public IReadOnlyList<long> Vibrations => vibrations;

    /// <summary>Whether handing a link to the system works (false: as on a machine with no browser).</summary>
    public bool LaunchWorks { get; set; } = true;

    protected override bool Launch(string url)
    {
        if (!LaunchWorks)
        {
            return false;
        }
        openedUrls.Add(url);
        return true;
    }

    protected override bool Share(string text)
    {
        sharedTexts.Add(text);
        return false;
    }

    protected override void Vibrated(long milliseconds) => vibrations.Add(milliseconds);
}
