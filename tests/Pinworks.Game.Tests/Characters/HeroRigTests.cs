/*
 * Checks that the two looks of the hero's skeleton can stand in for each other: both have the
 * animations the hero asks for by name, and they share bones and some parts while the tunic
 * differs.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Characters;

public class HeroRigTests : GameTest
{
    public static TheoryData<string> Looks => new() { "first", "second" };

    [Theory]
    [MemberData(nameof(Looks))]
    public void Both_looks_have_every_animation_the_hero_plays_and_the_attack_has_its_event_key(string look)
    {
        var rig = (look == "first" ? HeroLooks.First : HeroLooks.Second).GetSkeletonData();
        var hero = HeroPrefab.Create(GameObject.CreateTemplate("map").transform, Vector2.Zero);
        // Collects the names by reflection from the hero's public str_ fields, so a field added
        // there is checked too; each must hold a string.
        var names = typeof(PlayerManager).GetFields().Where(f => f.Name.StartsWith("str_", StringComparison.Ordinal)).Select(f => (string)f.GetValue(hero)!);

        foreach (var name in names) Assert.True(rig.FindAnimation(name) is not null, $"the {look} look has no animation '{name}'");
        var attack = rig.FindAnimation(hero.str_Att)!;
        Assert.Contains(attack.Events, e => e.Data.Name == HeroLooks.HitEvent && e.Time < attack.Duration);
    }

    [Fact]
    public void The_second_look_wears_its_own_tunic_over_the_same_bones()
    {
        var first = HeroLooks.First.GetSkeletonData();
        var second = HeroLooks.Second.GetSkeletonData();
        // The first look's slot indices are used on both skins, which works only while both looks
        // keep their slots in the same order.
        int torso = first.FindSlot("torso")!.Index;

        Assert.Equal(first.Bones.Count, second.Bones.Count);
        Assert.NotSame(first.DefaultSkin!.GetAttachment(torso, "tunic"), second.DefaultSkin!.GetAttachment(torso, "tunic"));
        Assert.Same(first.DefaultSkin.GetAttachment(first.FindSlot("head")!.Index, "head"), second.DefaultSkin.GetAttachment(first.FindSlot("head")!.Index, "head"));
    }
}
