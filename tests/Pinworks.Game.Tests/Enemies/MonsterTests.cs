/*
 * Checks the monster, which rages where it stands instead of running at its target. In the first
 * test the unarmed hero walks into its reach and is bitten; in the second he comes with the sword
 * and the monster dies instead. In both, pulling the key pin sets the hero off, and the tests wait
 * on the target, the animation and the states that follow.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Enemies;

public class MonsterTests : EnemyTest
{
    [Fact]
    public void A_monster_rages_on_the_spot_at_what_it_sees_and_bites_the_hero_who_walks_into_its_reach()
    {
        Play(Level(KeyPin(), HeroAt(-3.2f), Monster(1.5f)));
        var monster = EnemyOf<EnemyMonster>();
        float home = X(monster);

        Pull("key");
        Assert.True(AdvanceUntil(() => monster.target != null, 3f), "the monster never saw the hero");
        Advance(0.3f);
        Assert.Equal(EnemyPrefabs.Run, monster.CurrentAnimation());
        // The monster plays the same Run animation as a running fighter, so only its unchanged
        // position shows that it stays put.
        Assert.Equal(home, X(monster), 2);

        Assert.True(AdvanceUntil(() => monster.CurrentAnimation() == EnemyPrefabs.Attack, 3f), "the monster never attacked");
        Assert.True(AdvanceUntil(() => hero.pState == PlayerManager.P_STATE.DIE, 1f), "the bite never landed");
        Assert.True(hero.effectDie!.activeSelf);
        Assert.Equal(EnemyBase.CHAR_STATE.PLAYING, monster._charStage);
        Assert.True(AdvanceUntil(() => LosePanelShown, 2f));
    }

    /// <summary>
    /// The small block at 0.4 adjoins the right end of the ledge at 0.15 and closes it off, so the
    /// hero stays up there until the ledge is pulled.
    /// </summary>
    [Fact]
    public void A_hero_with_the_sword_kills_the_monster_instead_of_being_bitten()
    {
        // The hero takes the sword on a ledge; pulled, the ledge drops him by a post that sends him right.
        Play(Level(KeyPin(), Pin("ledge", "LEFT", -2.05f, -2.5f, 4.4f), Wall(0.4f, -2.5f, 0.5f, 0.5f), HeroAt(-3.5f, -2.38f),
            Entry("sword", -2.3f, -2.38f), Entry("changeDir", -2.6f, FloorTop, "\"facing\": \"RIGHT\""), Monster(1.5f)));
        var monster = EnemyOf<EnemyMonster>();
        Pull("key");
        Assert.True(AdvanceUntil(() => hero.isTakeSword, 3f), "the hero never took the sword");
        Advance(1f);

        Pull("ledge");
        Assert.True(AdvanceUntil(() => monster._charStage == EnemyBase.CHAR_STATE.DIE, 5f), "the hero never killed the monster");
        Assert.Equal(PlayerManager.P_STATE.PLAYING, hero.pState);
        // Another second passes so that a bite already begun when the monster died would still
        // show.
        Advance(1f);
        Assert.Equal(PlayerManager.P_STATE.PLAYING, hero.pState);
        Assert.Equal(1, game.enemyKill);
    }
}
