using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Pinworks.Protocol;

/// <summary>
/// The serializer settings both ends use: member names as written, nothing read loosely. The
/// messages' metadata is generated (<see cref="ProtocolJsonContext"/>); any other type falls back
/// to reflection.
/// </summary>
public static class ProtocolJson
{
    public static readonly JsonSerializerOptions Options = new(JsonSerializerDefaults.Web)
    {
        PropertyNamingPolicy = null,
        PropertyNameCaseInsensitive = false,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.Strict,
        TypeInfoResolver = JsonTypeInfoResolver.Combine(ProtocolJsonContext.Default, new DefaultJsonTypeInfoResolver()),
    };
}
