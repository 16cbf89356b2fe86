/*
 * Checks the object pools: how they are filled, how they lend objects and how the two pool
 * managers live across scenes. Nothing is explicitly returned to a pool; an object is free
 * whenever it is inactive, so callers activate what they get and hiding it gives it back. A pool
 * must be initialized before use. The manager tests build both managers through
 * `PoolPrefabs.CreatePoolManagers` and reach them through their static `Instance`.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Board;

public class PoolTests : GameTest
{
    /// <summary>
    /// The template must be set before `Initialize`, which creates the objects from it.
    /// </summary>
    private static ObjectPooler Pool(int length, GameObject? template = null)
    {
        var pool = new GameObject("sparks").AddComponent<ObjectPooler>();
        pool.PooledObject = template;
        pool.Initialize(length);
        return pool;
    }

    [Fact]
    public void A_pool_hands_out_hidden_objects_and_grows_by_one_when_all_are_shown()
    {
        var pool = Pool(2, PoolPrefabs.EffectDestroy());
        var first = pool.GetPooledObject();
        Assert.False(first.activeSelf);
        first.SetActive(true);
        // The first object is already active, so this call yields the second one. Had the first
        // been left hidden, it would still count as free.
        pool.GetPooledObject().SetActive(true);

        var third = pool.GetPooledObject();

        Assert.Equal(3, pool.PooledObjects.Count);
        // The extra object is appended at index 2 and parented to the pool like the others, so
        // later calls can find and reuse it.
        Assert.Same(pool.PooledObjects[2], third);
        Assert.Same(pool.transform, third.transform.parent);
        // Two of the three objects are active here, since the third was never shown. One hidden
        // object is therefore not enough to make the check false.
        Assert.True(pool.CheckPoolerObjectActive());
        pool.DisableAllObject();
        Assert.False(pool.CheckPoolerObjectActive());
    }

    [Fact]
    public void A_pool_without_a_template_makes_empty_objects_named_after_it_with_the_components_asked_for()
    {
        var pool = new GameObject("sparks").AddComponent<ObjectPooler>();
        // With no template set, the pool builds its objects from the list of component types
        // instead.
        pool.Initialize(2, [typeof(HideAfter)]);

        Assert.All(pool.PooledObjects, o =>
        {
            Assert.Equal("sparks PooledObject", o.name);
            Assert.NotNull(o.GetComponent<HideAfter>());
        });
    }

    [Fact]
    public void A_shown_effect_hides_itself_and_so_goes_back_to_its_pool()
    {
        var pool = Pool(1, PoolPrefabs.EffectWaterFire());
        var effect = pool.GetPooledObject();
        effect.SetActive(true);

        // The extra 0.1 seconds carries the clock past the effect's own lifetime, after which it
        // deactivates itself.
        Advance(PoolPrefabs.EffectTime + 0.1f);

        Assert.False(effect.activeSelf);
        // The pool holds a single object, so getting the same one back proves that it was reused
        // and that the pool did not grow.
        Assert.Same(effect, pool.GetPooledObject());
    }

    [Fact]
    public void The_managers_fill_their_pools_survive_scene_loads_and_clear_them_on_request()
    {
        // The scene builds nothing, so whatever is found after the load must have survived from
        // before it.
        SceneManager.Register("Empty", () => { });
        PoolPrefabs.CreatePoolManagers();
        var effects = ObjectPoolerManager.Instance!;
        var stones = ObjectPoolManagerHaveScript.Instance!;

        Assert.Equal(new[] { "effectWaterFirePooler", "effectDestroyPooler", "arrowPooler" }, effects.AllPool.Select(p => p.gameObject.name));
        Assert.Equal(new[] { 30, 30, 5 }, effects.AllPool.Select(p => p.PooledObjects.Count));
        Assert.Equal(ObjectPoolManagerHaveScript.StoneCount, stones.stonePooler!.PooledUnit.Count);
        Assert.All(stones.stonePooler.PooledUnit, u => Assert.False(u.gameObject.activeSelf));
        Assert.Equal(Utils.TAG_ARROW, effects.arrowPooler!.GetPooledObject().tag);

        // One object from each of two pools is shown, so the load and the clearing are checked on
        // objects in use, not just on idle ones.
        var shown = new[] { effects.effectWaterFirePooler!.GetPooledObject(), effects.arrowPooler.GetPooledObject() };
        foreach (var o in shown) o.SetActive(true);
        SceneManager.LoadScene("Empty");
        Frames(1);

        Assert.Same(effects, ObjectPoolerManager.Instance);
        Assert.True(shown.All(o => o.activeSelf));
        effects.ClearAllPool();
        Assert.All(effects.AllPool.SelectMany(p => p.PooledObjects), o => Assert.False(o.activeSelf));
        // After clearing, index 0 is hidden again and is the first free object the pool finds.
        Assert.Same(effects.effectWaterFirePooler.PooledObjects[0], effects.effectWaterFirePooler.GetPooledObject());
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_the_first_keeps_its_pools()
    {
        PoolPrefabs.CreatePoolManagers();
        var first = ObjectPoolerManager.Instance!;
        var firstStones = ObjectPoolManagerHaveScript.Instance!;
        // The list is copied before the second pair is created, so a refilled or replaced pool
        // would show up in the comparison at the end.
        var pooled = first.AllPool.SelectMany(p => p.PooledObjects).ToList();

        PoolPrefabs.CreatePoolManagers();
        // The duplicates get a frame in which to disappear before the managers are counted.
        Frames(1);

        Assert.Same(first, ObjectPoolerManager.Instance);
        Assert.Same(firstStones, ObjectPoolManagerHaveScript.Instance);
        Assert.Single(Object.FindObjectsOfType<ObjectPoolerManager>());
        Assert.Single(Object.FindObjectsOfType<ObjectPoolManagerHaveScript>());
        Assert.Equal(pooled, first.AllPool.SelectMany(p => p.PooledObjects));
    }

    [Fact]
    public void A_unit_pool_without_a_template_says_so()
    {
        var pool = new GameObject("stones").AddComponent<ObjectPoolerHaveScript>();

        var error = Assert.Throws<InvalidOperationException>(() => pool.InitializeUnit(1));

        Assert.Contains("'stones' has no unit template", error.Message);
    }
}
