/*
 * Plays the sword map in the real game scene and compares two attachments by reference: the one a
 * slot of the live hero's skeleton wears, and the one a named skin of the rig files for that slot.
 * The selected hero goes into the static DataParam.currentHero before Play starts the scene.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Characters;

/// <summary>The hero of every level wears the hero selected in the shop, and that hero's sword look once he is armed.</summary>
public class HeroOutfitInPlayTests : HeroTest
{
    private Skeleton Figure => hero.saPlayer!.Skeleton;

    private Attachment? Worn(string slot) => Figure.FindSlot(slot)!.Attachment;

    /// <summary>
    /// Null when the skin files nothing under that name, which is what the ?? fallbacks to
    /// "default" rely on.
    /// </summary>
    private Attachment? Filed(string skin, string slot, string name) => Figure.Data.FindSkin(skin)!.GetAttachment(Figure.FindSlot(slot)!.Data.Index, name);

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(7)]
    public void The_selected_hero_plays_the_level_and_takes_up_the_sword_in_his_own_sword_look(int selected)
    {
        var heroes = DataController.Create(DefinitionFiles.TryLoad()!).heroData!.infos;
        DataParam.currentHero = selected;
        var chosen = heroes[selected];

        Play(File.ReadAllText(MapFile("hero_sword.json")));

        Assert.Same(Filed(chosen.nameSkin, "torso", "tunic") ?? Filed("default", "torso", "tunic"), Worn("torso"));
        // No fallback here: for a hero whose skin files no hat, the expected value is null and the
        // slot has to be empty.
        Assert.Same(Filed(chosen.nameSkin, "hat", "hat"), Worn("hat"));
        ClearKeyPins();
        Assert.True(AdvanceUntil(() => hero.isTakeSword, 3f), "the hero never reached the sword");
        // Gives the sword-taking animation time to end, so the armed idle is playing.
        Advance(1f);
        Assert.Equal(HeroLooks.IdleSword, Animation);
        Assert.Same(Filed(chosen.nameSkinSword, "sword_blade", "blade"), Worn("sword_blade"));
        Assert.Same(Filed(chosen.nameSkin, "scarf_tail", "scarf") ?? Filed("default", "scarf_tail", "scarf"), Worn("scarf_tail"));
    }

    [Fact]
    public void Without_a_collections_store_the_hero_keeps_the_rig_s_own_look()
    {
        Play(File.ReadAllText(MapFile("hero_sword.json")));

        Assert.Same(Filed("default", "torso", "tunic"), Worn("torso"));
        Assert.Null(Worn("hat"));
    }
}
