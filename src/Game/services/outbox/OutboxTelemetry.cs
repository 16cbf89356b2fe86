using System.Globalization;
using System.Text.Json;
using Pinworks.Protocol;

namespace Pinworks.Game;

/// <summary>
/// <see cref="ITelemetry"/> that delivers through a <see cref="TelemetryOutbox"/>: each event gets
/// a new identifier and the engine's UTC time, is logged, and is kept until the backend
/// acknowledges it. Writes the success and error lines of the backend's answers.
/// </summary>
public sealed class OutboxTelemetry : ITelemetry
{
    private readonly TelemetryOutbox outbox;

    public OutboxTelemetry(TelemetryOutbox outbox)
    {
        this.outbox = outbox;
        outbox.Delivered += (_, answer) => Debug.Log("Successfully sent telemetry event " + JsonSerializer.Serialize(answer, ProtocolJson.Options));
        outbox.Failed += error => Debug.LogError("PlayFabError: " + error.GenerateErrorReport());
    }

    public void SendTelemetry(string eventName, object payload)
    {
        var body = TelemetryJson.SerializeToElement(payload);
        Debug.Log("Reporting telemetry event. Name=" + eventName + " Payload=" + body.GetRawText());
        ReportedEvents.Add(PlayFabAnalytics.Service, eventName, body.GetRawText());
        outbox.Add(new TelemetryEvent(
            Guid.NewGuid().ToString("N"),
            PlayFabTelemetryEventNames.TelemetryEventNamespaceHeader,
            eventName,
            body,
            new DateTimeOffset(Clock.utcNow, TimeSpan.Zero).ToString("O", CultureInfo.InvariantCulture)));
    }

    /// <summary>Waits for the outbox file to hold every event reported (<see cref="TelemetryOutbox.Flush"/>).</summary>
    public void Flush() => outbox.Flush();
}
