/*
 * Checks how water, lava and stones turn liquids to stone, and that the result harms neither hero
 * nor gem. Each test stacks its pieces in a cup or shaft with pins between them, then pulls the
 * pins from the reaction outward to its consequence, advancing long enough for each fall to
 * finish.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Reactions;

/// <summary>Water and lava turn each other to stone; stones turn them too, unless named "FallingStone"; a stone made of them is no trap.</summary>
public class StoneTests : ReactionTest
{
    /// <summary>A cup on the floor: <paramref name="bottom"/> rests in it, a pin above holds <paramref name="top"/>.</summary>
    private static string Poured(string bottom, string top) => Level([.. Cup(), bottom, Gate("gate", 0, -4.6f), top]);

    /// <summary>
    /// With radius 0.3 and its centre 0.3 above the floor, the stone starts exactly resting on it,
    /// so only the liquid has to move.
    /// </summary>
    private static string Stone(bool falling) =>
        $"{{ \"kind\": \"stone\", \"position\": {Pt(0, FloorTop + 0.3f)}, \"radius\": 0.3, \"dynamic\": false, \"falling\": {(falling ? "true" : "false")} }}";

    [Fact]
    public void Water_poured_on_lava_turns_both_to_stone_and_their_looks_change_a_tenth_of_a_second_later()
    {
        Play(Poured(Spawner("LAVA", 1, 0, FloorTop + 0.2f), Spawner("WATER", 1, 0, -4f)));
        var lava = One<LavaController>();
        var water = One<WaterCollison>();

        Pull("gate");
        Advance(1f);

        // Both liquids are Units, so one set of checks covers them: the flag and collider change,
        // then the stone look replaces the liquid one. The one-second advance covers the fall and
        // the later change of looks.
        foreach (var unit in new Unit[] { lava, water })
        {
            Assert.True(unit.activeChangeStone, unit.name);
            Assert.Equal("LavaStone", LayerMask.LayerToName(unit.colliderBegin!.gameObject.layer));
            Assert.Same(game.matStone, unit.colliderBegin.sharedMaterial);
            Assert.True(unit.stone!.activeSelf);
            Assert.False(unit.sp!.gameObject.activeSelf);
            Assert.False(unit.check!.activeSelf);
        }
        Assert.True(water.gameObject.activeSelf);
    }

    [Theory]
    [InlineData("WATER", false, true)]
    [InlineData("WATER", true, false)]
    [InlineData("LAVA", false, true)]
    [InlineData("LAVA", true, false)]
    public void A_stone_turns_a_liquid_to_stone_unless_it_is_named_FallingStone(string liquid, bool falling, bool turns)
    {
        Play(Poured(Stone(falling), Spawner(liquid, 1, 0, -4f)));
        // One throws unless exactly one Unit is found, so this relies on the stone not being a
        // Unit.
        var unit = One<Unit>();

        Pull("gate");
        Advance(1f);

        Assert.Equal(turns, unit.activeChangeStone);
        Assert.Equal(turns, unit.stone!.activeSelf);
    }

    [Fact]
    public void Stones_made_of_water_and_lava_fall_on_the_heros_head_and_he_lives()
    {
        // The high pin must go first: the lava at -0.6 then drops onto the water held at -2.1 by
        // the low pin. Pulled the other way round, the liquids would fall towards the hero
        // unmixed.
        Play(Level([.. Shaft(), Spawner("WATER", 1, 0, -2.1f), Gate("low", 0, -2.5f), Spawner("LAVA", 1, 0, -0.6f), Gate("high", 0, -1f), Hero(0)]));
        Pull("high");
        Advance(1f);
        // Confirms the lava has turned before anything is released over the hero; otherwise his
        // survival would say nothing about stone.
        Assert.True(One<LavaController>().activeChangeStone);

        Pull("low");
        Advance(2f);

        Assert.Equal(PlayerManager.P_STATE.PLAYING, Hero().pState);
        Assert.False(LosePanelShown);
    }

    [Fact]
    public void A_gem_landing_on_cooled_lava_stays_in_play()
    {
        // The cup stands at x = 3 and the hero at -3, so only the gem meets the cooled lava at the
        // bottom.
        Play(Level([.. Cup(3), Spawner("LAVA", 1, 3, FloorTop + 0.2f), Gate("cool", 3, -4.6f), Spawner("WATER", 1, 3, -4f),
            Gate("drop", 3, -3f), Spawner("GEMS", 1, 3, -2.4f), Hero(-3)]));
        var gem = One<Gems>();
        Pull("cool");
        Advance(1f);

        Pull("drop");
        Advance(2f);

        Assert.True(gem.gameObject.activeSelf);
        Assert.Equal(1, game.totalGems);
        Assert.Equal(PlayerManager.P_STATE.PLAYING, Hero().pState);
    }
}
