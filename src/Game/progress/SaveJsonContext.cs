using System.Text.Json.Serialization;

namespace Pinworks.Game;

/// <summary>
/// The stored collections' serializer, generated at build time: compact arrays of the records'
/// fields in declaration order. Reading is lenient about fields it does not know (a later
/// version may add some) and strict about types.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(List<SaveHero>))]
[JsonSerializable(typeof(List<SaveCastle>))]
[JsonSerializable(typeof(List<SaveDataAchievement>))]
internal sealed partial class SaveJsonContext : JsonSerializerContext;
