namespace Pinworks.Engine;

/// <summary>
/// A component whose opacity fades a piece of UI (a canvas group and all the graphics under it).
/// An <see cref="Animator"/> alpha curve writes it; the animator does not look below it, since
/// nested groups already multiply.
/// </summary>
public interface ICanvasAlpha
{
    /// <summary>Opacity from 0 (hidden) to 1.</summary>
    float alpha { get; set; }
}
