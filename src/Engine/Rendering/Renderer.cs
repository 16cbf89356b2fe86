namespace Pinworks.Engine;

/// <summary>
/// Base of everything drawn in the world. Each frame the render pipeline sorts the running
/// renderers by sorting layer, then <see cref="sortingOrder"/>, then creation, and asks each to
/// <see cref="Draw"/> itself in world units.
/// </summary>
public abstract class Renderer : Behaviour
{
    public string sortingLayerName = "Default";
    public int sortingOrder;
    public Color color = Color.white;

    /// <summary>True while some camera sees <see cref="bounds"/>; updated once a frame.</summary>
    public bool isVisible { get; internal set; }

    /// <summary>The world-space box this renderer covers.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>Emits this renderer's primitives, in world units, into <paramref name="list"/>.</summary>
    public abstract void Draw(DrawList list);
}
