/*
 * Checks the shipped hero definitions against the hero rig without starting a level. Dressed
 * builds a new skeleton from the shared Rig and puts a hero's outfit on it, Posed then applies one
 * moment of an animation, and the tests look at which attachments the slots hold afterwards.
 * Dressing comes before posing, so the tests see what an animation leaves of the outfit.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Characters;

/// <summary>The shipped heroes on the hero rig: each has its skins, they differ at a glance, and every animation shows all of every one.</summary>
public class HeroOutfitTests : GameTest
{
    private static readonly SkeletonData Rig = HeroLooks.First.GetSkeletonData();

    private static HeroData.Info[] Shipped => DefinitionFiles.TryLoad()!.heroData.infos;

    /// <summary>
    /// One case per index into Shipped, so a hero added to the definitions is covered without an
    /// edit here.
    /// </summary>
    public static TheoryData<int> ShippedHeroes => new(Enumerable.Range(0, Shipped.Length));

    [Fact]
    public void Every_shipped_hero_names_skins_the_rig_has_and_at_least_six_heroes_are_shipped()
    {
        Assert.True(Shipped.Length >= 6, $"only {Shipped.Length} heroes");
        var missing = Shipped.SelectMany(h => new[] { h.nameSkin, h.nameSkinSword }).Where(s => Rig.FindSkin(s) is null);
        Assert.Empty(missing);
    }

    [Fact]
    public void Any_two_shipped_heroes_differ_in_at_least_five_parts()
    {
        var looks = Shipped.Select(h => Dressed(h, armed: false)).ToArray();
        for (int a = 0; a < looks.Length; a++)
            for (int b = a + 1; b < looks.Length; b++)
            {
                // Both skeletons come from the same Rig, so their slots pair up by position. The
                // same attachment object, or two empty slots, counts as no difference.
                int differing = looks[a].Slots.Zip(looks[b].Slots).Count(p => !ReferenceEquals(p.First.Attachment, p.Second.Attachment));
                Assert.True(differing >= 5, $"{Shipped[a].itemName} and {Shipped[b].itemName} differ in {differing} parts");
            }
    }

    [Theory]
    [MemberData(nameof(ShippedHeroes))]
    public void In_every_animation_a_hero_shows_every_part_the_plain_rig_shows_armed_or_not(int hero)
    {
        // Samples each animation every 0.1 s. The extra 0.01 s keeps rounding in the sum from
        // dropping the last sample: a 0.5 s animation is looked at from 0 up to 0.5.
        foreach (bool armed in new[] { false, true })
            foreach (var animation in Rig.Animations)
                for (float t = 0; t <= animation.Duration + 0.01f; t += 0.1f)
                {
                    var plain = Posed(new Skeleton(Rig), animation, t);
                    var worn = Posed(Dressed(Shipped[hero], armed), animation, t);
                    // Only slots filled on the plain rig are compared, so a hero may show extra
                    // parts, such as a hat, without failing.
                    var lost = plain.Slots.Where((s, i) => s.Attachment is not null && worn.Slots[i].Attachment is null).Select(s => s.Data.Name);
                    Assert.True(!lost.Any(), $"{Shipped[hero].itemName}{(armed ? " armed" : "")}, {animation.Name} at {t:0.0} s, lost: {string.Join(", ", lost)}");
                }
    }

    [Fact]
    public void A_hero_armed_wears_his_sword_look_over_his_outfit()
    {
        var hero = Shipped[6];
        var armed = Posed(Dressed(hero, armed: true), Rig.FindAnimation(HeroLooks.IdleSword)!, 0.5f);

        Assert.Same(Rig.FindSkin(hero.nameSkinSword)!.GetAttachment(armed.FindSlot("sword_blade")!.Data.Index, "blade"), armed.FindSlot("sword_blade")!.Attachment);
        // The tunic still comes from the unarmed skin: the sword look is added to the outfit and
        // does not replace it.
        Assert.Same(Rig.FindSkin(hero.nameSkin)!.GetAttachment(armed.FindSlot("torso")!.Data.Index, "tunic"), armed.FindSlot("torso")!.Attachment);
    }

    [Fact]
    public void A_skin_the_rig_lacks_is_named_in_the_log_and_the_plain_parts_are_worn()
    {
        var slip = new HeroData.Info { itemName = "Typo", nameSkin = "p99", nameSkinSword = "p99_sword", typeUnlock = HeroData.TypeUnlock.COIN, price = 1 };

        var worn = Dressed(slip, armed: true);

        // The log line has to name both the hero and the skin, so that a typing error in the
        // definitions can be found.
        Assert.Contains(LogLines, l => l.Contains("'Typo'") && l.Contains("'p99'"));
        Assert.Same(Rig.DefaultSkin!.GetAttachment(worn.FindSlot("torso")!.Data.Index, "tunic"), worn.FindSlot("torso")!.Attachment);
    }

    /// <summary>
    /// Makes a new skeleton on each call, so a pose applied to one look cannot carry over to the
    /// next.
    /// </summary>
    private static Skeleton Dressed(HeroData.Info hero, bool armed)
    {
        var skeleton = new Skeleton(Rig);
        HeroLooks.Wear(skeleton, new AnimationState(Rig), HeroLooks.Outfit(Rig, hero, armed));
        return skeleton;
    }

    /// <summary>
    /// Changes and returns the skeleton it is given. The track does not loop, so a time at or just
    /// past the end holds the last frame instead of wrapping round to the start.
    /// </summary>
    private static Skeleton Posed(Skeleton skeleton, Animation animation, float time)
    {
        var state = new AnimationState(Rig);
        state.SetAnimation(0, animation, loop: false);
        state.Update(time);
        state.Apply(skeleton);
        return skeleton;
    }
}
