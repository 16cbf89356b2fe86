namespace Pinworks.Engine;

/// <summary>What a <see cref="ClipCurve"/> drives on its target object.</summary>
public enum ClipProperty
{
    /// <summary>Local position x, world units in the parent's frame.</summary>
    PositionX,

    /// <summary>Local position y, world units in the parent's frame.</summary>
    PositionY,

    /// <summary>Local scale x.</summary>
    ScaleX,

    /// <summary>Local scale y.</summary>
    ScaleY,

    /// <summary>Local scale x and y together (depth untouched).</summary>
    Scale,

    /// <summary>
    /// Opacity, 0 to 1, of everything under the target: the alpha of every <see cref="Renderer.color"/>
    /// in its subtree and the alpha of the topmost <see cref="ICanvasAlpha"/> on each branch.
    /// </summary>
    Alpha,
}
