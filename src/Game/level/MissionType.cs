namespace Pinworks.Game;

/// <summary>A quest icon and text shown on the HUD; the level controller holds one per quest kind.</summary>
[Serializable]
public sealed class MissionType
{
    /// <summary>The quest the record is meant for; the controller picks records by its own fields, not by this.</summary>
    public MapLevelManager.QUEST_TYPE questType;

    public Sprite? spr_;

    /// <summary>Shown in upper case after the level number.</summary>
    public string strQuest = "";
}
