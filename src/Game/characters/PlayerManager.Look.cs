namespace Pinworks.Game;

/// <summary>
/// The hero wears the hero the player selected in the skin shop (<see cref="DataParam.currentHero"/>),
/// and that hero's sword look once he holds a sword. Without a collections store (a level
/// started on its own) he keeps the rig's own look.
/// </summary>
public partial class PlayerManager
{
    /// <summary>
    /// Dresses the figure as the selected hero, armed or not as <see cref="isTakeSword"/> says.
    /// Runs before his first frame and again when he takes up a sword.
    /// </summary>
    public void WearSelectedHero()
    {
        var heroes = DataController.instance?.heroData?.infos;
        if (heroes is null || saPlayer is null) return;
        int selected = DataParam.currentHero;
        if (selected < 0 || selected >= heroes.Length) return;
        var skeleton = saPlayer.Skeleton;
        HeroLooks.Wear(skeleton, saPlayer.AnimationState, HeroLooks.Outfit(skeleton.Data, heroes[selected], isTakeSword));
    }
}
