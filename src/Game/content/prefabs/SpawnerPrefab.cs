namespace Pinworks.Game;

/// <summary>
/// Spawners: an object at the pile's centre with a <see cref="SpawnObject"/> and the unit
/// template of its kind. Water and lava also carry the <see cref="LiquidRenderer"/> that draws
/// their balls as one body; once the layout has made the units, <see cref="AfterLayout"/> hands
/// it the balls' looks and spreads the gems' sparkles over time.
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

        if (type is MapLevelManager.SPAWNTYPE.WATER or MapLevelManager.SPAWNTYPE.LAVA)
        {
            var liquid = go.AddComponent<LiquidRenderer>();
            liquid.radius = UnitPrefabs.LiquidRadius * 1.15f;
            bool water = type == MapLevelManager.SPAWNTYPE.WATER;
            liquid.color = water ? BoardArt.Water : BoardArt.Lava;
            liquid.edgeColor = water ? BoardArt.WaterEdge : BoardArt.LavaEdge;
            liquid.sortingLayerName = "Unit";
        }
        return spawner;
    }

    /// <summary>Wires the laid-out units into the spawner's looks: liquid balls into its body, gem sparkles out of step.</summary>
    public static void AfterLayout(SpawnObject spawner)
    {
        var liquid = spawner.GetComponent<LiquidRenderer>();
        if (liquid != null)
        {
            // The liquid draws a ball while its look is shown: a ball turned to stone leaves the body.
            liquid.balls = spawner.gGems.Where(u => u.sp != null).Select(u => u.sp!.transform).ToList();
        }
        for (int i = 0; i < spawner.gGems.Count; i++)
            foreach (var twinkle in spawner.gGems[i].GetComponentsInChildren<Twinkle>(true))
                twinkle.phase = i * 0.381966f % 1f;
    }
}
