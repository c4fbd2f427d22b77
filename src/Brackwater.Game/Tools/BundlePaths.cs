using Brackwater.Engine;
using Brackwater.Engine.Platform;

namespace Tumbleweir;

/// <summary>Where the game's asset bundles are written and read on each platform (Linux lays them out as Windows does); none on a platform not listed.</summary>
internal static class BundlePaths
{
    /// <summary>The platform of the running game, set by its start-up.</summary>
    public static IPlatform? Platform => Runtime.CurrentOrNull?.Platform;

    public static string? WritePersistent(IPlatform? platform, bool macOS = true) => Kind(platform, macOS) switch
    {
        Os.Mac => platform!.PersistentDataPath + "/OSX/",
        Os.Windows => platform!.PersistentDataPath + "/Windows/",
        Os.Linux => platform!.PersistentDataPath + "/Linux/",
        Os.IOS => platform!.PersistentDataPath + "/IOS/",
        Os.Android => platform!.PersistentDataPath + "/Android/",
        _ => null,
    };

    public static string? ReadPersistent(IPlatform? platform, bool macOS = true) => Kind(platform, macOS) switch
    {
        Os.Mac => "file://" + platform!.PersistentDataPath + "/OSX/",
        Os.Windows => platform!.PersistentDataPath + "/Windows/",
        Os.Linux => platform!.PersistentDataPath + "/Linux/",
        Os.IOS => "file://" + platform!.PersistentDataPath + "/IOS/",
        Os.Android => "file:///" + platform!.PersistentDataPath + "/Android/",
        _ => null,
    };

    public static string? ReadStreaming(IPlatform? platform, bool macOS = true) => Kind(platform, macOS) switch
    {
        Os.Mac => "file://" + platform!.StreamingAssetsPath + "/OSX/",
        Os.Windows => platform!.StreamingAssetsPath + "/Windows/",
        Os.Linux => platform!.StreamingAssetsPath + "/Linux/",
        Os.IOS => "file://" + platform!.StreamingAssetsPath + "/IOS/",
        Os.Android => platform!.StreamingAssetsPath + "/Android/",
        _ => null,
    };

    /// <summary>
    /// The streaming root without a per-platform folder; macOS is fixed to true, so Mac always gets
    /// a path here.
    /// </summary>
    public static string? ReadStreamingBase(IPlatform? platform) => Kind(platform, macOS: true) switch
    {
        Os.Mac or Os.IOS => "file://" + platform!.StreamingAssetsPath + "/",
        Os.Windows or Os.Linux or Os.Android => platform!.StreamingAssetsPath + "/",
        _ => null,
    };

    enum Os
    {
        None,
        Mac,
        Windows,
        Linux,
        IOS,
        Android,
    }

    /// <summary>
    /// The match is case-sensitive. A null platform, an unlisted name, or "OSX" with macOS false
    /// becomes None and so a null path, which is why the named arms above can use platform! without
    /// a check.
    /// </summary>
    static Os Kind(IPlatform? platform, bool macOS) => platform?.PlatformName switch
    {
        "OSX" when macOS => Os.Mac,
        "Windows" => Os.Windows,
        "Linux" => Os.Linux,
        "IOS" or "iOS" => Os.IOS,
        "Android" => Os.Android,
        _ => Os.None,
    };
}
