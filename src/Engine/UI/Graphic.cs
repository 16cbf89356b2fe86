namespace Pinworks.Engine.UI;

/// <summary>
/// Base of everything the UI draws. Each drawn frame, <see cref="CanvasCollector"/> visits the
/// live canvases in hierarchy order and asks each running graphic to <see cref="Populate"/>
/// itself in canvas units; the pointer hits a graphic whose <see cref="raycastTarget"/> is set
/// anywhere inside its rect.
/// </summary>
public abstract class Graphic : UIBehaviour
{
    public Color color = Color.white;

    /// <summary>Whether the pointer can hit this graphic (and so be stopped by it).</summary>
    public bool raycastTarget = true;

    // A selectable's state colour (pressed, disabled) or a toggle's hidden checkmark, applied
    // for one collection pass only so that a graphic no longer targeted goes back to plain.
    [NonSerialized]
    private Color tint = Color.white;

    [NonSerialized]
    private int tintPass = -1;

    /// <summary>Emits this graphic's primitives through <paramref name="painter"/>, in canvas units.</summary>
    protected internal abstract void Populate(UIPainter painter);

    internal Color TintFor(int pass) => tintPass == pass ? tint : Color.white;

    internal void ApplyTint(Color c, int pass)
    {
        tint = tintPass == pass ? tint * c : c;
        tintPass = pass;
    }
}
