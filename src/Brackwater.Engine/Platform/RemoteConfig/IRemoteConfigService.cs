namespace Brackwater.Engine.Platform.RemoteConfig;

/// <summary>
/// The remote configuration service: named string parameters fetched from a server, used once activated. Its
/// tasks complete on the service's own threads; hand their results to the main thread.
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>Checks whether the service can be used.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>
    /// Fetches the parameters unless the last successful fetch is younger than <paramref name="cacheExpiration"/>
    /// (zero: always from the server). Faults with <see cref="RemoteConfigFetchException"/> when it fails.
    /// </summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>The latest fetch's status, failure reason and throttle end.</summary>
    ConfigInfo Info { get; }

    /// <summary>Makes the fetched parameters the active ones; true when anything changed.</summary>
    Task<bool> ActivateAsync();

    /// <summary>The active value of a parameter; "" when it has none.</summary>
    string GetString(string key);

    /// <summary>Every active parameter, all taken at one moment: an activation on another thread never shows half done.</summary>
    IReadOnlyDictionary<string, string> ActiveValues();
}
