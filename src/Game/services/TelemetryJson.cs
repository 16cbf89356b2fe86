using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Pinworks.Game;

/// <summary>Generated serializer metadata of the telemetry payloads; a level's end must not build it by reflection in its frame.</summary>
[JsonSerializable(typeof(LevelProgressPayload))]
[JsonSerializable(typeof(LevelEndPayload))]
internal sealed partial class TelemetryJsonContext : JsonSerializerContext;

/// <summary>A telemetry payload's JSON, members as the record names them.</summary>
public static class TelemetryJson
{
    /// <summary>The generated metadata of <paramref name="payload"/>'s type; throws <see cref="ArgumentException"/> for a type not listed in the context.</summary>
    public static JsonTypeInfo InfoOf(object payload) =>
        TelemetryJsonContext.Default.GetTypeInfo(payload.GetType())
        ?? throw new ArgumentException($"{payload.GetType().Name} is not a telemetry payload: list it in {nameof(TelemetryJsonContext)}", nameof(payload));

    /// <summary>
    /// Builds the payloads' and the protocol's serializer metadata, so the first event (a level's
    /// end, in a map played on its own) finds it ready. Safe on any thread; the host runs it in its warm-up.
    /// </summary>
    public static void Prepare()
    {
        foreach (var type in (Type[])[typeof(LevelProgressPayload), typeof(LevelEndPayload)]) TelemetryJsonContext.Default.GetTypeInfo(type);
        foreach (var type in (Type[])[typeof(Pinworks.Protocol.TelemetryEvent), typeof(Pinworks.Protocol.WriteEventsRequest), typeof(Pinworks.Protocol.WriteEventsResponse)])
            Pinworks.Protocol.ProtocolJson.Options.GetTypeInfo(type);
    }

    public static string Serialize(object payload) => JsonSerializer.Serialize(payload, InfoOf(payload));

    public static JsonElement SerializeToElement(object payload) => JsonSerializer.SerializeToElement(payload, InfoOf(payload));
}
