namespace Brackwater.Engine.Platform.RemoteConfig;

/// <summary>
/// The remote configuration of headless runs and tests: availability, how each fetch ends and the server's
/// values are set by the test; tasks complete on pool threads, as a device service's do.
/// </summary>
public sealed class ScriptedRemoteConfigService : IRemoteConfigService
{
    readonly object gate = new();
    Dictionary<string, string> active = [];
    Dictionary<string, string>? fetched;
    ConfigInfo info = ConfigInfo.None;
    int fetches;

    public DependencyStatus Availability { get; set; } = DependencyStatus.Available;

    public ScriptedFetch NextFetch { get; set; } = ScriptedFetch.Success;

    /// <summary>When a throttled fetch says fetching may resume (UTC).</summary>
    public DateTime ThrottledUntil { get; set; } = DateTime.UtcNow.AddHours(1);

    /// <summary>The values the server holds.</summary>
    public Dictionary<string, string> ServerValues { get; } = [];

    /// <summary>How long an activation takes on its pool thread.</summary>
    public TimeSpan ActivationDelay { get; set; }

    public int FetchCount => Volatile.Read(ref fetches);

    public ConfigInfo Info
    {
        get
        {
            lock (gate)
            {
                return info;
            }
        }
    }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() => Availability);

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        Interlocked.Increment(ref fetches);
        ScriptedFetch outcome = NextFetch;
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        ThreadPool.QueueUserWorkItem(_ =>
        {
            lock (gate)
            {
                info = outcome switch
                {
                    ScriptedFetch.Success => info with { LastFetchStatus = LastFetchStatus.Success, FetchTime = DateTime.UtcNow },
                    ScriptedFetch.Pending => info with { LastFetchStatus = LastFetchStatus.Pending },
                    ScriptedFetch.Throttled => info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Throttled, ThrottledEndTime = ThrottledUntil },
                    _ => info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error },
                };
                if (outcome == ScriptedFetch.Success)
                {
                    fetched = new Dictionary<string, string>(ServerValues);
                }
            }
            switch (outcome)
            {
                case ScriptedFetch.Success or ScriptedFetch.Pending:
                    done.SetResult();
                    break;
                case ScriptedFetch.Cancelled:
                    done.SetCanceled();
                    break;
                default:
                    done.SetException(new RemoteConfigFetchException("the scripted fetch failed"));
                    break;
            }
        });
        return done.Task;
    }

    public Task<bool> ActivateAsync() => Task.Run(async () =>
    {
        await Task.Delay(ActivationDelay);
        lock (gate)
        {
            if (fetched == null)
            {
                return false;
            }
            active = fetched;
            fetched = null;
            return true;
        }
    });

    public string GetString(string key)
    {
        lock (gate)
        {
            return active.GetValueOrDefault(key, "");
        }
    }

    public IReadOnlyDictionary<string, string> ActiveValues()
    {
        lock (gate)
        {
            return new Dictionary<string, string>(active);
        }
    }
}
