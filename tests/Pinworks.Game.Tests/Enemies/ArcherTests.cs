/*
 * Plays small maps with one archer and the hero, and checks when the archer shoots and how its
 * arrow travels. Each test builds its map through the helpers of EnemyTest, runs frames until the
 * archer acts, then reads the arrow from the pool and the hero's state. Arrows are pooled, so one
 * counts as flying while its object is active and as spent once it is inactive. The last test
 * removes the pool itself, so it judges by the animation and the hero alone.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Enemies;

public class ArcherTests : EnemyTest
{
    /// <summary>
    /// Both rows start the archer with its back to the hero, so it has to turn before it shoots. A
    /// facing of 1 means left, the reverse of the arrow's direction: the first row expects arrow
    /// direction -1 and facing 1.
    /// </summary>
    [Theory]
    [InlineData(-3f, 1f, "RIGHT", -1f)]
    [InlineData(3f, -1f, "LEFT", 1f)]
    public void An_archer_that_sees_the_hero_shoots_one_arrow_at_four_units_a_second_the_way_it_faces(float heroX, float archerX, string startFacing, float arrowDirection)
    {
        Play(Level(KeyPin(), HeroAt(heroX, facing: heroX < 0 ? "RIGHT" : "LEFT"), Archer(archerX, startFacing)), withSound: true);
        var archer = EnemyOf<EnemyRange>();

        Assert.True(AdvanceUntil(() => FlyingArrows.Count == 1, 2f), "the archer never shot");
        var arrow = FlyingArrows.Single();
        Assert.Equal(EnemyPrefabs.Attack, archer.CurrentAnimation());
        Assert.Equal(-arrowDirection, archer.facing);
        Assert.Equal(new Vector2(arrowDirection * EnemyBase.ArrowSpeed, 0), arrow.GetComponent<Rigidbody2D>()!.velocity);
        Assert.Equal(-arrowDirection, arrow.transform.localScale.X);
        var start = XY(arrow.transform.position);
        Assert.Equal(XY((arrowDirection < 0 ? archer.leftAttack! : archer.rightAttack!).position), start);

        // Six frames of 1/60 s make the 0.1 s used in the expected distance.
        Frames(6);
        Assert.Equal(arrowDirection * EnemyBase.ArrowSpeed * 0.1f, arrow.transform.position.X - start.X, 2);
        Assert.True(AdvanceUntil(() => hero.pState == PlayerManager.P_STATE.DIE, 2f), "the arrow never reached the hero");
        Assert.False(arrow.activeSelf);
        // The extra two seconds would expose a second shot.
        Advance(2f);
        Assert.Equal(1, TimesPlayed("acMeleeAttack"));
        Assert.Empty(FlyingArrows);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void An_archer_with_the_hero_in_reach_attacks_only_a_hero_who_carries_the_sword(bool sword, bool attacks)
    {
        // A crate at eye height hides the hero, who stands within the archer's reach.
        Play(Level(KeyPin(), HeroAt(-0.45f), Entry("chan", 0.08f, FloorTop + EnemyPrefabs.Archer.Eye, "\"size\": [0.2, 0.3]"), Archer(0.6f)));
        var archer = EnemyOf<EnemyRange>();
        hero.isTakeSword = sword;

        Advance(1.5f);
        Assert.True(archer.hitPlayer, "the hero is not in the archer's reach");
        Assert.Equal(attacks, archer.CurrentAnimation() == EnemyPrefabs.Attack);
        // The arrow may already have landed after 1.5 s, so a dead hero counts as the one shot
        // just as a flying arrow does.
        Assert.Equal(attacks ? 1 : 0, FlyingArrows.Count + (hero.pState == PlayerManager.P_STATE.DIE ? 1 : 0));
    }

    [Fact]
    public void Without_the_arrow_pool_an_archer_shoots_nothing_and_fails_nowhere()
    {
        Play(Level(KeyPin(), HeroAt(-3f), Archer(1f)));
        Object.Destroy(ObjectPoolerManager.Instance!.gameObject);
        // FlyingArrows reads this instance, so the test must not use it from here on.
        ObjectPoolerManager.Instance = null;
        var archer = EnemyOf<EnemyRange>();

        Assert.True(AdvanceUntil(() => archer.CurrentAnimation() == EnemyPrefabs.Attack, 1f), "the archer never drew");
        Advance(2f);
        Assert.Equal(PlayerManager.P_STATE.PLAYING, hero.pState);
    }

    private static Vector2 XY(Vector3 v) => new(v.X, v.Y);
}
