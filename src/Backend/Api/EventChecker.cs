/*
 * Validates device identifiers and event batches, throwing a 400 BadRequestException at the first
 * fault. The endpoints call it once RequestReader has parsed the body and before the store writes
 * anything. Events walks the batch in order and builds one StoredEvent per entry; Identifier holds
 * the checks that the text fields share, while Level and Victory lift optional values out of the
 * payload.
 */
using System.Globalization;
using System.Text.Json;
using Microsoft.AspNetCore.Http;
using Pinworks.Backend.Storage;
using Pinworks.Protocol;

namespace Pinworks.Backend.Api;

/// <summary>
/// Checks what a request carries against <see cref="Limits"/> and turns telemetry events into
/// rows. Any fault refuses the whole request, so a batch is stored whole or not at all.
/// </summary>
internal static class EventChecker
{
    public static string DeviceId(SignInRequest request) => Identifier("deviceId", request.deviceId, Limits.MaxIdentifierLength);

    public static IReadOnlyList<StoredEvent> Events(WriteEventsRequest request)
    {
        if (request.events is null) throw Bad("The field 'events' is missing.");
        if (request.events.Count == 0) throw Bad("The list 'events' is empty.");
        if (request.events.Count > Limits.MaxEventsPerRequest) throw Bad($"At most {Limits.MaxEventsPerRequest} events may be sent at once; this request has {request.events.Count}.");
        var rows = new List<StoredEvent>(request.events.Count);
        // The index lets a message name the entry, such as events[2].name. Repeated event
        // identifiers pass here; the store counts them.
        for (int i = 0; i < request.events.Count; i++) rows.Add(Event(i, request.events[i]));
        return rows;
    }

    private static StoredEvent Event(int index, TelemetryEvent? e)
    {
        if (e is null) throw Bad($"events[{index}] is null.");
        string at = $"events[{index}].";
        string eventId = Identifier(at + "eventId", e.eventId, Limits.MaxIdentifierLength);
        string ns = Identifier(at + "namespace", e.@namespace, Limits.MaxNameLength);
        string name = Identifier(at + "name", e.name, Limits.MaxNameLength);
        // A payload left out of the JSON has the kind Undefined and is refused here too. Level and
        // Victory rely on this check, since TryGetProperty throws on anything but an object.
        if (e.payload.ValueKind != JsonValueKind.Object) throw Bad($"{at}payload must be a JSON object.");
        string payload = e.payload.GetRawText();
        if (payload.Length > Limits.MaxPayloadChars) throw Bad($"{at}payload is longer than {Limits.MaxPayloadChars} characters.");
        if (string.IsNullOrEmpty(e.timestamp)) throw Bad($"The field '{at}timestamp' is missing.");
        if (!DateTimeOffset.TryParse(e.timestamp, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var time))
            throw Bad($"{at}timestamp is not an ISO 8601 time.");
        // The offset is folded into a UTC instant: 10:00+02:00 is stored as the milliseconds of
        // 08:00 UTC.
        return new StoredEvent(eventId, ns, name, payload, time.ToUnixTimeMilliseconds(), Level(e.payload), Victory(e.payload));
    }

    private static string Identifier(string field, string? value, int maxLength)
    {
        if (string.IsNullOrEmpty(value)) throw Bad($"The field '{field}' is missing.");
        if (value.Length > maxLength) throw Bad($"The field '{field}' is longer than {maxLength} characters.");
        if (value.Any(char.IsControl)) throw Bad($"The field '{field}' holds a control character.");
        return value;
    }

    /// <summary>
    /// Only a JSON string of plain digits gives a level: "12" gives 12, while the number 12, "-1",
    /// " 3" and "2147483648" (past int) give null. The event is still stored, without a level.
    /// </summary>
    private static int? Level(JsonElement payload) =>
        payload.TryGetProperty(LevelTelemetry.ProgressionLevel, out var level) && level.ValueKind == JsonValueKind.String
        && int.TryParse(level.GetString(), NumberStyles.None, CultureInfo.InvariantCulture, out int index) ? index : null;

    /// <summary>
    /// A missing or non-boolean value gives null, which the funnel counts as neither a win nor a
    /// loss.
    /// </summary>
    private static bool? Victory(JsonElement payload) =>
        payload.TryGetProperty(LevelTelemetry.Victory, out var victory) && victory.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? victory.GetBoolean() : null;

    private static BadRequestException Bad(string message) => new(StatusCodes.Status400BadRequest, message);
}
