namespace Pinworks.Game;

/// <summary>The host's wiring of the services for the run, before the menu starts. Main thread.</summary>
public static class BackendSetup
{
    /// <summary>
    /// Takes <paramref name="settings"/>; with a backend address the menu signs in there and
    /// telemetry goes through the outbox in the data folder (what an earlier run left is sent
    /// now); without one everything stays offline and is only noted.
    /// </summary>
    public static void Configure(ServiceSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var services = Services.current with { settings = settings };
        if (settings.backendUrl is { } address)
        {
            var client = new HttpBackendClient(address, settings.signInTimeout, () => SystemInfo.deviceUniqueIdentifier);
            var outbox = new TelemetryOutbox(Path.Combine(DataFolder.path, TelemetryOutbox.FileName), client);
            services = services with { signIn = new BackendSignIn(client, settings.signInTimeout), telemetry = new OutboxTelemetry(outbox) };
            Debug.Log($"Backend: {address} ({outbox.pending.Count} events waiting in the outbox)");
            outbox.Send();
        }
        Services.Install(services);
    }
}
