/*
 * Checks what kills an enemy, what its death shows and counts, and how its body behaves
 * afterwards. Most maps hold a load in a cup above a fighter, or hold the fighter on a shelf, with
 * the pin "gate" as the part that gives way; pulling it starts the fall, and the test advances
 * frames until _charStage turns to DIE. Gas and an arrow reach the enemy without a pin being
 * pulled. The last two tests build a bare sandbox instead of a level and call OnDie_ directly, so
 * there they rely on no map, quest or hero.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Enemies;

/// <summary>An enemy under a cup whose floor is a pin, or on a shelf over spikes: the player pulls the pin and what falls decides.</summary>
public class EnemyDeathTests : EnemyTest
{
    private const float EnemyX = 1.5f;

    /// <summary>The cup's floor, a little above the enemy's head.</summary>
    private static readonly float CupFloor = FloorTop + EnemyPrefabs.Melee.Height + 0.8f;

    /// <summary>
    /// The cup's walls rise 1.1 above its floor, so a load placed 0.45 up starts between them and
    /// settles on the pin.
    /// </summary>
    private static readonly float CupLoad = CupFloor + 0.45f;

    private static string[] UnderCup(params string[] load) => [.. Cup("gate", EnemyX, CupFloor), .. load, Melee(EnemyX)];

    /// <summary>The board of each cause: a cup over the fighter, or a shelf over spikes.</summary>
    private static string[] Board(string cause) => cause switch
    {
        "lava" => UnderCup(Spawner("LAVA", 8, EnemyX, CupLoad)),
        "live bomb" => UnderCup(Spawner("BOMB", 1, EnemyX, CupLoad)),
        "defused bomb" => UnderCup(Spawner("BOMB", 1, EnemyX, CupLoad), Spawner("WATER", 6, EnemyX, CupLoad + 0.7f)),
        "stone on the head" => UnderCup(Spawner("STONE", 1, EnemyX, CupLoad)),
        "chest on the head" => UnderCup(Entry("chest", EnemyX, CupLoad)),
        "sword on the head" => UnderCup(Entry("sword", EnemyX, CupFloor + 0.12f)),
        "spikes" => [Pin("gate", "LEFT", EnemyX, FloorTop + 1f, 1.6f), Entry("spikes", EnemyX, FloorTop, "\"width\": 1.2"), Melee(EnemyX, y: FloorTop + 1.12f)],
        _ => throw new ArgumentOutOfRangeException(nameof(cause), cause, "no board for this cause"),
    };

    /// <summary>
    /// The row "defused bomb" is the control: the same bomb falls from the same cup, but with water
    /// above it, and the enemy must live. For the other rows the death must also leave its full
    /// trace: animation, skull, blood, sound, kill count and removal from the map's list.
    /// </summary>
    [Theory]
    [InlineData("lava", true)]
    [InlineData("live bomb", true)]
    [InlineData("defused bomb", false)]
    [InlineData("stone on the head", true)]
    [InlineData("chest on the head", true)]
    [InlineData("sword on the head", true)]
    [InlineData("spikes", true)]
    public void An_enemy_dies_of_what_falls_on_it_when_the_pin_is_pulled(string cause, bool dies)
    {
        Play(Level(Board(cause)), withSound: true);
        var enemy = EnemyOf<EnemyMelee>();
        // A second of waiting shows that the closed pin really holds the load back, and lets the
        // water in the defused row come down on the bomb before the drop.
        Advance(1f);
        Assert.Equal(EnemyBase.CHAR_STATE.PLAYING, enemy._charStage);

        Pull("gate");
        // For the row that expects survival this runs the whole three seconds, so a late death
        // would still be caught.
        bool died = AdvanceUntil(() => enemy._charStage == EnemyBase.CHAR_STATE.DIE, 3f);

        Assert.True(died == dies, $"{cause}: the enemy {(died ? "died" : "lived")}");
        if (!dies) return;
        Assert.Equal(EnemyPrefabs.Lose, enemy.CurrentAnimation());
        Assert.False(enemy.body!.activeSelf);
        Assert.False(enemy.head!.activeSelf);
        Assert.True(enemy.skull!.activeSelf);
        Assert.True(enemy.pBlood!.isPlaying);
        Assert.Equal(1, game.enemyKill);
        // A dead enemy leaves the map's list, which the kill quest relies on to tell how many are
        // left.
        Assert.Empty(map.lstAllEnemies);
        Assert.Equal(1, TimesPlayed("acEnemyDie"));
        // The skull is active at the moment of death and goes away by itself, so it has to be
        // checked before this wait.
        Assert.True(AdvanceUntil(() => !enemy.skull.activeSelf, 2f), "the skull stayed after the death animation");
    }

    [Fact]
    public void Lava_shows_the_destroy_effect_where_the_enemy_stood()
    {
        Play(Level(UnderCup(Spawner("LAVA", 8, EnemyX, CupLoad))));
        var enemy = EnemyOf<EnemyMelee>();
        var effects = ObjectPoolerManager.Instance!.effectDestroyPooler!.PooledObjects;

        Pull("gate");
        Assert.True(AdvanceUntil(() => enemy._charStage == EnemyBase.CHAR_STATE.DIE, 3f));

        // Exactly one pooled effect may be active, and it must sit at the enemy's own position; a
        // second one, or one left at another place, fails the test.
        var shown = Assert.Single(effects, e => e.activeSelf);
        Assert.Equal(enemy.transform.position, shown.transform.position);
    }

    [Fact]
    public void A_live_bomb_that_kills_an_enemy_explodes()
    {
        Play(Level(UnderCup(Spawner("BOMB", 1, EnemyX, CupLoad))));
        var bomb = map.GetComponentInChildren<BombController>()!;

        Pull("gate");
        Assert.True(AdvanceUntil(() => EnemyOf<EnemyMelee>()._charStage == EnemyBase.CHAR_STATE.DIE, 3f));
        Assert.True(bomb._exploded);
    }

    /// <summary>
    /// No pin is involved: the gas starts 1.6 to the left of the enemy and 1.2 above the floor and
    /// has to drift over, hence the longer limit of six seconds.
    /// </summary>
    [Fact]
    public void Gas_that_reaches_an_enemy_kills_it()
    {
        Play(Level(Spawner("GAS", 1, EnemyX - 1.6f, FloorTop + 1.2f), Melee(EnemyX)));
        var enemy = EnemyOf<EnemyMelee>();

        Assert.True(AdvanceUntil(() => enemy._charStage == EnemyBase.CHAR_STATE.DIE, 6f), "the gas never reached the enemy");
        Assert.Equal(1, game.enemyKill);
    }

    [Fact]
    public void An_arrow_kills_the_enemy_in_its_way_and_is_put_away()
    {
        // The fighter stands between the archer at 3 and the hero at -3.6, so the arrow meets it
        // first. Its low moveSpeed matters: at 0.5 units a second it gets from 1 to about -1 in
        // the four seconds the two waits allow, still far from the hero.
        Play(Level(KeyPin(), HeroAt(-3.6f), Melee(1f, extra: "\"moveSpeed\": 0.5"), Archer(3f)));
        var melee = EnemyOf<EnemyMelee>();

        Assert.True(AdvanceUntil(() => FlyingArrows.Count == 1, 2f), "the archer never shot");
        var arrow = FlyingArrows.Single();
        Assert.True(AdvanceUntil(() => melee._charStage == EnemyBase.CHAR_STATE.DIE, 2f), "the arrow never reached the fighter");
        Assert.False(arrow.activeSelf);
        Assert.Equal(PlayerManager.P_STATE.PLAYING, hero.pState);
    }

    [Fact]
    public void A_dead_enemy_lies_where_it_fell_and_the_hero_walks_over_it()
    {
        Play(Level([KeyPin(), HeroAt(-3.6f), .. UnderCup(Spawner("STONE", 1, EnemyX, CupLoad))]));
        var enemy = EnemyOf<EnemyMelee>();
        Pull("gate");
        Assert.True(AdvanceUntil(() => enemy._charStage == EnemyBase.CHAR_STATE.DIE, 3f));
        // The position is only worth recording once the body is laid; before that it may still be
        // moving.
        Assert.True(AdvanceUntil(() => enemy.GetComponent<EnemyCorpse>()!.laid, 1f), "the body never came to rest");
        float restsAt = X(enemy);

        Pull("key");
        // The hero has to get 0.8 past the body, which shows he was not stopped by it, and the
        // check after it shows he did not push it along either.
        Assert.True(AdvanceUntil(() => X(hero) > restsAt + 0.8f, 6f), "the body stood in the hero's way");
        Assert.Equal(restsAt, X(enemy), 3);
    }

    [Fact]
    public void A_dead_enemy_whose_ground_goes_falls_again_and_comes_to_rest_below()
    {
        EnemyMelee enemy;
        GameObject shelf;
        using (EngineLoop.Batch())
        {
            var place = new GameObject("Sandbox").transform;
            WallPrefab.Box(place, new Vector2(0, -4.25f), new Vector2(6, 0.5f), 0);
            // The shelf's top is at 0, where the enemy is created, and the floor's top is at -4,
            // where the body should end up.
            shelf = WallPrefab.Box(place, new Vector2(0, -0.25f), new Vector2(3, 0.5f), 0);
            enemy = EnemyPrefabs.CreateMelee(place, Vector2.Zero);
        }
        Frames(2);
        enemy.OnDie_();
        var corpse = enemy.GetComponent<EnemyCorpse>()!;
        Assert.True(AdvanceUntil(() => corpse.laid, 2f), "the body never came to rest on the shelf");

        shelf.SetActive(false);
        Advance(2f);

        // The body was already laid on the shelf, so this alone would pass if it had stayed
        // hanging in the air. The height range around the floor's top at -4 is what proves the
        // fall.
        Assert.True(corpse.laid, "the body did not come to rest again");
        Assert.InRange(enemy.transform.position.Y, -4.3f, -3.5f);
    }

    /// <summary>
    /// Play is never called here, so the death has to run its course, down to hiding the skull,
    /// without a level map around the enemy.
    /// </summary>
    [Fact]
    public void An_enemy_outside_a_level_map_dies_all_the_same()
    {
        EnemyMelee enemy;
        using (EngineLoop.Batch())
        {
            var place = new GameObject("Sandbox").transform;
            WallPrefab.Box(place, new Vector2(0, -0.25f), new Vector2(6, 0.5f), 0);
            enemy = EnemyPrefabs.CreateMelee(place, Vector2.Zero);
        }
        Frames(2);

        enemy.OnDie_();
        Advance(1.5f);

        Assert.Equal(EnemyBase.CHAR_STATE.DIE, enemy._charStage);
        Assert.False(enemy.skull!.activeSelf);
    }
}
