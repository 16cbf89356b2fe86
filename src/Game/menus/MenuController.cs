namespace Pinworks.Game;

/// <summary>The menu scene's controller: the level label, the play button and the loading animation.</summary>
public class MenuController : MonoBehaviour
{
    /// <summary>The controller of the loaded menu scene.</summary>
    public static MenuController? instance;

    /// <summary>Set by the game scene to open the achievements panel when the menu starts; kept across scene loads.</summary>
    public static bool openAchievement;

    /// <summary>Set by the game scene to open the castle panel when the menu starts; kept across scene loads.</summary>
    public static bool openCastle;
}
