using Pinworks.Game.Tests.Menu;

namespace Pinworks.Game.Tests.Castle;

/// <summary>The menu's castle panel on the small store (step prices 100, 110, 120, ...), and the player's steps of a build.</summary>
public abstract class CastleTest : MenuTest
{
    /// <summary>Seconds from the tap on the result's button until the piece stands and its dust has gone.</summary>
    protected const float HammerAndSmoke = CastlePanel.HammerSeconds + CastleClips.HouseSmokeSeconds + 0.2f;

    /// <summary>The price of build step <paramref name="step"/> in the small store.</summary>
    protected static int PriceOf(int step) => 100 + 10 * step;

    /// <summary>Opens the castle with the menu's button and lets its opening animation end.</summary>
    protected static CastlePanel OpenCastle(MenuController menu)
    {
        Click(MenuButton("BtnCastle"));
        Advance(0.4f);
        return menu.castlePanel!;
    }

    /// <summary>A store with <paramref name="coins"/> coins, the given pieces built and the step at <paramref name="step"/>, all stored, then the menu with the castle open.</summary>
    protected CastlePanel OpenCastleWith(int coins, int step = 0, params int[] built)
    {
        var store = CreateStore();
        foreach (int piece in built) store.saveCastle[piece].unlock = true;
        DataParam.currentLevelCastle = step;
        Utils.currentCoin = coins;
        store.SaveData();
        return OpenCastle(StartMenu());
    }

    /// <summary>Taps the build button and lets the roll run to its result screen.</summary>
    protected static void RollToResult(CastlePanel panel)
    {
        Click(panel.btnBuy!);
        Advance(CastleClips.RollEnd + 0.1f);
    }

    /// <summary>A whole build: the roll, the result's button, the hammer and the dust.</summary>
    protected static void BuildOnce(CastlePanel panel)
    {
        RollToResult(panel);
        Click(panel.btnCloseAnimPanel!);
        Advance(HammerAndSmoke);
    }

    protected static int[] Built(DataController store) => [.. Enumerable.Range(0, store.saveCastle.Count).Where(i => store.saveCastle[i].unlock)];

    protected static int[] Shown(CastlePanel panel) => [.. Enumerable.Range(0, panel.castle.Count).Where(i => panel.castle[i].gameObject.activeSelf)];

    /// <summary>All pieces but <paramref name="left"/>.</summary>
    protected static int[] AllBut(params int[] left) => [.. Enumerable.Range(0, DataController.CastleCount).Except(left)];
}
