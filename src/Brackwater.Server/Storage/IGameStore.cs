namespace Brackwater.Server.Storage;

/// <summary>
/// Where players and analytics events are kept. Every call is safe from many request threads at once and from
/// several servers on one database; a call that returns has made its write durable.
/// </summary>
public interface IGameStore : IAsyncDisposable
{
    /// <summary>Gives the device its player id: the one it already has, or the next free one.</summary>
    Task<RegistrationResult> RegisterAsync(PlayerRegistration registration, CancellationToken cancellationToken);

    /// <summary>Keeps the events in one write; returns their ids, in the order given.</summary>
    Task<IReadOnlyList<long>> AddEventsAsync(IReadOnlyList<AnalyticsEvent> events, CancellationToken cancellationToken);

    /// <summary>Events with an id above <paramref name="afterId"/>, oldest first.</summary>
    Task<IReadOnlyList<StoredEvent>> ListEventsAsync(long afterId, int limit, CancellationToken cancellationToken);

    /// <summary>What the operators' dashboard shows, with daily counts from <paramref name="since"/> (UTC) on.</summary>
    Task<DashboardFacts> ReadDashboardFactsAsync(DateOnly since, CancellationToken cancellationToken);
}
