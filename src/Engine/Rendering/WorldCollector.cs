namespace Pinworks.Engine;

/// <summary>
/// Collects one view of the world: the primitives (world units) of a set of renderers, back to
/// front by sorting layer, then sorting order, then creation, into a list the caller owns, with
/// overlay lists to draw over it. Each view keeps a collector of its own: the sorting scratch and
/// the resulting <see cref="WorldView"/> are the collector's, so two never disturb each other,
/// not even when one collects while the other is collecting. Main thread, after the frame.
/// </summary>
public sealed class WorldCollector
{
    private readonly WorldView view = new();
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
    /// then returns this collector's view: <paramref name="camera"/> as it is now, and the layers
    /// <paramref name="into"/> followed by <paramref name="overlays"/>, which are left as they are.
    /// </summary>
    public WorldView Collect(RendererSet renderers, Camera camera, DrawList into, params ReadOnlySpan<DrawList> overlays) =>
        Collect(renderers, CameraView.Of(camera), into, overlays);

    /// <summary>As the other overload, through a camera that is only a value (a view that needs no object in the world).</summary>
    public WorldView Collect(RendererSet renderers, CameraView camera, DrawList into, params ReadOnlySpan<DrawList> overlays)
    {
        Collect(renderers, into);
        view.Set(camera, into, overlays);
        return view;
    }

    private void Collect(RendererSet renderers, DrawList into)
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
    }
}
