using System.Globalization;
using Brackwater.Engine.Diagnostics;

namespace Brackwater.Engine.Platform;

/// <summary>
/// What every platform shares: the link filter, the toast and vibration events, the device id file and the
/// book of scheduled notifications. A platform supplies how links open and text is shared.
/// </summary>
public abstract class PlatformBase : IPlatform
{
    readonly SortedDictionary<int, ScheduledNotification> scheduled = [];
    readonly Dictionary<string, NotificationChannel> channels = [];
    int lastNotificationId;
    readonly Lazy<DeploymentSettings> deployment;

    protected PlatformBase(string persistentDataPath, string streamingAssetsPath)
    {
        PersistentDataPath = Path.GetFullPath(persistentDataPath);
        StreamingAssetsPath = Path.GetFullPath(streamingAssetsPath);
        Directory.CreateDirectory(PersistentDataPath);
        DeviceId = DeviceIdFile.LoadOrCreate(PersistentDataPath);
        deployment = new(() => new DeploymentSettings(PersistentDataPath));
    }

    public abstract string PlatformName { get; }

    public abstract string SystemLanguage { get; }

    public abstract string Region { get; }

    public string DeviceId { get; }

    public abstract string DeviceName { get; }

    public abstract string AppVersion { get; }

    public abstract string PackageId { get; }

    /// <summary>The advertising SDK; each platform puts its own network here, and a test may put another.</summary>
    public Ads.IAdSdk Ads { get; set; } = null!;

    /// <summary>The remote configuration service; each platform puts its own here, and a test may put another.</summary>
    public RemoteConfig.IRemoteConfigService RemoteConfig { get; set; } = null!;

    public string PersistentDataPath { get; }

    /// <summary>Read on first use, so a damaged file is reported once, whichever service asks first.</summary>
    public DeploymentSettings Deployment => deployment.Value;

    public string StreamingAssetsPath { get; }

    public event ToastRequestedHandler? ToastRequested;

    public event Action<long>? VibrateRequested;

    /// <summary>The notifications scheduled and not yet cancelled or due, in id order.</summary>
    public IReadOnlyList<ScheduledNotification> ScheduledNotifications
    {
        get
        {
            DropShown();
            return [.. scheduled.Values];
        }
    }

    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.TryAccept(url, out string accepted))
        {
            Logger.Warning($"Refused to open \"{url}\": only http, https and mailto links are opened");
            return false;
        }
        return Launch(accepted);
    }

    public void ShareText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        bool copied = Share(text);
        ToastRequested?.Invoke(text, copied);
    }

    public void Vibrate(long milliseconds)
    {
        if (milliseconds <= 0)
        {
            return;
        }
        Vibrated(milliseconds);
        VibrateRequested?.Invoke(milliseconds);
    }

    /// <summary>The notification channels registered so far, by id.</summary>
    public IReadOnlyDictionary<string, NotificationChannel> NotificationChannels => channels;

    public void RegisterNotificationChannel(NotificationChannel channel)
    {
        channels[channel.Id] = channel;
        Logger.Info($"Notification channel {channel.Id} registered ({channel.Name}, importance {channel.Importance})");
    }

    public bool IsNotificationScheduled(int id)
    {
        DropShown();
        return scheduled.ContainsKey(id);
    }

    public int ScheduleNotification(string channel, string title, string text, DateTime fireAt)
    {
        int id = ++lastNotificationId;
        scheduled[id] = new ScheduledNotification(id, channel, title, text, fireAt);
        Logger.Info($"Notification {id} on channel {channel} scheduled for {fireAt.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)}: {title}");
        return id;
    }

    public void CancelNotification(int id)
    {
        DropShown();
        if (scheduled.Remove(id))
        {
            Logger.Info($"Notification {id} cancelled");
        }
    }

    public void CancelAllNotifications()
    {
        scheduled.Clear();
        Logger.Info("All notifications cancelled");
    }

    /// <summary>Hands an accepted, normalised link to the system; false when that failed.</summary>
    protected abstract bool Launch(string url);

    /// <summary>Shares text; true when it is now on the clipboard.</summary>
    protected abstract bool Share(string text);

    /// <summary>Called for each vibration before <see cref="VibrateRequested"/> is raised.</summary>
    protected virtual void Vibrated(long milliseconds)
    {
    }

    /// <summary>A notification whose fire time has passed counts as shown and can no longer be cancelled.</summary>
    void DropShown()
    {
        DateTime now = DateTime.Now;
        foreach (ScheduledNotification shown in scheduled.Values.Where(n => n.FireAt.ToLocalTime() <= now).ToList())
        {
            scheduled.Remove(shown.Id);
        }
    }
}
