/*
 * Checks how a spawner lays out its units and what it does with them afterwards. `OnValidate`
 * creates the units from a template up to `totalGems`, stores them in `gGems` and sets
 * `loadObjectChild` so that it does not run again. Tests of the layout only parse a level and
 * inspect the resulting template, while tests of counters and stone need a started level. One test
 * assembles spawners by hand with a counting unit to see which kinds are driven each frame.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Board;

public class SpawnerTests : BoardTest
{
    /// <summary>A unit that counts the frames its spawner drives it.</summary>
    private sealed class CountingUnit : Unit
    {
        public int updates;

        public override void OnUpdate(float deltaTime) => updates++;
    }

    private SpawnObject[] Spawners => map.GetComponentsInChildren<SpawnObject>();

    /// <summary>
    /// Three tenths of the units are taken off, rounded down to whole units. For 7 gems that is
    /// 2.1, so 2 go and 5 remain; for 3 gems it is 0.9, so none go and 3 remain.
    /// </summary>
    [Theory]
    [InlineData(10, 7)]
    [InlineData(7, 5)]
    [InlineData(4, 3)]
    [InlineData(3, 3)]
    [InlineData(1, 1)]
    public void A_gem_spawner_sets_the_gem_counter_to_its_units_less_three_tenths(int gems, int counter)
    {
        StartLevel(Level(Wall(0, -2, 6, 0.5f), Spawner("GEMS", gems, 0, 0)));

        Assert.Equal(counter, game.totalGems);
    }

    [Theory]
    [InlineData("WATER", 0.2f)]
    [InlineData("LAVA", 0.2f)]
    [InlineData("STONE", 0.2f)]
    [InlineData("GEMS", 0.2f)]
    [InlineData("BOMB", 0.2f)]
    [InlineData("GAS", 0.5f)]
    public void The_layout_scatters_the_units_around_the_spawner_at_depth_zero(string type, float reach)
    {
        // The level is parsed but not started, so the positions are those of the layout, before
        // the units have had a chance to fall.
        var template = LevelLoader.Parse(Level(Spawner(type, 12, 1, 2)), FixtureFile);
        var spawner = template.GetComponentInChildren<SpawnObject>()!;

        Assert.True(spawner.loadObjectChild);
        Assert.Equal(12, spawner.gGems.Count);
        // The list must match the spawner's children in order as well as in number.
        Assert.Equal(spawner.gGems, spawner.transform.children.Select(c => c.GetComponent<Unit>()));
        Assert.All(spawner.gGems, u =>
        {
            var p = u.transform.position;
            // The reach applies to each axis separately. Water around (1, 2) must lie between 0.8
            // and 1.2 across and between 1.8 and 2.2 up.
            Assert.InRange(p.X, 1 - reach, 1 + reach);
            Assert.InRange(p.Y, 2 - reach, 2 + reach);
            Assert.Equal(0f, p.Z);
        });
    }

    [Fact]
    public void The_layout_runs_once_and_never_beyond_total_gems()
    {
        var template = LevelLoader.Parse(Level(Spawner("WATER", 5, 0, 0)), FixtureFile);
        var spawner = template.GetComponentInChildren<SpawnObject>()!;

        // Parsing has already set `loadObjectChild`, so this call must add nothing.
        spawner.OnValidate();
        Assert.Equal(5, spawner.gGems.Count);

        // Clearing the flag lets the layout run again, but five units already meet `totalGems`, so
        // none are added.
        spawner.loadObjectChild = false;
        spawner.OnValidate();
        Assert.Equal(5, spawner.gGems.Count);

        spawner.loadObjectChild = false;
        // Raising the total to 7 adds only the two missing units; the five present ones count
        // towards it.
        spawner.totalGems = 7;
        spawner.OnValidate();
        Assert.Equal(7, spawner.gGems.Count);
    }

    [Fact]
    public void Gas_units_get_their_size_speed_and_gravity_by_index()
    {
        var template = LevelLoader.Parse(Level(Spawner("GAS", 6, 0, 0)), FixtureFile);
        var units = template.GetComponentInChildren<SpawnObject>()!.gGems;

        for (int i = 0; i < units.Count; i++)
        {
            var u = units[i];
            // Units 1, 3 and 5 float. Note that `isGravity` is true for exactly those whose
            // gravity scale is 0, while the even ones sink slowly with 0.1.
            bool floats = i % 2 == 1;
            Assert.Equal(floats, u.isGravity);
            Assert.Equal(floats ? 0f : 0.1f, u.rid!.gravityScale);
            Assert.InRange(u.ranGas, 0.5f, 1f);
            // One random number sets the size on all axes, so `ranGas` and the scale must agree.
            Assert.Equal(new Vector3(u.ranGas), u.transform.localScale);
            Assert.InRange(u.speedMove, 1f, 1.5f);
        }
    }

    [Fact]
    public void Later_bombs_draw_over_earlier_ones_and_every_blast_over_all_bombs()
    {
        var template = LevelLoader.Parse(Level(Spawner("BOMB", 4, 0, 0)), FixtureFile);
        var fresh = UnitPrefabs.Bomb();
        // The sorting order is looked up by object name in an untouched bomb. Only the shift added
        // by the spawner is compared, so the prefab's own orders may change without breaking this
        // test.
        int BaseOrder(Renderer r) => fresh.GetComponentsInChildren<Renderer>(true).First(f => f.gameObject.name == r.gameObject.name).sortingOrder;
        var bombs = template.GetComponentInChildren<SpawnObject>()!.gGems.Cast<BombController>().ToList();

        for (int i = 0; i < bombs.Count; i++)
        {
            var bomb = bombs[i];
            Assert.False(bomb.effect!.activeSelf);
            Assert.True(bomb.effect2!.activeSelf);
            var blast = bomb.explosionEffect!.GetComponentInChildren<ParticleSystem>(true)!;
            // The blast is raised by 4 on each bomb, whatever its index, while the other renderers
            // go up by the index, at most 3 here. It is therefore left out of the loop below.
            Assert.Equal(BaseOrder(blast) + 4, blast.sortingOrder);
            foreach (var system in bomb.GetComponentsInChildren<ParticleSystem>(true).Where(s => s != blast))
                Assert.Equal(BaseOrder(system) + i, system.sortingOrder);
            foreach (var sprite in bomb.GetComponentsInChildren<SpriteRenderer>(true))
                Assert.Equal(BaseOrder(sprite) + i, sprite.sortingOrder);
        }
    }

    [Fact]
    public void Only_a_gas_spawner_drives_its_units_each_frame_hidden_ones_included()
    {
        SpawnObject Make(MapLevelManager.SPAWNTYPE kind)
        {
            var template = GameObject.CreateTemplate("unit");
            var unit = template.AddComponent<CountingUnit>();
            unit._spawnType = kind;
            unit.rid = template.AddComponent<Rigidbody2D>();
            var spawner = new GameObject($"spawner {kind}").AddComponent<SpawnObject>();
            spawner._spawnType = kind;
            spawner.totalGems = 3;
            spawner.gInstantiate = unit;
            // The spawner is built in code, so the layout is called by hand once the kind, count
            // and unit template are set.
            spawner.OnValidate();
            return spawner;
        }
        var gas = Make(MapLevelManager.SPAWNTYPE.GAS);
        var water = Make(MapLevelManager.SPAWNTYPE.WATER);
        // A hidden unit is still expected to count five updates, which shows that the spawner's
        // own loop reaches units whose objects are inactive.
        gas.gGems[1].gameObject.SetActive(false);

        Frames(5);

        Assert.All(gas.gGems, u => Assert.Equal(5, ((CountingUnit)u).updates));
        Assert.All(water.gGems, u => Assert.Equal(0, ((CountingUnit)u).updates));
    }

    [Fact]
    public void A_unit_turns_to_stone_once_and_shows_it_a_tenth_of_a_second_later()
    {
        StartLevel(Level(Wall(0, -2, 6, 0.5f), Spawner("WATER", 1, 0, 0)));
        var unit = Spawners.Single().gGems.Single();

        unit.ChangeStone();
        Advance(0.05f);
        // A repeated call must not restart the delay. The look is checked 0.12 seconds after the
        // first call but only 0.07 after this one, so a restarted tenth of a second would not be
        // over.
        unit.ChangeStone();
        // The collider changes layer at once, while the old sprite stays visible until the delay
        // ends.
        Assert.Equal(Layers.NameToLayer("LavaStone"), unit.colliderBegin!.gameObject.layer);
        Assert.True(unit.sp!.gameObject.activeSelf);

        Advance(0.07f);
        Assert.False(unit.sp.gameObject.activeSelf);
        Assert.True(unit.stone!.activeSelf);
        Assert.False(unit.check!.activeSelf);
        Assert.True(unit.gameObject.activeSelf, "the ball rolls on as stone");
    }
}
