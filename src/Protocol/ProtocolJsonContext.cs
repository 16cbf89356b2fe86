using System.Text.Json.Serialization;

namespace Pinworks.Protocol;

/// <summary>
/// Generated serializer metadata of every request and answer, so that neither end builds it by
/// reflection at its first message (the game would pay for that in the frame of a level's end).
/// </summary>
[JsonSerializable(typeof(SignInRequest))]
[JsonSerializable(typeof(SignInResponse))]
[JsonSerializable(typeof(TelemetryEvent))]
[JsonSerializable(typeof(WriteEventsRequest))]
[JsonSerializable(typeof(WriteEventsResponse))]
[JsonSerializable(typeof(FunnelResponse))]
[JsonSerializable(typeof(ErrorResponse))]
[JsonSerializable(typeof(HealthResponse))]
internal sealed partial class ProtocolJsonContext : JsonSerializerContext;
