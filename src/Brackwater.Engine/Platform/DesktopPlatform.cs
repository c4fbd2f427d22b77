using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using Brackwater.Engine.Diagnostics;
using Brackwater.Engine.Platform.Ads.Simulated;
using Brackwater.Engine.Platform.RemoteConfig;

namespace Brackwater.Engine.Platform;

/// <summary>
/// The platform of a desktop run: facts from the operating system and the current culture, links opened with
/// the system's opener, shared text put on the clipboard (the UI shows a toast), vibrations raised as events
/// (the camera shakes a little) and notifications logged.
/// </summary>
public sealed class DesktopPlatform : PlatformBase
{
    readonly ExternalTools tools;

    public const string RemoteConfigFile = "remote-config.json";

    /// <param name="remoteConfigUrl">Gives the remote configuration document's address when a fetch starts.</param>
    public DesktopPlatform(string persistentDataPath, string streamingAssetsPath, string packageId, string appVersion, Func<string>? remoteConfigUrl = null)
        : this(persistentDataPath, streamingAssetsPath, packageId, appVersion, ExternalTools.FromEnvironment(), remoteConfigUrl)
    {
    }

    internal DesktopPlatform(string persistentDataPath, string streamingAssetsPath, string packageId, string appVersion, ExternalTools tools, Func<string>? remoteConfigUrl = null)
        : base(persistentDataPath, streamingAssetsPath)
    {
        PackageId = packageId;
        AppVersion = appVersion;
        this.tools = tools;
        var settings = Deployment;
        Ads = new SimulatedAdNetwork(SimulatedAdSettings.From(settings));
        RemoteConfig = new HttpRemoteConfigService(remoteConfigUrl ?? (() => settings.Get("RemoteConfigUrl", "")), Path.Combine(PersistentDataPath, RemoteConfigFile));
    }

    public override string PlatformName =>
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "OSX" : "Linux";

    public override string SystemLanguage => SystemLanguageNames.FromCulture(CultureInfo.CurrentUICulture);

    public override string Region => SystemLanguageNames.RegionOf(CultureInfo.CurrentCulture);

    public override string DeviceName => Environment.MachineName;

    public override string AppVersion { get; }

    public override string PackageId { get; }

    protected override bool Launch(string url)
    {
        if (OperatingSystem.IsWindows())
        {
            // The shell's own file association for an already checked http, https or mailto link; no command line.
            try
            {
                using Process? opened = Process.Start(new ProcessStartInfo(url) { UseShellExecute = true });
                return true;
            }
            catch (Win32Exception e)
            {
                Logger.Error($"Could not open the link: {e.Message}");
                return false;
            }
        }
        string opener = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        string? program = tools.Find(opener);
        if (program == null)
        {
            Logger.Error($"Could not open the link: {opener} was not found");
            return false;
        }
        return ExternalTools.Start(program, url);
    }

    protected override bool Share(string text)
    {
        foreach ((string name, string[] arguments) in ClipboardPrograms())
        {
            if (tools.Find(name) is { } program)
            {
                return ExternalTools.Pipe(program, text, arguments);
            }
        }
        Logger.Warning("No clipboard program (wl-copy, xclip or xsel) was found; the shared text was not copied");
        return false;
    }

    static IEnumerable<(string Name, string[] Arguments)> ClipboardPrograms()
    {
        if (OperatingSystem.IsWindows())
        {
            yield return ("clip.exe", []);
            yield break;
        }
        if (OperatingSystem.IsMacOS())
        {
            yield return ("pbcopy", []);
            yield break;
        }
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            yield return ("wl-copy", []);
        }
        yield return ("xclip", ["-selection", "clipboard"]);
        yield return ("xsel", ["--clipboard", "--input"]);
    }
}
