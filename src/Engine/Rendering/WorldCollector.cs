namespace Pinworks.Engine;

/// <summary>
/// Collects one view of the world: the primitives (world units) of a set of renderers, back to
/// front by sorting layer, then sorting order, then creation, into a list the caller owns. Each
/// view keeps a collector of its own; it holds only sorting scratch, so two never disturb each
/// other. Main thread, after the frame (renderers draw from their current state).
/// </summary>
public sealed class WorldCollector
{
    private Renderer[] sorted = new Renderer[256];
    private DrawOrder[] keys = new DrawOrder[256];

    /// <summary>Where a renderer draws: read once per collection, so sorting compares numbers only.</summary>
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

    /// <summary>
    /// Clears <paramref name="into"/> and fills it with what <paramref name="renderers"/> draw,
    /// and returns how <paramref name="camera"/> looks at it, for the host to draw the list with.
    /// </summary>
    public CameraView Collect(RendererSet renderers, Camera camera, DrawList into)
    {
        into.Clear();
        int n = renderers.count;
        if (sorted.Length < n)
        {
            sorted = new Renderer[Math.Max(n, sorted.Length * 2)];
            keys = new DrawOrder[sorted.Length];
        }
        for (int i = 0; i < n; i++)
        {
            var r = renderers[i];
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
        return CameraView.Of(camera);
    }
}
