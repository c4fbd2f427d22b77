using Brackwater.Engine.Platform.Ads;
using Brackwater.Engine.Platform.RemoteConfig;

namespace Brackwater.Engine.Platform;

/// <summary>Facts about the device and application, and the few device services the game asks for.</summary>
public interface IPlatform
{
    /// <summary>"Linux", "Windows", "OSX" on desktop; "Headless" in tests unless a test sets another.</summary>
    string PlatformName { get; }

    /// <summary>The system language as a language name ("English", "ChineseSimplified", ...; "Unknown" when none fits).</summary>
    string SystemLanguage { get; }

    /// <summary>Two-letter region code ("US", "CN"); "ZZ" when the system names none.</summary>
    string Region { get; }

    /// <summary>An identifier made once per data folder and kept in it.</summary>
    string DeviceId { get; }

    string DeviceName { get; }

    string AppVersion { get; }

    string PackageId { get; }

    /// <summary>The writable per-user data folder.</summary>
    string PersistentDataPath { get; }

    /// <summary>The read-only folder of files shipped with the application.</summary>
    string StreamingAssetsPath { get; }

    /// <summary>The advertising SDK: on desktop a simulated ad network the player sees, headless a scripted one.</summary>
    IAdSdk Ads { get; }

    /// <summary>The remote configuration service: on desktop the game server's document, headless a scripted one.</summary>
    IRemoteConfigService RemoteConfig { get; }

    /// <summary>The deployment values and secrets of this data folder, read once for the whole run.</summary>
    DeploymentSettings Deployment { get; }

    /// <summary>Raised when shared text should be confirmed to the player with a short toast.</summary>
    event ToastRequestedHandler? ToastRequested;

    /// <summary>Raised with the length in milliseconds when the game asks for a vibration.</summary>
    event Action<long>? VibrateRequested;

    /// <summary>Opens an http, https or mailto link with the system's handler. Anything else is refused and logged.</summary>
    bool OpenUrl(string url);

    /// <summary>Hands text to the system's share service (on desktop: the clipboard) and raises <see cref="ToastRequested"/>.</summary>
    void ShareText(string text);

    /// <summary>Asks for a vibration; lengths of zero or less do nothing.</summary>
    void Vibrate(long milliseconds);

    /// <summary>Registers (or updates) a channel for local notifications.</summary>
    void RegisterNotificationChannel(NotificationChannel channel);

    /// <summary>True while a notification is scheduled and has not been shown or cancelled.</summary>
    bool IsNotificationScheduled(int id);

    /// <summary>Schedules a local notification on a channel and returns its id.</summary>
    int ScheduleNotification(string channel, string title, string text, DateTime fireAt);

    /// <summary>Cancels a scheduled notification; an unknown or already shown one is ignored.</summary>
    void CancelNotification(int id);

    void CancelAllNotifications();
}
