namespace Pinworks.Game;

/// <summary>
/// Where backend telemetry events end: one event of the namespace "custom.Quenmar" with its
/// payload record (a type listed in <see cref="TelemetryJsonContext"/>), serialised as JSON.
/// Called on the main thread; nothing is queued or retried.
/// </summary>
public interface ITelemetry
{
    void SendTelemetry(string eventName, object payload);

    /// <summary>Blocks until what was sent so far is kept where it survives the process; the host calls it on quit.</summary>
    void Flush()
    {
    }
}

/// <summary>Logs each event and notes it in <see cref="ReportedEvents"/> under "PlayFab"; no client is wired in.</summary>
public sealed class JournalTelemetry : ITelemetry
{
    public void SendTelemetry(string eventName, object payload)
    {
        string json = TelemetryJson.Serialize(payload);
        Debug.Log("Reporting telemetry event. Name=" + eventName + " Payload=" + json);
        ReportedEvents.Add(PlayFabAnalytics.Service, eventName, json);
    }
}
