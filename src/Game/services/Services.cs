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
    /// <summary>How the menu signs in; offline unless the host gave a backend address.</summary>
    public ISignIn signIn { get; init; } = OfflineSignIn.Instance;

    /// <summary>The backend address, the ad key, the attribution token and the sign-in's time limit.</summary>
    public ServiceSettings settings { get; init; } = ServiceSettings.Offline;

    public ISocialService social { get; init; } = new DesktopSocialService();

    public IAdMediationService adMediation { get; init; } = new DesktopAdMediationService();

    public IGameAnalyticsService gameAnalytics { get; init; } = new DesktopGameAnalyticsService();

    public IDebugOverlay overlay { get; init; } = new DesktopDebugOverlay();

    public IAttributionService attribution { get; init; } = new DesktopAttributionService();

    public static Services current
    {
        get => GameRun.current.services.current;
        private set => GameRun.current.services.current = value;
    }

    /// <summary>Today's behaviour: every call is noted in the journal, nothing leaves the program.</summary>
    public static Services Defaults() => new(new JournalPublisherAnalytics(), new JournalTelemetry(), new JournalGameAnalytics());

    /// <summary>Makes <paramref name="services"/> current for the rest of the run: the host's wiring at start-up.</summary>
    public static void Install(Services services)
    {
        ArgumentNullException.ThrowIfNull(services);
        current = services;
    }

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
