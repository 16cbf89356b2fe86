/*
 * Checks the timing of one sword attack against enemies that only count their deaths. The hero
 * must hold the sword and stand idle before the first attack, and be idle again before the next
 * one is accepted.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Characters;

public class HeroAttackTests : HeroTest
{
    private CountingEnemy Enemy(float x)
    {
        var go = new GameObject("enemy");
        go.transform.position = new Vector3(x, FloorTop, 0);
        var enemy = go.AddComponent<CountingEnemy>();
        // Disabled so that the enemy runs no updates of its own; OnDie_ can still be called on it
        // and counted.
        enemy.enabled = false;
        return enemy;
    }

    [Fact]
    public void The_hero_turns_to_the_enemy_and_kills_it_at_the_swing_and_one_attack_runs_at_a_time()
    {
        Play(Level(HeroAt(0f), Entry("sword", 0f, FloorTop)));
        Assert.True(AdvanceUntil(() => Animation == HeroLooks.IdleSword, 2f));
        var left = Enemy(-1.5f);
        var right = Enemy(1.5f);

        hero.OnAttackEnemy(left);
        Assert.Equal(HeroLooks.Attack, Animation);
        Assert.Equal(-1f, hero.facing);
        Assert.False(hero.beginMove);
        Assert.Null(map.trTarget);
        Assert.Contains("OnAttackEnemy", LogLines);

        // At 0.12 s the swing has not landed, so the second call falls within a running attack and
        // must change neither target nor facing. At 0.27 s the first enemy is dead.
        Advance(0.12f);
        Assert.Equal(0, left.deaths);
        hero.OnAttackEnemy(right);
        Assert.Same(left, hero.enBase);
        Assert.Equal(-1f, hero.facing);
        Advance(0.15f);
        Assert.Equal(1, left.deaths);

        Assert.True(AdvanceUntil(() => Animation == HeroLooks.IdleSword, 1f));
        hero.OnAttackEnemy(right);
        Assert.Equal(1f, hero.facing);
        Assert.True(AdvanceUntil(() => right.deaths == 1, 0.5f));
        Assert.Equal(1, left.deaths);
    }
}
