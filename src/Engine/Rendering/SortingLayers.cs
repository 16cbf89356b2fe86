namespace Pinworks.Engine;

/// <summary>The sorting layers, back to front. Renderers name theirs; an unknown name sorts as "Default".</summary>
public static class SortingLayers
{
    public const string defaultLayer = "Default";

    private static readonly string[] ordered = ["Background", defaultLayer, "Map", "Unit", "Character", "Effect", "Foreground", "UIWorld"];

    private static readonly Dictionary<string, int> rankByName = ordered.Select((name, rank) => (name, rank)).ToDictionary(p => p.name, p => p.rank);

    public static IReadOnlyList<string> names => ordered;

    /// <summary>The layer's place from the back (0 = "Background"); "Default"'s place for an unknown or null name.</summary>
    public static int RankOf(string? layerName) =>
        layerName is not null && rankByName.TryGetValue(layerName, out var rank) ? rank : rankByName[defaultLayer];
}
