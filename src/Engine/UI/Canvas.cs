namespace Pinworks.Engine.UI;

/// <summary>
/// The root of a UI tree, drawn over the world on the 1080 × 1920 canvas. Live canvases are
/// drawn in ascending <see cref="sortingOrder"/> (equal orders in creation order) and hit-tested
/// from the top down. A canvas inside another canvas's tree is part of it, unless
/// <see cref="overrideSorting"/> gives it a place of its own in that order.
/// </summary>
public sealed class Canvas : UIBehaviour
{
    public int sortingOrder;

    /// <summary>Only for a nested canvas: draw it by its own <see cref="sortingOrder"/> instead of within its parent.</summary>
    public bool overrideSorting;

    [NonSerialized]
    internal long creationIndex;

    /// <summary>True when this canvas is drawn and hit-tested as a layer of its own.</summary>
    internal bool startsLayer => overrideSorting || !HasLiveCanvasAbove();

    internal override void Attach(GameObject go)
    {
        base.Attach(go);
        creationIndex = ++EngineContext.current.flags.canvasesCreated;
    }

    internal override void OnLiveChanged(bool nowLive) => UIRegistry.SetLive(UIRegistry.canvases, this, nowLive);

    private bool HasLiveCanvasAbove()
    {
        for (var t = transform.parent; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is { live: true }) return true;
        return false;
    }
}
