namespace Brackwater.Server.Storage;

/// <summary>Where players and analytics events are kept. Every call is safe from many request threads at once.</summary>
public interface IGameStore
{
    /// <summary>Gives the device its player id: the one it already has, or the next free one.</summary>
    Task<RegistrationResult> RegisterAsync(PlayerRegistration registration, CancellationToken cancellationToken);

    /// <summary>Keeps one analytics event; returns its id.</summary>
    Task<long> AddEventAsync(AnalyticsEvent analyticsEvent, CancellationToken cancellationToken);

    /// <summary>Events with an id above <paramref name="afterId"/>, oldest first.</summary>
    Task<IReadOnlyList<StoredEvent>> ListEventsAsync(long afterId, int limit, CancellationToken cancellationToken);
}
