namespace Pinworks.Game;

public partial class MapLevelManager
{
    /// <summary>The goal of a level; decides the quest line and the quest achievement, and for <see cref="KILL"/> how the level is won.</summary>
    public enum QUEST_TYPE
    {
        NONE = 0,
        COLLECT = 1,
        KILL = 2,
        SAVE_HOSTAGE = 3,
        OPEN_CHEST = 4,
        ALL = 5,
    }

    /// <summary>The kind of ball a spawner lays out and a unit is.</summary>
    public enum SPAWNTYPE
    {
        WATER = 0,
        LAVA = 1,
        STONE = 2,
        GEMS = 3,
        GAS = 4,
        BOMB = 5,
    }
}
