namespace Pinworks.Engine.UI;

/// <summary>
/// Collects the UI drawing of the running canvases into a list the caller owns: layers by
/// sorting order, each in hierarchy order (an object's graphics, then its children in order, so
/// children cover their parents). Inactive objects and disabled graphics are skipped, canvas
/// group alphas multiply in, masks clip their descendants, and graphics wholly outside the clip
/// are not emitted. Each PushClip already holds its intersection with the clips around it, so
/// the host only sets it and restores the previous clip on the matching PopClip. Each view keeps
/// a collector of its own. Main thread, after the frame.
/// </summary>
public sealed class CanvasCollector
{
    private readonly List<Canvas> layers = new();
    private readonly UIPainter painter = new();
    private int pass;

    /// <summary>Clears <paramref name="into"/> and fills it with the UI, in canvas units (1080 × 1920, origin bottom left).</summary>
    public void Collect(DrawList into)
    {
        into.Clear();
        pass = ++EngineContext.current.flags.canvasPasses;
        foreach (var s in UIRegistry.selectables) s.ApplyTints(pass);
        painter.Begin(into);
        UIRegistry.CollectLayers(layers);
        foreach (var canvas in layers) Draw(canvas.rectTransform, 1f, true);
    }

    private void Draw(RectTransform node, float alpha, bool isLayerRoot)
    {
        var go = node.gameObject;
        if (!go.activeSelf) return;
        if (!isLayerRoot && UIRegistry.FirstLive<Canvas>(go) is { startsLayer: true }) return;
        node.Sync();
        var components = go.components;
        foreach (var c in components)
            if (c is CanvasGroup { live: true } group) alpha *= group.alpha;
        if (alpha <= 0) return;

        bool? onScreen = null;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { live: true } g) continue;
            var modulate = g.TintFor(pass);
            modulate = modulate with { a = modulate.a * alpha };
            if (modulate.a <= 0) continue;
            onScreen ??= painter.IsVisible(node.CanvasBounds());
            if (onScreen == false) continue;
            painter.modulate = modulate;
            g.Populate(painter);
        }

        bool masked = UIRegistry.FirstLive<RectMask2D>(go) is not null;
        if (masked && !painter.TryPushClip(node.CanvasBounds())) return;
        var children = node.children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform rt) Draw(rt, alpha, false);
        if (masked) painter.PopClip();
    }
}
