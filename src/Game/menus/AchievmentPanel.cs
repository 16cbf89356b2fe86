namespace Pinworks.Game;

/// <summary>
/// The achievements pop-up of the menu: the coin balance and a scrolling list of rows, one per
/// achievement (<see cref="BouderAchievment"/>). It is open while its object is active:
/// <see cref="OpenMe"/> with true shows it and plays "PopupAnim", with false plays
/// "PopUpAnimClose", whose last event hides it. Main thread only.
/// </summary>
public class AchievmentPanel : MonoBehaviour
{
    /// <summary>The list of rows; opening scrolls it to its bottom.</summary>
    public ScrollRect? sc;

    /// <summary>The pop-up's animator; taken from the panel's own object by <see cref="OnValidate"/> when empty.</summary>
    public Animator? anim;

    /// <summary>The coin balance, <see cref="Utils.currentCoin"/>.</summary>
    public Text? coinText;

    /// <summary>Build step: an empty <see cref="anim"/> takes the animator on the panel's object.</summary>
    public void OnValidate()
    {
        if (anim == null) anim = GetComponent<Animator>();
    }

    /// <summary>True opens the panel with its rows freshly filled; false starts its closing and recomputes the menu's warning mark.</summary>
    public void OpenMe(bool open)
    {
        var menu = MenuController.instance;
        if (open)
        {
            ShowCoins();
            gameObject.SetActive(true);
            if (anim != null) anim.Play(SettingPanel.OpenState);
            if (sc != null) sc.verticalNormalizedPosition = 0;
        }
        else
        {
            if (anim != null) anim.Play(SettingPanel.CloseState);
            else gameObject.SetActive(false);
            if (menu != null) menu.CheckDisplayWarningAchievement();
        }
        if (menu != null) menu.SoundClickButton();
    }

    /// <summary>Close button.</summary>
    public void Close() => OpenMe(false);

    /// <summary>Shows the balance as it stands now.</summary>
    public void ShowCoins()
    {
        if (coinText != null) coinText.text = Utils.currentCoin.ToString();
    }
}
