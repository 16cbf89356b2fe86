using Pinworks.Game;

namespace Pinworks.Game.Tests.Enemies;

public class MeleeTests : EnemyTest
{
    [Fact]
    public void A_melee_enemy_sees_the_hero_turns_runs_stops_in_reach_and_kills_him_at_its_attack_event()
    {
        Play(Level(KeyPin(), HeroAt(-3f), Melee(2f, facing: "RIGHT")), withSound: true);
        var enemy = EnemyOf<EnemyMelee>();
        Advance(0.5f);
        Assert.Null(enemy.target);

        Pull("key");
        Assert.True(AdvanceUntil(() => enemy.target != null, 3f), "the enemy never saw the hero walking up");
        Frames(2);
        Assert.Equal(1f, enemy.facing);
        Assert.Equal(-EnemyPrefabs.MeleeSpeed, enemy.rig!.velocity.X, 3);
        Assert.Equal(EnemyPrefabs.Run, enemy.CurrentAnimation());

        Assert.True(AdvanceUntil(() => enemy.CurrentAnimation() == EnemyPrefabs.Attack, 3f), "the enemy never attacked");
        Assert.Equal(Vector2.Zero, enemy.rig.velocity);
        Assert.InRange(X(enemy) - X(hero), 0.5f, EnemyPrefabs.Melee.Reach + HeroPrefab.Width);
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
}
