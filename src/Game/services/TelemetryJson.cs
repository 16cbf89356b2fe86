using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Pinworks.Game;

/// <summary>Generated serializer metadata of the telemetry payloads; a level's end must not build it by reflection in its frame.</summary>
[JsonSerializable(typeof(LevelProgressPayload))]
[JsonSerializable(typeof(LevelEndPayload))]
internal sealed partial class TelemetryJsonContext : JsonSerializerContext;

/// <summary>A telemetry payload's JSON, members as the record names them.</summary>
internal static class TelemetryJson
{
    /// <summary>The generated metadata of <paramref name="payload"/>'s type; throws <see cref="ArgumentException"/> for a type not listed in the context.</summary>
    public static JsonTypeInfo InfoOf(object payload) =>
        TelemetryJsonContext.Default.GetTypeInfo(payload.GetType())
        ?? throw new ArgumentException($"{payload.GetType().Name} is not a telemetry payload: list it in {nameof(TelemetryJsonContext)}", nameof(payload));

    public static string Serialize(object payload) => JsonSerializer.Serialize(payload, InfoOf(payload));

    public static JsonElement SerializeToElement(object payload) => JsonSerializer.SerializeToElement(payload, InfoOf(payload));
}
