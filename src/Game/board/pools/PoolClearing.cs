namespace Pinworks.Game;

/// <summary>What both pool managers do when a level is left: hide every pooled object, so nothing pooled outlives the level.</summary>
internal static class PoolClearing
{
    public static void HideAll(IEnumerable<Component> pools)
    {
        foreach (var pool in pools)
            foreach (var child in pool.transform.children) child.gameObject.SetActive(false);
    }
}
