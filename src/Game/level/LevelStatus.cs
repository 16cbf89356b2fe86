namespace Pinworks.Game;

/// <summary>
/// The level's entries of the host's status line: the game state, the stored progress, the
/// coins, the key pins still holding the hero back and the panel on screen.
/// </summary>
public static class LevelStatus
{
    /// <summary>The entries; <c>gameState</c> and <c>keyPinsLeft</c> are null outside a level.</summary>
    public static IReadOnlyDictionary<string, object?> Report()
    {
        var game = GameManager.Instance;
        bool inLevel = game != null;
        return new Dictionary<string, object?>
        {
            ["gameState"] = inLevel ? game!.gameState.ToString() : null,
            ["LEVEL_INDEX"] = Utils.LEVEL_INDEX,
            ["RealLevelIndex"] = Utils.RealLevelIndex,
            ["coins"] = Utils.currentCoin,
            ["keyPinsLeft"] = inLevel && game!.mapLevel != null ? game.mapLevel.lstAllStick.Count : null,
            ["panel"] = ShownPanel(),
        };
    }

    /// <summary>"win", "lose", "settings", "pause", "achievements", "castle", "shop", "gift", "quit", "loading" or "none": the panel the player sees on top.</summary>
    public static string ShownPanel()
    {
        var game = GameManager.Instance;
        if (game != null)
        {
            if (game.gPanelWin != null && game.gPanelWin.activeSelf) return "win";
            if (game.gPanelLose != null && game.gPanelLose.activeSelf) return "lose";
            if (game.IsSettingsOpen()) return "settings";
            if (PausePanel.isPaused) return "pause";
            if (game.gameState == GameManager.GAMESTATE.BEGIN && !game.isTest) return "loading";
            return "none";
        }
        var menu = MenuController.instance;
        if (menu == null) return "none";
        if (menu.loadingPanel != null && menu.loadingPanel.activeSelf) return "loading";
        if (IsShown(QuitPopup.RootName)) return "quit";
        if (IsShown(menu._dailyGiftPanel)) return "gift";
        if (IsShown(menu.shopManager)) return "shop";
        if (IsShown(menu.castlePanel)) return "castle";
        if (IsShown(menu.achievementPanel)) return "achievements";
        return menu._settingPanel != null && menu._settingPanel.gameObject.activeSelf ? "settings" : "none";
    }

    private static bool IsShown(Component? panel) => panel != null && panel.gameObject.activeInHierarchy;

    private static bool IsShown(string rootName) => GameObject.Find(rootName) is { activeInHierarchy: true };
}
