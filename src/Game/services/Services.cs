namespace Pinworks.Game;

/// <summary>
/// The outside services the game talks to, in one place. <see cref="current"/> starts as
/// <see cref="Defaults"/> in every fresh run, which note every call in <see cref="ReportedEvents"/>; a host wires in
/// real clients and a test swaps one with <see cref="Use"/>. The static names the game calls
/// (<see cref="PublisherAnalytics"/>, <see cref="PlayFabAnalytics"/>, <see cref="MyAnalytic"/>)
/// forward here. Read and replaced on the main thread.
/// </summary>
public sealed record Services(IPublisherAnalytics publisher, ITelemetry telemetry, IGameAnalytics game)
{
    public static Services current
    {
        get => GameRun.current.services.current;
        private set => GameRun.current.services.current = value;
    }

    /// <summary>Today's behaviour: every call is noted in the journal, nothing leaves the program.</summary>
    public static Services Defaults() => new(new JournalPublisherAnalytics(), new JournalTelemetry(), new JournalGameAnalytics());

    /// <summary>
    /// Makes <paramref name="services"/> current until the returned scope is disposed, which
    /// brings back what was current before. For example
    /// <c>using var _ = Services.Use(Services.current with { telemetry = recorder });</c>.
    /// </summary>
    public static IDisposable Use(Services services)
    {
        ArgumentNullException.ThrowIfNull(services);
        var before = current;
        current = services;
        return new Restore(before);
    }

    private sealed class Restore(Services before) : IDisposable
    {
        public void Dispose() => current = before;
    }
}
