namespace Pinworks.Engine.UI;

/// <summary>
/// Shows the <see cref="SkeletonGraphic"/> on the same object inside this element's rect: the
/// figure's origin at the rect's bottom centre, scaled so that <see cref="rigHeight"/> skeleton
/// units fill the rect's height. Menus use it for previews of heroes.
/// </summary>
public sealed class SkeletonView : Graphic
{
    /// <summary>Skeleton units that fit the rect's height (a standing figure with some headroom).</summary>
    public float rigHeight = 2.2f;

    [NonSerialized]
    private readonly Vector3[] corners = new Vector3[4];

    protected internal override void Populate(UIPainter painter)
    {
        var figure = GetComponent<SkeletonGraphic>();
        if (figure is null || !figure.isActiveAndEnabled || rigHeight <= 0) return;
        ((RectTransform)transform).GetWorldCorners(corners);
        var bottom = new Vector2((corners[0].X + corners[3].X) * 0.5f, (corners[0].Y + corners[3].Y) * 0.5f);
        var height = corners[1].Y - corners[0].Y;
        figure.DrawInto(painter.list, bottom, height / rigHeight, painter.modulate.a * color.a);
    }
}
