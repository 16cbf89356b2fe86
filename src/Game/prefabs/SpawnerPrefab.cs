namespace Pinworks.Game;

/// <summary>
/// Spawners: an object at the pile's centre with a <see cref="SpawnObject"/> and the unit
/// template of its kind. Once the layout has made the units, <see cref="Pour"/> gives each
/// liquid of the map one <see cref="LiquidRenderer"/> that draws all its balls as one body
/// (the balls' own looks and decorations go quiet), and <see cref="AfterLayout"/> spreads the
/// gems' sparkles over time.
/// </summary>
public static class SpawnerPrefab
{
    public static SpawnObject Create(Transform parent, MapLevelManager.SPAWNTYPE type, int count, Vector2 position)
    {
        var go = PrefabParts.Child(parent, $"Spawn {type}", position);
        var spawner = go.AddComponent<SpawnObject>();
        spawner._spawnType = type;
        spawner.totalGems = count;
        spawner.gInstantiate = UnitPrefabs.Template(type);
        return spawner;
    }

    /// <summary>
    /// One body for all the balls of liquid <paramref name="type"/> under <paramref name="root"/>,
    /// on a new child of <paramref name="parent"/>: piles of several spawners flow together. A
    /// ball is drawn while its look is shown, so a ball turned to stone leaves the body.
    /// </summary>
    public static LiquidRenderer Pour(GameObject root, Transform parent, MapLevelManager.SPAWNTYPE type)
    {
        bool water = type == MapLevelManager.SPAWNTYPE.WATER;
        var liquid = PrefabParts.Child(parent, water ? "Water" : "Lava").AddComponent<LiquidRenderer>();
        liquid.radius = UnitPrefabs.LiquidRadius * 1.15f;
        liquid.color = water ? BoardArt.Water : BoardArt.Lava;
        liquid.edgeColor = water ? BoardArt.WaterEdge : BoardArt.LavaEdge;
        liquid.sortingLayerName = "Unit";
        var units = root.GetComponentsInChildren<SpawnObject>()
            .Where(s => s._spawnType == type)
            .SelectMany(s => s.gGems)
            .Where(u => u.sp != null)
            .ToList();
        foreach (var unit in units) HideDecor(unit);
        liquid.balls = units.Select(u => u.sp!.transform).ToList();
        return liquid;
    }

    /// <summary>
    /// The body draws the liquid whole: a ball's glint, bubble or ember on top of it would read
    /// as speckles. Only the renderers go quiet; the objects keep their state and the stone look.
    /// </summary>
    private static void HideDecor(Unit unit)
    {
        unit.sp!.enabled = false;
        foreach (var decor in new[] { unit.effect, unit.effect2 })
            if (decor != null)
                foreach (var renderer in decor.GetComponentsInChildren<Renderer>(true)) renderer.enabled = false;
    }

    /// <summary>Sets the gems' sparkles of <paramref name="spawner"/> out of step with each other.</summary>
    public static void AfterLayout(SpawnObject spawner)
    {
        for (int i = 0; i < spawner.gGems.Count; i++)
            foreach (var twinkle in spawner.gGems[i].GetComponentsInChildren<Twinkle>(true))
                twinkle.phase = i * 0.381966f % 1f;
    }
}
