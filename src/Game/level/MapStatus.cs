namespace Pinworks.Game;

/// <summary>The status line's entries naming the map: the <c>--map</c> file as given, and the name of the map being played.</summary>
public static class MapStatus
{
    /// <summary><c>map</c> is null without <c>--map</c>; <c>mapName</c> is null outside a level.</summary>
    public static IReadOnlyDictionary<string, object?> Report()
    {
        var game = GameManager.Instance;
        return new Dictionary<string, object?>
        {
            ["map"] = LaunchOptions.mapPath,
            ["mapName"] = game != null && game.mapLevel != null ? game.mapLevel.gameObject.name : null,
        };
    }
}
