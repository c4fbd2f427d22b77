using System.Net;
using Brackwater.Engine.Diagnostics;

namespace Brackwater.Engine.Platform.RemoteConfig;

/// <summary>
/// Remote configuration read from a JSON document over HTTP (the game server's remote configuration document):
/// a flat object of parameters. Fetched values wait until activated; the active values are kept in a file, so
/// a later start begins with them. A server that answers 429 or 503 throttles fetches until its Retry-After
/// (a minute when it names none). The document's address is a deployment value and is never logged.
/// </summary>
public sealed class HttpRemoteConfigService : IRemoteConfigService
{
    public static readonly TimeSpan DefaultThrottle = TimeSpan.FromMinutes(1);
    static readonly HttpClient Client = new() { Timeout = TimeSpan.FromSeconds(10) };

    readonly Func<string> documentUrl;
    readonly string activeFile;
    readonly object gate = new();
    Dictionary<string, string> active;
    Dictionary<string, string>? fetched;
    DateTime lastSuccess = DateTime.MinValue;
    ConfigInfo info = ConfigInfo.None;

    /// <param name="documentUrl">Gives the document's address when a fetch starts (on the calling thread).</param>
    /// <param name="activeValuesFile">Where the active values are kept between starts.</param>
    public HttpRemoteConfigService(Func<string> documentUrl, string activeValuesFile)
    {
        this.documentUrl = documentUrl;
        activeFile = activeValuesFile;
        active = ReadActive(activeValuesFile);
    }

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

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        string url = documentUrl();
        // No address at all is a deployment without remote configuration, not a broken one.
        return Task.FromResult(url.Length == 0 ? DependencyStatus.UnavailableDisabled
            : IsWebAddress(url) ? DependencyStatus.Available : DependencyStatus.UnavailableInvalid);
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        string url = documentUrl();
        DateTime now = DateTime.UtcNow;
        lock (gate)
        {
            if (now < info.ThrottledEndTime)
            {
                info = info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Throttled };
                return Task.FromException(new RemoteConfigFetchException("fetches are throttled"));
            }
            if (cacheExpiration > TimeSpan.Zero && now - lastSuccess < cacheExpiration)
            {
                return Task.CompletedTask;
            }
            info = info with { LastFetchStatus = LastFetchStatus.Pending };
        }
        return Task.Run(() => Fetch(url));
    }

    public Task<bool> ActivateAsync() => Task.Run(() =>
    {
        Dictionary<string, string> values;
        lock (gate)
        {
            if (fetched == null)
            {
                return false;
            }
            active = values = fetched;
            fetched = null;
        }
        SaveActive(values);
        return true;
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

    async Task Fetch(string url)
    {
        if (!IsWebAddress(url))
        {
            throw Failed(FetchFailureReason.Error, "the remote configuration address is not an http or https address");
        }
        HttpResponseMessage response;
        string body;
        try
        {
            response = await Client.GetAsync(url);
            body = await response.Content.ReadAsStringAsync();
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            throw Failed(FetchFailureReason.Error, "the remote configuration server could not be reached: " + e.GetType().Name);
        }
        using (response)
        {
            if (response.StatusCode is HttpStatusCode.TooManyRequests or HttpStatusCode.ServiceUnavailable)
            {
                TimeSpan wait = response.Headers.RetryAfter?.Delta
                    ?? (response.Headers.RetryAfter?.Date is { } date ? date.UtcDateTime - DateTime.UtcNow : DefaultThrottle);
                lock (gate)
                {
                    info = info with { ThrottledEndTime = DateTime.UtcNow + (wait > TimeSpan.Zero ? wait : DefaultThrottle) };
                }
                throw Failed(FetchFailureReason.Throttled, $"the remote configuration server throttles fetches ({(int)response.StatusCode})");
            }
            if (!response.IsSuccessStatusCode)
            {
                throw Failed(FetchFailureReason.Error, $"the remote configuration server answered {(int)response.StatusCode}");
            }
        }
        if (FlatJson.Read(body, out string? problem) is not { } values)
        {
            throw Failed(FetchFailureReason.Error, "the remote configuration is unusable: " + problem);
        }
        lock (gate)
        {
            fetched = values;
            lastSuccess = DateTime.UtcNow;
            info = info with { LastFetchStatus = LastFetchStatus.Success, FetchTime = lastSuccess };
        }
    }

    RemoteConfigFetchException Failed(FetchFailureReason reason, string message)
    {
        lock (gate)
        {
            info = info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = reason };
        }
        return new RemoteConfigFetchException(message);
    }

    static bool IsWebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    static Dictionary<string, string> ReadActive(string path)
    {
        if (!File.Exists(path))
        {
            return [];
        }
        try
        {
            if (FlatJson.Read(File.ReadAllText(path), out string? problem) is { } values)
            {
                return values;
            }
            Logger.Warning($"{path}: {problem}; starting without remote configuration values");
        }
        catch (IOException e)
        {
            Logger.Warning($"{path} could not be read ({e.GetType().Name}); starting without remote configuration values");
        }
        return [];
    }

    void SaveActive(Dictionary<string, string> values)
    {
        try
        {
            string temporary = $"{activeFile}.{Guid.NewGuid():N}.tmp";
            File.WriteAllText(temporary, FlatJson.Write(values));
            File.Move(temporary, activeFile, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.Warning($"The remote configuration values could not be kept ({e.GetType().Name}); the next start fetches them again");
        }
    }
}
