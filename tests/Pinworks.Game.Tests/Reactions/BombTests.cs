/*
 * Plays small stacks of bombs, water and pins through the physics simulation and checks what each
 * contact does to a bomb. A case builds or loads a map, keeps references to the objects it
 * follows, pulls pins by id to let things fall, advances time and then reads the bombs' state. The
 * order of the pulls decides the outcome, since it settles whether water reaches a bomb before
 * that bomb meets another one or the hero.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Reactions;

/// <summary>Water defuses a bomb and is used up; a defused bomb defuses the bombs it rolls into; the hero's touch blows a live bomb up.</summary>
public class BombTests : ReactionTest
{
    /// <summary>
    /// Heights of the two pins in the cup. The middle bomb starts 0.45 above the low pin, at -4.15,
    /// and so below the high pin; the water starts 0.4 above the high pin, at -2.8.
    /// </summary>
    private const float Low = -4.6f;
    private const float High = -3.2f;

    /// <summary>A cup: a bomb at the bottom, a pin, another bomb (or nothing), a pin, water (or nothing).</summary>
    private void PlayStack(bool middleBomb, bool water, bool withSound = false) =>
        Play(Level([.. Cup(), Spawner("BOMB", 1, 0, FloorTop + 0.3f), Gate("low", 0, Low),
            .. middleBomb ? new[] { Spawner("BOMB", 1, 0, Low + 0.45f) } : [],
            Gate("high", 0, High), .. water ? new[] { Spawner("WATER", 1, 0, High + 0.4f) } : []]), withSound);

    /// <summary>
    /// Searches again by current height at each use, so a test stores the result before it pulls a
    /// pin and things change places. With a single bomb in play, Bottom and Top are the same one.
    /// </summary>
    private BombController Bottom => All<BombController>().MinBy(b => b.transform.position.Y)!;

    private BombController Top => All<BombController>().MaxBy(b => b.transform.position.Y)!;

    [Fact]
    public void Water_on_a_bomb_defuses_it_and_is_used_up()
    {
        PlayStack(middleBomb: false, water: true, withSound: true);
        var bomb = Bottom;
        var water = One<WaterCollison>();
        Assert.True(bomb.effect2!.activeSelf);

        // The low pin goes first to clear the way down to the bomb; the water drops once the high
        // pin is pulled too.
        Pull("low");
        Pull("high");
        Advance(1.5f);

        Assert.True(bomb.IsDefused());
        Assert.False(water.gameObject.activeSelf);
        Assert.False(bomb.effect2.activeSelf);
        Assert.True(bomb.stone!.activeSelf);
        Assert.True(bomb.defuseEffect!.activeSelf);
        Assert.True(bomb.sp!.gameObject.activeSelf);
        Assert.Equal("LavaStone", LayerMask.LayerToName(bomb.colliderBegin!.gameObject.layer));
        Assert.False(bomb._exploded);
        // Keeps just the bomb sounds and compares the whole list, which proves one defuse sound
        // and no explosion.
        Assert.Equal(["acBombDefuse"], Played.Where(c => c.StartsWith("acBomb", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_bomb_falling_on_another_defuses_it_only_if_it_is_defused_itself(bool waterFirst, bool lowerDefused)
    {
        PlayStack(middleBomb: true, water: true);
        var lower = Bottom;
        var upper = Top;

        if (waterFirst)
        {
            // Soaks the upper bomb while the low pin still keeps it off the lower one. Without
            // this step the water stays behind the high pin, and two live bombs meet.
            Pull("high");
            Advance(1f);
            Assert.True(upper.IsDefused());
        }
        Pull("low");
        Advance(1.5f);

        Assert.Equal(lowerDefused, lower.IsDefused());
        Assert.False(lower._exploded || upper._exploded);
    }

    [Fact]
    public void The_hero_touching_a_live_bomb_blows_it_up_once_with_its_blast_doubled()
    {
        PlayMap("bomb_on_hero.json", withSound: true);
        var bomb = One<BombController>();
        var blast = bomb.explosionEffect!.GetComponent<CircleCollider2D>()!;
        // Taken before the blast, because the explosion changes the radius of this same collider.
        float reach = blast.radius;

        Pull("drop");
        Advance(2f);

        Assert.True(bomb._exploded);
        Assert.False(bomb.IsDefused());
        Assert.True(bomb.explosionEffect.activeSelf);
        Assert.Equal(2 * reach, blast.radius);
        Assert.True(bomb.stone!.activeSelf);
        Assert.False(bomb.sp!.gameObject.activeSelf);
        Assert.False(bomb.check!.activeSelf);
        Assert.Equal(Utils.TAG_TRAP_BOMB, bomb.colliderBegin!.gameObject.tag);
        Assert.Single(Played, "acBombExplosion");
        Assert.Equal(PlayerManager.P_STATE.DIE, Hero().pState);
    }

    [Fact]
    public void A_defused_bomb_falling_on_the_hero_stays_quiet()
    {
        Play(Level([.. Room(), Spawner("BOMB", 1, 0, RoomLoad), Gate("gate", 0, RoomGateY, 2.6f), Spawner("WATER", 1, 0, -1.9f), Hero(0)]));
        var bomb = One<BombController>();
        // The water lands while the gate still holds the bomb, so the bomb is already defused when
        // the gate opens.
        Advance(1f);
        Assert.True(bomb.IsDefused());

        Pull("gate");
        Advance(2f);

        Assert.False(bomb._exploded);
        Assert.False(bomb.explosionEffect!.activeSelf);
        Assert.Equal(PlayerManager.P_STATE.PLAYING, Hero().pState);
    }

    [Fact]
    public void In_the_showcase_map_pouring_both_cups_makes_stone_on_the_left_and_defuses_every_bomb_on_the_right()
    {
        PlayMap("reactions_showcase.json");

        Pull("cool");
        Pull("soak");
        Advance(3f);

        Assert.All(All<BombController>(), b => Assert.True(b.IsDefused() && !b._exploded));
        Assert.Contains(All<LavaController>(), l => l.activeChangeStone);
        Assert.Contains(All<WaterCollison>(), w => w.activeChangeStone);
        Assert.All(All<Gems>(), g => Assert.True(g.gameObject.activeSelf));
    }
}
