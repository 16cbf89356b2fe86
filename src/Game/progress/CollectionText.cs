using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Pinworks.Game;

/// <summary>
/// One collection as the preference store keeps it: a JSON array text under its key. A text
/// that cannot be read is set aside under "<c>key</c>.damaged" (then ".damaged.2", ...), so the
/// player's data is never overwritten, and the fresh records stand.
/// </summary>
internal static class CollectionText
{
    public const string DamagedSuffix = ".damaged";

    public static string Write<T>(List<T> list, JsonTypeInfo<List<T>> typeInfo) => JsonSerializer.Serialize(list, typeInfo);

    /// <summary>
    /// Puts each non-null element of <paramref name="text"/>, the array stored under
    /// <paramref name="key"/>, at its position in <paramref name="records"/>, which holds one
    /// fresh record per definition entry; elements beyond its length are ignored. A damaged
    /// text leaves <paramref name="records"/> as they are, is set aside and logged.
    /// </summary>
    public static void Merge<T>(string key, string text, List<T> records, JsonTypeInfo<List<T>> typeInfo) where T : class
    {
        if (text.Length == 0) return;
        List<T>? stored;
        try
        {
            stored = JsonSerializer.Deserialize(text, typeInfo);
        }
        catch (JsonException e)
        {
            SetAside(key, text, e.Message);
            return;
        }
        if (stored is null)
        {
            SetAside(key, text, "it holds null, not a list");
            return;
        }
        for (int i = 0; i < stored.Count && i < records.Count; i++)
            if (stored[i] is { } record) records[i] = record;
    }

    private static void SetAside(string key, string text, string problem)
    {
        var aside = key + DamagedSuffix;
        for (int n = 2; PlayerPrefs.HasKey(aside); n++) aside = $"{key}{DamagedSuffix}.{n}";
        PlayerPrefs.SetString(aside, text);
        Debug.LogError($"The stored \"{key}\" cannot be read ({problem}); it is kept under \"{aside}\" and fresh records are used.");
    }
}
