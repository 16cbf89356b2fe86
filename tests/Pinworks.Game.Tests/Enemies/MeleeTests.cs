/*
 * Follows a melee fighter through sighting, turning, running and striking, and checks who dies
 * when it meets the hero. The maps keep the two apart at first, by distance, by a pin or by a high
 * shelf, so that each test can assert an empty target before it lets them meet. From then on the
 * fighter acts by itself, and the tests wait on its animation and on the states of both
 * characters. The blow lands some time after the attack animation begins, so those are two
 * separate waits.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Enemies;

public class MeleeTests : EnemyTest
{
    [Fact]
    public void A_melee_enemy_sees_the_hero_turns_runs_stops_in_reach_and_kills_him_at_its_attack_event()
    {
        Play(Level(KeyPin(), HeroAt(-3f), Melee(2f, facing: "RIGHT")), withSound: true);
        var enemy = EnemyOf<EnemyMelee>();
        // At five units apart the fighter has no target yet; the hero's walk has to bring him into
        // its sight.
        Advance(0.5f);
        Assert.Null(enemy.target);

        Pull("key");
        Assert.True(AdvanceUntil(() => enemy.target != null, 3f), "the enemy never saw the hero walking up");
        Frames(2);
        // Facing 1 is left, so the fighter has turned from its starting "RIGHT" towards the hero.
        Assert.Equal(1f, enemy.facing);
        AssertRunsLeft(enemy);
        Assert.Equal(EnemyPrefabs.Run, enemy.CurrentAnimation());

        Assert.True(AdvanceUntil(() => enemy.CurrentAnimation() == EnemyPrefabs.Attack, 3f), "the enemy never attacked");
        Assert.Equal(Vector2.Zero, enemy.rig!.velocity);
        Assert.InRange(X(enemy) - X(hero), 0.5f, EnemyPrefabs.Melee.Reach + HeroPrefab.Width);
        // The victim is frozen along x while still alive, so he cannot walk out of reach before
        // the blow lands.
        Assert.True(hero._rig2D!.constraints.HasFlag(RigidbodyConstraints2D.FreezePositionX), "the victim is not held in place");
        Assert.Equal(PlayerManager.P_STATE.PLAYING, hero.pState);

        Assert.True(AdvanceUntil(() => hero.pState == PlayerManager.P_STATE.DIE, 1f), "the blow never landed");
        Assert.Equal(GameManager.GAMESTATE.LOSE, game.gameState);
        Assert.Contains("Hit player", LogLines);
        Assert.Equal(1, TimesPlayed("acMeleeAttack"));
        Assert.True(AdvanceUntil(() => LosePanelShown, 2f));
    }

    [Fact]
    public void A_hero_with_the_sword_kills_the_melee_enemy_that_reaches_him()
    {
        // The upright pin is 3 long around a height of 1.6, so it covers from about 0.1 to 3.1
        // above the floor and screens the fighter from the hero until he has the sword.
        Play(Level(KeyPin(), HeroAt(-3f), Entry("sword", -1.8f, FloorTop), Pin("wall", "UP", 0.4f, FloorTop + 1.6f, 3f), Melee(2f)));
        var enemy = EnemyOf<EnemyMelee>();
        Pull("key");
        Assert.True(AdvanceUntil(() => hero.isTakeSword, 3f), "the hero never took the sword");
        Advance(1f);
        Assert.Null(enemy.target);

        Pull("wall");
        Assert.True(AdvanceUntil(() => enemy._charStage == EnemyBase.CHAR_STATE.DIE, 5f), "the hero never killed the enemy");
        Assert.Equal(HeroLooks.Attack, Animation);
        Assert.Equal(PlayerManager.P_STATE.PLAYING, hero.pState);
        Assert.Equal(1, game.enemyKill);
        Assert.Empty(map.lstAllEnemies);
        Assert.Equal(EnemyPrefabs.Lose, enemy.CurrentAnimation());
    }

    [Fact]
    public void An_enemy_off_the_ground_does_nothing_and_acts_again_as_soon_as_it_lands()
    {
        // The fighter drops from a high shelf past the hero on his ledge, and lands in sight of the hostage.
        Play(Level(KeyPin(), Wall(-3.2f, FloorTop + 1.75f, 1.6f, 0.5f), HeroAt(-3.2f, FloorTop + 2f), HostageAt(-1f),
            Pin("shelf", "RIGHT", 1.5f, FloorTop + 5f, 1.6f), Melee(1.5f, y: FloorTop + 5.12f)));
        var enemy = EnemyOf<EnemyMelee>();
        Advance(0.5f);
        Assert.True(enemy.hitDown);
        Assert.Null(enemy.target);

        Pull("shelf");
        // Just after the pull the fighter still touches the shelf, so hitDown alone would end the
        // wait at once. With this flag the wait ends only at a contact that follows a frame in the
        // air; in those frames the fighter must stay idle and without a target.
        bool fell = false;
        Assert.True(AdvanceUntil(() =>
        {
            if (enemy.hitDown) return fell;
            fell = true;
            Assert.Null(enemy.target);
            Assert.Equal(EnemyPrefabs.Idle, enemy.CurrentAnimation());
            return false;
        }, 3f), "the fighter never landed");

        Assert.True(AdvanceUntil(() => enemy.target == hostage.gameObject, 0.2f), "the landed fighter did not look");
        Frames(2);
        AssertRunsLeft(enemy);
    }

    /// <summary>Set to the run speed each step; the floor's friction takes a little off during the step.</summary>
    private static void AssertRunsLeft(EnemyBase enemy) => Assert.InRange(enemy.rig!.velocity.X, -EnemyPrefabs.MeleeSpeed, -EnemyPrefabs.MeleeSpeed * 0.9f);
}
