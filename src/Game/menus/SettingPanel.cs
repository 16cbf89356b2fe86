namespace Pinworks.Game;

/// <summary>The settings pop-up. It is open while its object is active; the board ignores touches then.</summary>
public class SettingPanel : MonoBehaviour
{
}
