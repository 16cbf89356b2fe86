using System.Text.Json;

namespace Pinworks.Protocol;

/// <summary>Anonymous sign-in with a device identifier; <paramref name="createAccount"/> lets a first sign-in create the player.</summary>
public sealed record SignInRequest(string? deviceId, bool createAccount);

/// <summary>
/// A signed-in player: its identifier, the session ticket that authorises its telemetry until
/// <paramref name="ticketExpiresUtc"/>, and whether this sign-in created the player.
/// </summary>
public sealed record SignInResponse(string playerId, string sessionTicket, DateTimeOffset ticketExpiresUtc, bool newlyCreated);

/// <summary>
/// One telemetry event. <paramref name="eventId"/> is chosen by the sender and makes a resend
/// harmless; <paramref name="timestamp"/> is an ISO 8601 time with its offset; <paramref name="payload"/>
/// is a JSON object.
/// </summary>
public sealed record TelemetryEvent(string? eventId, string? @namespace, string? name, JsonElement payload, string? timestamp);

/// <summary>A batch of telemetry events, stored together or not at all.</summary>
public sealed record WriteEventsRequest(IReadOnlyList<TelemetryEvent>? events);

/// <summary>What a write did: events newly stored and events whose identifier was already stored.</summary>
public sealed record WriteEventsResponse(int stored, int duplicates);

/// <summary>
/// The level funnel of one 0-based level index: attempts by kind, distinct players, and
/// completions per start (0 when nobody started).
/// </summary>
public sealed record FunnelLevel(int level, long starts, long restarts, long completions, long failures, long players, double completionRate);

/// <summary>The whole funnel, ordered by level index.</summary>
public sealed record FunnelResponse(IReadOnlyList<FunnelLevel> levels);

/// <summary>Every refused request's body: what was wrong, in words.</summary>
public sealed record ErrorResponse(string error);

/// <summary>The health answer.</summary>
public sealed record HealthResponse(string status, string database);
