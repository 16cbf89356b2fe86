namespace Pinworks.Engine;

/// <summary>
/// Base of everything drawn in the world. Each view a host draws, a <see cref="WorldCollector"/>
/// sorts the running renderers by sorting layer, then <see cref="sortingOrder"/>, then creation,
/// and asks each to <see cref="Draw"/> itself in world units. A renderer runs while it is enabled on a live
/// object; only running renderers simulate, draw and count for visibility.
/// </summary>
public abstract class Renderer : Behaviour
{

    /// <summary>Creation rank, the last sorting key; a clone is a new creation.</summary>
    [NonSerialized] internal readonly long creationIndex = ++EngineContext.current.flags.renderersCreated;

    /// <summary>Position in its <see cref="RendererSet"/>, or -1 while not running.</summary>
    [NonSerialized] internal int runningIndex = -1;

    /// <summary>One of <see cref="SortingLayers.names"/>; an unknown name sorts as "Default".</summary>
    public string sortingLayerName = "Default";

    /// <summary>Order within the sorting layer: higher draws on top.</summary>
    public int sortingOrder;

    /// <summary>Tint multiplied into everything this renderer draws.</summary>
    public Color color = Color.white;

    /// <summary>
    /// True while some camera sees <see cref="bounds"/>; updated once a frame in the visibility
    /// phase, after LateUpdate. False while the renderer is not running.
    /// </summary>
    [field: NonSerialized]
    public bool isVisible { get; internal set; }

    /// <summary>The world-space box this renderer covers.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>Emits this renderer's primitives, in world units, into <paramref name="list"/>.</summary>
    public abstract void Draw(DrawList list);

    /// <summary>Advances time-driven state (particles, trails) by <paramref name="deltaTime"/> seconds; called in the Update phase.</summary>
    internal virtual void Simulate(float deltaTime)
    {
    }

    internal override void OnLiveChanged(bool nowLive)
    {
        isVisible = false;
        if (nowLive) RenderPipeline.renderers.Add(this);
        else RenderPipeline.renderers.Remove(this);
    }
}
