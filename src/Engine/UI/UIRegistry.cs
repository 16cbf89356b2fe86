namespace Pinworks.Engine.UI;

/// <summary>The running canvases, selectables and scroll views; components join while live.</summary>
internal static class UIRegistry
{
    internal static List<Canvas> canvases => EngineContext.current.ui.canvases;
    internal static List<Selectable> selectables => EngineContext.current.ui.selectables;
    internal static List<ScrollRect> scrollRects => EngineContext.current.ui.scrollRects;

    internal static void SetLive<T>(List<T> list, T item, bool live)
    {
        if (!live) list.Remove(item);
        else if (!list.Contains(item)) list.Add(item);
    }

    /// <summary>Fills <paramref name="into"/> with the canvases that form layers, bottom layer first.</summary>
    internal static void CollectLayers(List<Canvas> into)
    {
        into.Clear();
        foreach (var c in canvases)
            if (c.startsLayer) into.Add(c);
        into.Sort(static (a, b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.creationIndex.CompareTo(b.creationIndex));
    }

    /// <summary>The first running component of type <typeparamref name="T"/> on the object or above it.</summary>
    internal static T? FirstLiveInParents<T>(GameObject? go) where T : Behaviour
    {
        for (var t = go?.transform; t is not null; t = t.parent)
            foreach (var c in t.gameObject.components)
                if (c is T found && found.live) return found;
        return null;
    }

    internal static T? FirstLive<T>(GameObject go) where T : Behaviour
    {
        foreach (var c in go.components)
            if (c is T found && found.live) return found;
        return null;
    }
}

/// <summary>The UI of one run: the live canvases, controls and scroll views, and the pointer's pass over them.</summary>
internal sealed class UIState
{
    public readonly List<Canvas> canvases = new();
    public readonly List<Selectable> selectables = new();
    public readonly List<ScrollRect> scrollRects = new();
    public readonly EventSystem eventSystem = EventSystem.Create();

    /// <summary>Scratch of one hit test: the canvas layers, top last.</summary>
    public readonly List<Canvas> raycastLayers = new();
}
