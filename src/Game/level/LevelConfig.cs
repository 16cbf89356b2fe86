namespace Pinworks.Game;

/// <summary>
/// The level list: every map template in play order (position i is map index i) and the map
/// indices that are left out when maps repeat at random after the last one.
/// </summary>
public sealed class LevelConfig
{
    /// <summary>Map templates (inactive trees outside every scene); level index 0 plays entry 0.</summary>
    public List<MapLevelManager> lstAllLevel = new();

    /// <summary>Map indices never drawn once the player has passed the last map; must leave at least one map.</summary>
    public List<int> levelSkips = new();
}
