using Pinworks.Engine.UI;

namespace Pinworks.Game;

/// <summary>
/// What the host's back key (Esc on the desktop) and a lost window focus do. Main thread, between frames.
/// </summary>
public static class BackKey
{
    /// <summary>
    /// Closes the pop-up on top (through its close button, as a tap would); else pauses a level
    /// being played; else, in the menu, asks before quitting. A level already won or lost is left alone.
    /// </summary>
    public static void Press()
    {
        if (TopCloseButton() is { } close)
        {
            close.onClick.Invoke();
            return;
        }
        var game = GameManager.Instance;
        if (game != null)
        {
            if (game.gameState == GameManager.GAMESTATE.PLAYING) PausePanel.Open(game);
            return;
        }
        if (MenuController.instance != null) QuitPopup.Open();
    }

    /// <summary>The window lost focus: a level being played without a pop-up pauses, so nothing happens unseen.</summary>
    public static void FocusLost()
    {
        var game = GameManager.Instance;
        if (game == null || game.gameState != GameManager.GAMESTATE.PLAYING || TopCloseButton() != null) return;
        PausePanel.Open(game);
    }

    /// <summary>The close button of the shown pop-up whose canvas lies on top, or null when none is open.</summary>
    private static Button? TopCloseButton() =>
        Object.FindObjectsOfType<Button>()
            .Where(b => b.gameObject.name == "BtnClose" && b.interactable)
            .OrderByDescending(b => b.GetComponentInParent<Canvas>()?.sortingOrder ?? 0)
            .FirstOrDefault();
}
