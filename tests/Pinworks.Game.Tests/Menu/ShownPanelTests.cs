/*
 * Opens one pop-up per case by calling the menu's own method and checks the name that
 * LevelStatus.ShownPanel returns for it.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Menu;

/// <summary>The status line names the menu's pop-up the player sees, so scripts can tell where a run ended.</summary>
public sealed class ShownPanelTests : GameTest
{
    public static TheoryData<string, string> Panels => new()
    {
        { "nothing", "none" },
        { "settings", "settings" },
        { "achievements", "achievements" },
        { "castle", "castle" },
        { "shop", "shop" },
        { "gift", "gift" },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void The_status_names_the_open_menu_pop_up(string open, string expected)
    {
        SceneManager.StartWith(MenuScene.Name);
        Frames(2);
        var menu = MenuController.instance!;

        // A case name that matches no arm opens nothing, so a misspelled one would end in "none"
        // and fail against its expected name.
        Action action = open switch
        {
            "settings" => menu.ShowSetting,
            "achievements" => () => menu.OpenAchievement(true),
            "castle" => menu.BtnShowCastle,
            "shop" => menu.ShowSkinShop,
            "gift" => menu.ShowDailyReward,
            _ => () => { },
        };
        action();
        // Gives the pop-up time to open before the status is read.
        Advance(0.6f);

        Assert.Equal(expected, LevelStatus.ShownPanel());
    }
}
