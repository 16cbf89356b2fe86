using System.Runtime.InteropServices;

namespace Pinworks.Engine;

/// <summary>
/// One view's drawing as its <see cref="WorldCollector"/> last collected it: the camera it is
/// seen through and its layers in drawing order, the world first and then the overlays (grids,
/// selections, warnings), all in world units. The lists belong to the caller; the view only
/// names them, and stays as it is until its collector collects again.
/// </summary>
public sealed class WorldView
{
    private readonly List<DrawList> layerLists = new();

    public CameraView camera { get; private set; }

    /// <summary>The world list, then each overlay, in the order drawn.</summary>
    public ReadOnlySpan<DrawList> layers => CollectionsMarshal.AsSpan(layerLists);

    internal void Set(CameraView seen, DrawList worldList, ReadOnlySpan<DrawList> overlays)
    {
        camera = seen;
        layerLists.Clear();
        layerLists.Add(worldList);
        foreach (var overlay in overlays) layerLists.Add(overlay);
    }
}
