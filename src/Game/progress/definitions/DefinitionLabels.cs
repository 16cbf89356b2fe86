using System.Collections.Frozen;
using System.Text.Json;

namespace Pinworks.Game;

/// <summary>How messages about definition files name a file's top level and its entries: <c>infos[2] (hero "Knight")</c>.</summary>
internal static class DefinitionLabels
{
    private static readonly FrozenDictionary<Type, (string article, string noun, string? nameField)> kinds = new Dictionary<Type, (string article, string noun, string? nameField)>
    {
        [typeof(HeroData)] = ("the heroes file", "heroes", null),
        [typeof(DataAchievement)] = ("the achievements file", "achievements", null),
        [typeof(CastleData)] = ("the castle file", "castle", null),
        [typeof(HeroData.Info)] = ("a hero", "hero", "itemName"),
        [typeof(DataAchievement.Info)] = ("an achievement", "achievement", "name"),
        [typeof(DataAchievement.Content)] = ("a tier", "tier", null),
        [typeof(CastleData.Piece)] = ("a castle piece", "piece", "id"),
    }.ToFrozenDictionary();

    /// <summary>The top level of the file that holds <paramref name="type"/>: "heroes", "achievements" or "castle".</summary>
    public static string Top(Type type) => kinds[type].noun;

    public static string Article(Type type) => kinds[type].article;

    /// <summary>
    /// An entry at <paramref name="path"/>: with its name when it has one (<c>infos[2] (hero "Knight")</c>),
    /// else with its 1-based number (<c>infos[0].contents[1] (tier 2)</c>).
    /// </summary>
    public static string Entry(string path, Type type, JsonElement element, int index)
    {
        var (_, noun, nameField) = kinds[type];
        if (nameField is null) return $"{path} ({noun} {index + 1})";
        return element.ValueKind == JsonValueKind.Object && element.TryGetProperty(nameField, out var name) && name.ValueKind == JsonValueKind.String
            ? $"{path} ({noun} \"{name.GetString()}\")"
            : $"{path} ({noun})";
    }

    /// <summary>The same label for an entry already read.</summary>
    public static string Entry(string path, Type type, string? name, int index)
    {
        var (_, noun, nameField) = kinds[type];
        return nameField is null ? $"{path} ({noun} {index + 1})" : $"{path} ({noun} \"{name}\")";
    }
}
