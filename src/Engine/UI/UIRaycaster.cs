namespace Pinworks.Engine.UI;

/// <summary>
/// Finds the graphic the pointer is over: layers from the top, and within a layer the reverse of
/// drawing order (later siblings and children before their parents). Inactive objects, disabled
/// graphics, graphics without <see cref="Graphic.raycastTarget"/>, subtrees of a canvas group
/// that does not block raycasts and points outside a mask are passed over.
/// </summary>
internal static class UIRaycaster
{
    public static Graphic? Raycast(Vector2 point)
    {
        var layers = EngineContext.current.ui.raycastLayers;
        UIRegistry.CollectLayers(layers);
        for (int i = layers.Count - 1; i >= 0; i--)
        {
            var hit = Hit(layers[i].rectTransform, point, true, true);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static Graphic? Hit(RectTransform node, Vector2 point, bool blocks, bool isLayerRoot)
    {
        var go = node.gameObject;
        if (!go.activeSelf) return null;
        if (!isLayerRoot && UIRegistry.FirstLive<Canvas>(go) is { startsLayer: true }) return null;
        node.Sync();
        foreach (var c in go.components)
            if (c is CanvasGroup { live: true, blocksRaycasts: false }) blocks = false;

        if (UIRegistry.FirstLive<RectMask2D>(go) is null || node.ContainsCanvasPoint(point))
        {
            var children = node.children;
            for (int i = children.Count - 1; i >= 0; i--)
            {
                if (children[i] is not RectTransform child) continue;
                var hit = Hit(child, point, blocks, false);
                if (hit is not null) return hit;
            }
        }
        if (!blocks) return null;
        var components = go.components;
        for (int i = components.Count - 1; i >= 0; i--)
            if (components[i] is Graphic { live: true, raycastTarget: true } g && node.ContainsCanvasPoint(point)) return g;
        return null;
    }
}
