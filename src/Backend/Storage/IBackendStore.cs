using Pinworks.Protocol;

namespace Pinworks.Backend.Storage;

/// <summary>
/// The backend's only state. Every method is safe to call from many requests at once and every
/// write is committed before it returns, so any number of API nodes can share one database.
/// </summary>
internal interface IBackendStore
{
    /// <summary>Which database this is, for the health answer ("sqlite" or "postgresql").</summary>
    string kind { get; }

    /// <summary>Applies the migrations the database lacks, in version order.</summary>
    Task MigrateAsync(CancellationToken cancel);

    /// <summary>
    /// The player of <paramref name="deviceId"/>, created when missing and <paramref name="create"/>
    /// is set (null when missing and not set), with a new ticket stored as its hash.
    /// </summary>
    Task<PlayerSignIn?> SignInAsync(string deviceId, bool create, string ticketHash, long expiresMs, long nowMs, CancellationToken cancel);

    /// <summary>The player whose unexpired ticket has <paramref name="ticketHash"/>, or null.</summary>
    Task<string?> FindPlayerAsync(string ticketHash, long nowMs, CancellationToken cancel);

    /// <summary>Stores the events in one transaction; an event identifier the player already sent is counted, not stored.</summary>
    Task<WriteEventsResponse> WriteEventsAsync(string playerId, IReadOnlyList<StoredEvent> events, long nowMs, CancellationToken cancel);

    Task<IReadOnlyList<FunnelLevel>> FunnelAsync(CancellationToken cancel);

    /// <summary>Stored players and events in all, for tests and the load tool.</summary>
    Task<StoredCounts> CountAsync(CancellationToken cancel);

    Task<bool> PingAsync(CancellationToken cancel);
}
