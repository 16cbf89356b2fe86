using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pinworks.Game;

/// <summary>
/// The definition files' serializer, generated at build time. Strict like the level files:
/// unknown and repeated fields and nulls for required values are refused; comments and a
/// trailing comma are allowed. <see cref="DefinitionShape"/> finds the same faults first, so
/// that the message can name the entry.
/// </summary>
[JsonSourceGenerationOptions(
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    AllowDuplicateProperties = false,
    RespectNullableAnnotations = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UseStringEnumConverter = true)]
[JsonSerializable(typeof(HeroData))]
[JsonSerializable(typeof(DataAchievement))]
[JsonSerializable(typeof(CastleData))]
[JsonSerializable(typeof(HeroData.Info), TypeInfoPropertyName = "HeroInfo")]
[JsonSerializable(typeof(HeroData.Info[]), TypeInfoPropertyName = "HeroInfoArray")]
[JsonSerializable(typeof(DataAchievement.Info), TypeInfoPropertyName = "AchievementInfo")]
[JsonSerializable(typeof(DataAchievement.Info[]), TypeInfoPropertyName = "AchievementInfoArray")]
internal sealed partial class DefinitionJsonContext : JsonSerializerContext;
