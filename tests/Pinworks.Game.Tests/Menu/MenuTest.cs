using Pinworks.Game.Tests.Progress;

namespace Pinworks.Game.Tests.Menu;

/// <summary>A menu scene on a small collections store (five achievements of two tiers unless told), and its buttons found by name.</summary>
public abstract class MenuTest : StoreTest
{
    /// <summary>Builds the menu, lets <paramref name="beforeStart"/> change its objects before their first frame, and runs that frame.</summary>
    protected static MenuController StartMenu(Action? beforeStart = null)
    {
        SceneManager.StartWith(MenuScene.Name);
        beforeStart?.Invoke();
        Frames(1);
        return MenuController.instance!;
    }

    protected static GameObject MenuButton(string name) => Descendant(GameObject.Find("MenuCanvas")!, name);

    /// <summary>The first object named <paramref name="name"/> under <paramref name="root"/>, shown or not.</summary>
    protected static GameObject Descendant(GameObject root, string name) =>
        root.GetComponentsInChildren<Transform>(includeInactive: true).First(t => t.name == name).gameObject;

    protected static BouderAchievment Row(MenuController menu, int index) =>
        menu.achievementPanel!.GetComponentsInChildren<BouderAchievment>(includeInactive: true).Single(r => r.index == index);

    /// <summary>Opens the achievements panel with the menu's button and lets its opening animation end.</summary>
    protected static AchievmentPanel OpenAchievements(MenuController menu)
    {
        Click(MenuButton("BtnAchievement"));
        Advance(0.4f);
        return menu.achievementPanel!;
    }
}
