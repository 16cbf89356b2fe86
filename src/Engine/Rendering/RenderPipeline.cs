namespace Pinworks.Engine;

/// <summary>
/// Keeps the running renderers, advances their simulations in the Update phase and collects
/// the frame's world drawing from them in sorted order.
/// </summary>
public static class RenderPipeline
{
    private static readonly List<Renderer> running = new();
    private static Renderer[] sorted = new Renderer[256];
    private static DrawOrder[] keys = new DrawOrder[256];

    /// <summary>Where a renderer draws: read once per frame, so sorting compares numbers only.</summary>
    private readonly record struct DrawOrder(int layerRank, int sortingOrder, long creationIndex) : IComparable<DrawOrder>
    {
        public int CompareTo(DrawOrder other)
        {
            int c = layerRank.CompareTo(other.layerRank);
            if (c != 0) return c;
            c = sortingOrder.CompareTo(other.sortingOrder);
            return c != 0 ? c : creationIndex.CompareTo(other.creationIndex);
        }
    }

    /// <summary>Renderers running now, in no promised order.</summary>
    internal static IReadOnlyList<Renderer> runningRenderers => running;

    /// <summary>
    /// Clears <paramref name="into"/> and fills it with every running renderer's primitives
    /// (world units), back to front: by sorting layer, then sorting order, then creation.
    /// </summary>
    public static void CollectWorld(DrawList into)
    {
        into.Clear();
        int n = running.Count;
        if (sorted.Length < n)
        {
            sorted = new Renderer[Math.Max(n, sorted.Length * 2)];
            keys = new DrawOrder[sorted.Length];
        }
        for (int i = 0; i < n; i++)
        {
            var r = running[i];
            sorted[i] = r;
            keys[i] = new DrawOrder(SortingLayers.RankOf(r.sortingLayerName), r.sortingOrder, r.creationIndex);
        }
        Array.Sort(keys, sorted, 0, n);
        for (int i = 0; i < n; i++)
        {
            var r = sorted[i];
            sorted[i] = null!;
            r.Draw(into);
        }
    }

    /// <summary>Advances particles and trails by <paramref name="deltaTime"/> seconds; the frame loop calls it after Update.</summary>
    internal static void Simulate(float deltaTime)
    {
        for (int i = 0; i < running.Count; i++) running[i].Simulate(deltaTime);
    }

    internal static void Register(Renderer r)
    {
        if (r.runningIndex >= 0) return;
        r.runningIndex = running.Count;
        running.Add(r);
    }

    internal static void Unregister(Renderer r)
    {
        int i = r.runningIndex;
        if (i < 0) return;
        var last = running[^1];
        running[i] = last;
        last.runningIndex = i;
        running.RemoveAt(running.Count - 1);
        r.runningIndex = -1;
    }
}
