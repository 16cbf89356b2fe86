/*
 * Follows a sword through its two roles: something the hero takes up, and something that kills
 * what it falls on. The first test plays the sword map from a file, the others build small levels
 * from entry texts. Enemies are bare objects added after Play, whose component counts deaths, so
 * they need no rig or behaviour of their own.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Characters;

public class SwordTests : HeroTest
{
    [Fact]
    public void A_taken_sword_keeps_the_hero_standing_until_a_marker_and_pins_no_longer_stop_him()
    {
        Play(File.ReadAllText(MapFile("hero_sword.json")), withSound: true);
        var sword = map.GetComponentInChildren<Sword>(true)!;
        // The key pins hold the hero back, so he sets off for the sword only once they are gone.
        ClearKeyPins();

        Assert.True(AdvanceUntil(() => hero.isTakeSword, 3f), "the hero never reached the sword");
        Assert.False(sword.gameObject.activeSelf);
        Assert.Contains("acTakeSword", Played);
        Assert.Equal(HeroLooks.TakeSword, Animation);
        Assert.False(hero.beginMove);
        Assert.Equal(Vector2.Zero, hero._rig2D!.velocity);

        float standing = HeroPosition.X;
        Advance(2f);
        Assert.Equal(HeroLooks.IdleSword, Animation);
        Assert.False(hero.beginMove);
        // Two seconds without a key pin left and he has not moved, so it is the pull of "ledge"
        // below that leads to his walking on.
        Assert.Equal(standing, HeroPosition.X, 0.02f);

        Pull("ledge");
        Assert.True(AdvanceUntil(() => hero.beginMove, 3f), "the marker never set him off");
        Assert.True(hero.isMoveRight);

        // The pin's bar still holds him bodily, but he no longer stops for it: he keeps walking.
        Assert.True(AdvanceUntil(() => hero.hit2D, 4f), "the hero never reached the gate pin");
        // Looks at twenty frames in a row, because a single look could fall on a frame just before
        // he stopped.
        for (int i = 0; i < 20; i++)
        {
            Frames(1);
            Assert.True(hero.hit2D);
            Assert.Equal(HeroLooks.MoveWithSword, Animation);
        }
    }

    [Fact]
    public void A_falling_sword_kills_the_enemy_it_lands_on()
    {
        Play(Level(Entry("sword", 2f, -1f)));
        // Half the box height above the floor: the centre is at -5.75 + 0.4 = -5.35, so the 0.8
        // high box stands on the floor at -5.75.
        var enemy = Enemy(new Vector2(2f, FloorTop + 0.4f));

        Assert.True(AdvanceUntil(() => enemy.deaths > 0, 2f), "the sword fell on the enemy and did not kill it");
        Assert.Equal(1, enemy.deaths);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_falling_sword_kills_the_hostage_unless_the_hero_already_holds_one(bool heroHasSword, bool dies)
    {
        // The hostage stands under the shaft with a sword resting on its pin. The second entry
        // decides the case: a sword at the hero's feet arms him, while a small wall block above
        // him leaves him unarmed.
        Play(Level([HeroAt(-3f), heroHasSword ? Entry("sword", -3f, FloorTop) : Wall(-3f, 2f, 0.5f, 0.5f),
            Entry("hostage", 0f, FloorTop), .. Shaft(), Entry("sword", 0f, ShaftGateTop)]));
        var hostage = map.GetComponentInChildren<HostageManager>(true)!;
        // Time for the hero to take the sword at his feet; he has to be armed before the other one
        // falls.
        Advance(1f);
        Assert.Equal(heroHasSword, hero.isTakeSword);

        Pull("go");
        Advance(2f);

        Assert.Equal(dies, hostage._charStage == CharsBase.CHAR_STATE.DIE);
        Assert.Equal(dies, LosePanelShown);
    }

    [Fact]
    public void A_resting_sword_kills_no_enemy_it_touches_and_can_still_be_taken()
    {
        Play(Level(KeyPin(), HeroAt(-2.5f), Entry("sword", 0f, FloorTop)));
        // The box is 0.6 wide around x = 0.15, so it reaches from -0.15 to 0.45 and covers the
        // sword's x of 0. The key pin keeps the hero away meanwhile.
        var enemy = Enemy(new Vector2(0.15f, FloorTop + 0.4f));
        Advance(0.5f);
        Assert.False(map.GetComponentInChildren<Sword>(true)!.IsCanKilling());

        ClearKeyPins();
        Assert.True(AdvanceUntil(() => hero.isTakeSword, 3f));
        Assert.Equal(0, enemy.deaths);
    }

    /// <summary>An enemy standing on the floor: a box on the layer "Enemy" whose component only counts its deaths.</summary>
    private CountingEnemy Enemy(Vector2 centre)
    {
        // The batch stays open until the method returns, so the layer, position, collider size and
        // disabled state are all set within it.
        using var _ = EngineLoop.Batch();
        var go = new GameObject("enemy") { layer = Layers.NameToLayer("Enemy") };
        go.transform.position = new Vector3(centre, 0);
        go.AddComponent<BoxCollider2D>().size = new Vector2(0.6f, 0.8f);
        var enemy = go.AddComponent<CountingEnemy>();
        // Keeps the component's per-frame update from running; deaths are still counted.
        enemy.enabled = false;
        return enemy;
    }
}
