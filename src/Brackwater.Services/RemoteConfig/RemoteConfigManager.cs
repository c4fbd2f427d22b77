using Brackwater.Engine;
using Brackwater.Engine.Core;
using Brackwater.Engine.Diagnostics;
using Brackwater.Engine.Platform.RemoteConfig;
using Brackwater.Engine.Storage;
using pomrig;
using Halvard;

namespace Brackwater.Services;

/// <summary>
/// At every start, asks the remote configuration service for the ad unit ids and links and copies them into
/// the settings store, raising "SS" for the ad manager. The service answers on its own threads; the handling
/// runs on the main thread at its next frame. Lives on a persistent object; one per game.
/// </summary>
public sealed class RemoteConfigManager : Behaviour
{
    /// <summary>The game server's remote configuration document under the remote database root.</summary>
    public const string DocumentName = "remote_config.json";

    static readonly RuntimeLocal<RemoteConfigManager> registered = new(_ => null);
    static readonly RuntimeLocal<string> respo = new(_ => "");

    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    /// <summary>True once this start's check, fetch and copy are over, whatever their outcome (main thread).</summary>
    public bool StartupEnded { get; private set; }

    IRemoteConfigService service = null!;

    public static RemoteConfigManager? _remoteConfigManager
    {
        get => registered.Value;
        private set => registered.Value = value;
    }

    /// <summary>The text of the parameter "com_larkfield_quoitspin", once <see cref="ShowData"/> has read it.</summary>
    public static string Respo
    {
        get => respo.Value!;
        set => respo.Value = value;
    }

    /// <summary>The address of the remote configuration document (read when a fetch starts, main thread).</summary>
    public static string DocumentUrl() => AdSettings.DatabaseRoot() is { } root ? root + DocumentName : "";

    static ISettingsStore Settings => Runtime.Current.Settings;

    protected override void Awake()
    {
        if (_remoteConfigManager is { IsAlive: true } other && other != this)
        {
            Entity.Destroy(Entity);
            return;
        }
        _remoteConfigManager = this;
        Entity.DontDestroyOnLoad(Entity);
        foreach (string key in RemoteConfigKeys.Placeholders)
        {
            Settings.SetString(key, "a");
        }
        Settings.SetInt(RemoteConfigKeys.SS, 0);
        PomThread.init();
        service = Runtime.Current.Platform.RemoteConfig;
        service.CheckAndFixDependenciesAsync().ContinueWith(check => OnMain(() =>
        {
            dependencyStatus = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
            if (dependencyStatus == DependencyStatus.Available)
            {
                InitializeRemoteConfig();
            }
            else if (dependencyStatus == DependencyStatus.UnavailableDisabled)
            {
                StartupEnded = true;
                // Playing without a configuration server is normal: the stored and built-in values serve.
                Logger.Info("Remote configuration is off (no document address is configured); the game uses its built-in values.");
            }
            else
            {
                StartupEnded = true;
                Logger.Warning($"Remote configuration is unavailable ({dependencyStatus}); the game uses its built-in values.");
            }
        }), TaskScheduler.Default);
    }

    protected override void OnDestroy()
    {
        if (_remoteConfigManager == this)
        {
            _remoteConfigManager = null;
        }
    }

    public void InitializeRemoteConfig()
    {
        LogMag.Log("Remote config ready!");
        FetchDataAsync();
    }

    public Task FetchDataAsync()
    {
        LogMag.Log("Fetching data...");
        return service.FetchAsync(TimeSpan.Zero).ContinueWith(fetch => OnMain(() =>
        {
            FetchComplete(fetch);
            StartupEnded = true;
        }), TaskScheduler.Default);
    }

    public void FetchComplete(Task fetchTask)
    {
        if (fetchTask.IsCanceled)
        {
            LogMag.Log("<color=Yellow>Fetch canceled.</color>");
            Settings.SetString(RemoteConfigKeys.FetchFailed, "Yes");
        }
        else if (fetchTask.IsFaulted)
        {
            LogMag.Log("<color=Red>Fetch encountered an error.</color>");
            Settings.SetString(RemoteConfigKeys.FetchFailed, "Yes");
        }
        else if (fetchTask.IsCompleted)
        {
            LogMag.Log("<color=Blue>Fetch completed successfully!</color>");
        }

        ConfigInfo info = service.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Pending:
                LogMag.Log("<color=Red>Latest Fetch call still pending.</color>");
                break;
            case LastFetchStatus.Failure:
                switch (info.LastFetchFailureReason)
                {
                    case FetchFailureReason.Throttled:
                        LogMag.Log("Fetch throttled until " + info.ThrottledEndTime.ToString("u", System.Globalization.CultureInfo.InvariantCulture));
                        break;
                    case FetchFailureReason.Error:
                        LogMag.Log("Fetch failed for unknown reason");
                        break;
                }
                break;
            case LastFetchStatus.Success:
                // The copy takes the values active now, all from one moment, before the activation starts on its
                // own thread (its end needs nothing): a later start sees the values activated here.
                var active = service.ActiveValues();
                _ = service.ActivateAsync();
                LogMag.Log("YYYYYYY");
                CopyParameters(active);
                LogMag.Log($"Remote config values stored ({RemoteConfigKeys.Copied.Count} parameters)");
                break;
        }
    }

    /// <summary>Reads the whole document parameter and copies the parameters again; the values are not logged.</summary>
    public void ShowData()
    {
        Respo = service.GetString(RemoteConfigKeys.Document);
        CopyParameters(service.ActiveValues());
        LogStored();
        try
        {
            CopyParameters(service.ActiveValues());
            LogStored();
        }
        catch (Exception e)
        {
            Logger.Warning("The second copy of the remote configuration failed: " + e.Message);
        }
    }

    /// <summary>Runs a service's answer at the main thread's next frame, unless this manager has gone meanwhile.</summary>
    void OnMain(Action action) => PomThread.post(() =>
    {
        if (IsAlive)
        {
            action();
        }
    });

    /// <summary>
    /// Stores the parameters of one snapshot of the active values, so old and new never mix, in one transaction with
    /// their mark "SS": a kill halfway leaves the store as it was.
    /// </summary>
    static void CopyParameters(IReadOnlyDictionary<string, string> active) => Settings.WriteTogether(() =>
    {
        foreach (string key in RemoteConfigKeys.Copied)
        {
            Settings.SetString(key, active.GetValueOrDefault(key, ""));
        }
        Settings.SetString(RemoteConfigKeys.InterstitialMinInterval, active.GetValueOrDefault(RemoteConfigKeys.InterstitialMinInterval, ""));
        Settings.SetInt(RemoteConfigKeys.SS, 1);
    });

    // Unit ids and links are deployment values: only how long each stored value is goes to the log.
    static void LogStored() => LogMag.Log("Remote config stored: " + string.Join(", ",
        RemoteConfigKeys.Copied.Select(key => $"{key} ({Settings.GetString(key).Length} characters)")));
}
