/*
 * Follows a chest through the ways it can end a level: reaching the hero, or being hit by lava or
 * a bomb. Each case sets up a map, keeps the chest it needs, pulls a pin and advances time until
 * the contact has taken effect. The win and lose panels appear later than the contact, so the
 * cases read the immediate state first and advance further before looking for a panel.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Reactions;

/// <summary>A chest that reaches the hero opens and wins; lava or a live bomb destroys it and costs the level, on its first trap contact only.</summary>
public class ChestTests : ReactionTest
{
    [Fact]
    public void A_chest_dropped_on_the_hero_opens_holds_him_in_place_and_wins()
    {
        PlayMap("chest_win.json", withSound: true);
        var chest = One<Chest>();
        var hero = Hero();
        Assert.Same(chest.transform, map.trTarget);
        Assert.Same(map.trChest, chest.transform);

        Pull("drop");

        Assert.True(AdvanceUntil(() => hero.win, 2f));
        Assert.Equal(RigidbodyConstraints2D.FreezePositionX | RigidbodyConstraints2D.FreezeRotation, hero._rig2D!.constraints);
        Assert.Contains("acTakeSword", Played);
        Assert.Equal(ChestPrefab.OpenAnimation, chest.saChest!.AnimationState.GetCurrent(0)?.Animation.Name);
        Assert.True(chest._pOpenChest!.isPlaying);
        Advance(4f);
        Assert.True(WinPanelShown);
        Assert.True(chest.gameObject.activeSelf);
    }

    [Fact]
    public void A_falling_chest_is_not_the_goal_of_an_open_the_chest_level_but_still_wins()
    {
        Play(Level([.. Shaft(), Chest(0, ShaftLoad, falling: true), Gate("gate", 0, GateY), Hero(0)]), quest: MapLevelManager.QUEST_TYPE.OPEN_CHEST);
        // The map has a chest and the matching quest type, yet the falling flag leaves the target
        // empty.
        Assert.Null(map.trTarget);

        Pull("gate");
        Advance(5f);

        Assert.True(Hero().win);
        Assert.True(WinPanelShown);
    }

    [Theory]
    [InlineData("LAVA")]
    [InlineData("BOMB")]
    public void A_trap_falling_on_the_chest_destroys_it_and_the_level_is_lost(string trap)
    {
        // The hero stands three units to the side, so the trap falls on the chest and not on him;
        // his death below comes from losing the chest.
        Play(Level([.. Cup(), Chest(0, FloorTop + 0.4f), Gate("gate", 0, -4.6f), Spawner(trap, 1, 0, -4.1f), Hero(3)]));
        var chest = One<Chest>();
        var effects = ObjectPoolerManager.Instance!.effectDestroyPooler!;

        Pull("gate");

        Assert.True(AdvanceUntil(() => chest.hasDetect, 2f));
        Assert.False(chest.gameObject.activeSelf);
        Assert.Equal(PlayerManager.P_STATE.DIE, Hero().pState);
        Assert.False(Hero().effectDie!.activeSelf);
        // The effect comes from a shared pool, so it is recognised by being active within 0.01 of
        // the chest's position.
        Assert.Contains(effects.PooledObjects, o => o.activeSelf && Vector3.Distance(o.transform.position, chest.transform.position) < 0.01f);
        // In the lava case there is no bomb, so Any gives false, which matches the expected value.
        Assert.Equal(trap == "BOMB", All<BombController>().Any(b => b._exploded));
        Advance(1f);
        Assert.True(LosePanelShown);
    }

    [Fact]
    public void Only_the_chests_first_trap_contact_counts()
    {
        // A bomb drops on the hero at once; the lava over the chest starts higher and lands after his death.
        Play(Level([Floor(), .. Tube(0, FloorTop, 2f), Chest(0, FloorTop + 0.4f), Spawner("LAVA", 1, 0, -1f),
            Gate("again", 0, 0.5f), Spawner("LAVA", 1, 0, 1f), .. Tube(3, FloorTop, -2f), Spawner("BOMB", 1, 3, -3.4f), Hero(3)]));
        var chest = One<Chest>();

        // The lava touches the chest when the hero is already dead: the contact is recorded in
        // hasDetect, but the chest stays.
        Assert.True(AdvanceUntil(() => chest.hasDetect, 2f));
        Assert.Equal(PlayerManager.P_STATE.DIE, Hero().pState);
        Assert.True(chest.gameObject.activeSelf);

        // Whatever stood the hero up again, the chest has had its one chance to be lost.
        Hero().pState = PlayerManager.P_STATE.PLAYING;
        // Hero and game are both set back to playing, so the chest surviving the second lava
        // cannot be put down to a level that is already over.
        game.gameState = GameManager.GAMESTATE.PLAYING;
        Pull("again");
        Advance(1.5f);

        Assert.True(chest.gameObject.activeSelf);
        Assert.Equal(PlayerManager.P_STATE.PLAYING, Hero().pState);
    }
}
