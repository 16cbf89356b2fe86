namespace Pinworks.Game;

/// <summary>
/// Receives the named events of the animation clips on its object: the end of the loading
/// overlay, the win panel's flying coins, the end of a pop-up's closing animation, and on the
/// menu the loading animation's two steps and the castle roll's two.
/// </summary>
public class EventPopupDone : MonoBehaviour
{
    /// <summary>Coins each flying coin adds to the win panel's counter.</summary>
    public const int CoinsPerFly = 20;

    /// <summary>End of the game scene's loading overlay: hides it and starts play.</summary>
    public void EventDisableLoading()
    {
        gameObject.SetActive(false);
        var game = GameManager.Instance;
        // A level can end under the overlay (physics runs from the first frame); it must stay ended.
        if (game != null && game.gameState == GameManager.GAMESTATE.BEGIN) game.gameState = GameManager.GAMESTATE.PLAYING;
    }

    /// <summary>One coin of the win panel's coin animation has arrived.</summary>
    public void EventCoinFly()
    {
        var game = GameManager.Instance;
        if (game == null) return;
        game.coinTemp += CoinsPerFly;
        if (game.txtCoinWin != null) game.txtCoinWin.text = game.coinTemp.ToString();
    }

    /// <summary>End of a pop-up's closing animation: hides it.</summary>
    public void EventClosePopUp() => gameObject.SetActive(false);

    /// <summary>Menu loading animation: shows the loading panel.</summary>
    public void EventDone()
    {
        var menu = MenuController.instance;
        if (menu != null && menu.loadingPanel != null) menu.loadingPanel.SetActive(true);
    }

    /// <summary>Menu loading animation: loads the game scene and reports the level start, or, when the levels cannot be read, gives the menu back.</summary>
    public void EventLoadScene()
    {
        if (LevelLauncher.LoadGameScene()) LevelLauncher.CountAttempt();
        else if (MenuController.instance != null) MenuController.instance.OnLevelsUnavailable();
    }

    /// <summary>Castle roll: one change of the picture.</summary>
    public void EventChangeImage()
    {
        var menu = MenuController.instance;
        if (menu != null && menu.castlePanel != null) menu.castlePanel.EventChangeImg();
    }

    /// <summary>Castle roll: its end.</summary>
    public void EventDisableAnimCastle()
    {
        var menu = MenuController.instance;
        if (menu != null && menu.castlePanel != null) menu.castlePanel.EventDisableAnim();
    }
}
