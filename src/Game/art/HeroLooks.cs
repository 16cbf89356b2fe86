using System.Threading;

namespace Pinworks.Game;

/// <summary>
/// The hero's rig (assets/rigs/hero.json), his two looks (the first wears the rig as it is,
/// the second wears the rig's skin "p2" over it, made into a rig of its own so that switching
/// the data asset switches the look), and the outfits of the hero table's heroes, worn on any
/// figure of the rig: the shop's preview and tiles and the hero of a level.
/// </summary>
public static class HeroLooks
{
    public const string RigName = "hero";

    /// <summary>The skin of the second look.</summary>
    public const string SecondSkin = "p2";

    // The names of the rig's animations, as the hero's str_ fields carry them.
    public const string Idle = "idle";
    public const string IdleSword = "idle_sword";
    public const string Win = "win";
    public const string Win2 = "win2";
    public const string Lose = "lose";
    public const string Move = "walk";
    public const string Attack = "attack";
    public const string TakeSword = "take_sword";
    public const string OpenWithoutSword = "open";
    public const string OpenWithSword = "open_sword";
    public const string MoveWithSword = "walk_sword";
    public const string Blink = "blink";

    /// <summary>The attack's event key, at the moment the blade lands.</summary>
    public const string HitEvent = "hit";

    // Derived from the rig file alone, so made once; a failed attempt is not kept, the next use tries again.
    private static readonly Lazy<SkeletonDataAsset> second = new(() => Wearing(First.GetSkeletonData(), SecondSkin), LazyThreadSafetyMode.PublicationOnly);

    /// <summary>The first look: the rig as its file draws it.</summary>
    /// <exception cref="RigFileException">The rig file is missing or broken.</exception>
    public static SkeletonDataAsset First => SkeletonDataAsset.Load(RigName);

    /// <summary>The second look: the same bones and animations, with the skin "p2" worn as the default.</summary>
    /// <exception cref="RigFileException">The rig file is missing or broken.</exception>
    public static SkeletonDataAsset Second => second.Value;

    /// <summary>
    /// The look of <paramref name="hero"/> on the hero rig <paramref name="rig"/>: the rig's
    /// default parts, the hero's outfit over them and, when <paramref name="armed"/>, his sword
    /// look over that. A skin the rig lacks is left out with one log line naming it, so a slip in
    /// the hero table shows the plain hero rather than stopping the menu or a level.
    /// </summary>
    public static Skin Outfit(SkeletonData rig, HeroData.Info hero, bool armed)
    {
        var worn = new Skin(OutfitName);
        if (rig.DefaultSkin is { } basic) worn.AddSkin(basic);
        AddNamed(worn, rig, hero.nameSkin, hero.itemName);
        if (armed) AddNamed(worn, rig, hero.nameSkinSword, hero.itemName);
        return worn;
    }

    /// <summary>Name of the skin <see cref="Outfit"/> makes.</summary>
    public const string OutfitName = "new-skin";

    /// <summary>
    /// Dresses a figure in <paramref name="outfit"/> at once: the slots go back to their setup
    /// attachments in it (so a hat appears where the old look had none) and the current
    /// animation is posed again over them.
    /// </summary>
    public static void Wear(Skeleton skeleton, AnimationState state, Skin outfit)
    {
        skeleton.SetSkin(outfit);
        skeleton.SetSlotsToSetupPose();
        state.Apply(skeleton);
    }

    private static void AddNamed(Skin worn, SkeletonData rig, string skinName, string heroName)
    {
        if (rig.FindSkin(skinName) is { } skin) worn.AddSkin(skin);
        else Debug.LogError($"Hero '{heroName}': the rig '{rig.Name}' has no skin '{skinName}'; the plain parts are shown instead.");
    }

    private static SkeletonDataAsset Wearing(SkeletonData rig, string skinName)
    {
        var worn = new Skin(SkeletonData.DefaultSkinName);
        if (rig.DefaultSkin is { } basic) worn.AddSkin(basic);
        worn.AddSkin(rig.FindSkin(skinName) ?? throw new InvalidOperationException($"rig '{rig.Name}' has no skin '{skinName}'"));
        var skins = rig.Skins.Where(s => s.Name != SkeletonData.DefaultSkinName).Prepend(worn);
        return new SkeletonDataAsset(new SkeletonData(rig.Name + "_" + skinName, rig.Bones, rig.Slots, skins, rig.Events, rig.Animations, rig.DefaultMix));
    }
}
