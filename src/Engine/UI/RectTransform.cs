namespace Pinworks.Engine.UI;

/// <summary>
/// A transform laid out in its parent's rectangle, in canvas units. <see cref="anchorMin"/> and
/// <see cref="anchorMax"/> pick points of the parent rect as fractions (0 = left or bottom,
/// 1 = right or top); the element is as large as the span between them plus
/// <see cref="sizeDelta"/>, and <see cref="anchoredPosition"/> places its <see cref="pivot"/>
/// relative to the anchors. A root <see cref="Canvas"/> always covers the whole canvas; any other
/// root lays out in the canvas rect.
/// </summary>
/// <remarks>
/// The transform's local position stays the truth for drawing and for code that moves UI
/// (animations, <c>position</c>, <c>SetParent</c>). It is brought in step lazily, whenever a
/// layout property is read or written and when the UI is drawn or hit-tested: if code moved
/// the transform since the last layout, <see cref="anchoredPosition"/> takes the move over;
/// otherwise, if the parent rect changed, the element follows its anchors.
/// </remarks>
public sealed class RectTransform : Transform
{
    public enum Axis
    {
        Horizontal,
        Vertical,
    }

    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Vector2 sizeDeltaValue = new(100, 100);
    private Vector2 anchoredPositionValue;
    private Vector2 laidOutLocal;
    private Vector2 laidOutReference;

    internal RectTransform()
    {
    }

    /// <summary>Lower-left anchor as a fraction of the parent rect.</summary>
    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set
        {
            Sync();
            anchorMinValue = value;
            PlaceAt(AnchorReference());
        }
    }

    /// <summary>Upper-right anchor as a fraction of the parent rect.</summary>
    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set
        {
            Sync();
            anchorMaxValue = value;
            PlaceAt(AnchorReference());
        }
    }

    /// <summary>The point of the rect (fractions of its size) that sits at the anchored position and that scale and rotation turn about.</summary>
    public Vector2 pivot
    {
        get => pivotValue;
        set
        {
            Sync();
            pivotValue = value;
            PlaceAt(AnchorReference());
        }
    }

    /// <summary>Canvas units by which the rect is larger than the span between its anchors.</summary>
    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set
        {
            Sync();
            sizeDeltaValue = value;
            PlaceAt(AnchorReference());
        }
    }

    /// <summary>The pivot's offset, in canvas units of the parent, from the anchors' reference point.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            Sync();
            return anchoredPositionValue;
        }
        set
        {
            Sync();
            anchoredPositionValue = value;
            PlaceAt(AnchorReference());
        }
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDeltaValue * pivotValue;
        set
        {
            var shift = value - offsetMin;
            sizeDelta = sizeDeltaValue - shift;
            anchoredPosition += shift * (Vector2.One - pivotValue);
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDeltaValue * (Vector2.One - pivotValue);
        set
        {
            var shift = value - offsetMax;
            sizeDelta = sizeDeltaValue + shift;
            anchoredPosition += shift * pivotValue;
        }
    }

    /// <summary>The rectangle in this transform's own space: its origin is the pivot, units are canvas units before scale.</summary>
    public Rect rect
    {
        get
        {
            var size = Size();
            return new Rect(-pivotValue * size, size);
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors (what a layout does to its children).</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var span = ParentRect().size * (anchorMaxValue - anchorMinValue);
        sizeDelta = axis == Axis.Horizontal
            ? new Vector2(size - span.X, sizeDeltaValue.Y)
            : new Vector2(sizeDeltaValue.X, size - span.Y);
    }

    /// <summary>Anchors the rect to fill its parent, inset by <paramref name="inset"/> canvas units on every side.</summary>
    public RectTransform StretchToParent(float inset = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        offsetMin = new Vector2(inset, inset);
        offsetMax = new Vector2(-inset, -inset);
        return this;
    }

    /// <summary>Anchors the rect at one point of its parent (fractions), centred on its pivot, with a fixed size in canvas units.</summary>
    public RectTransform SetAnchoredBox(Vector2 anchor, Vector2 position, Vector2 size)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = size;
        anchoredPosition = position;
        return this;
    }

    /// <summary>
    /// Fills <paramref name="fourCorners"/> with the rect's corners in canvas units: bottom left,
    /// top left, top right, bottom right.
    /// </summary>
    public void GetWorldCorners(Vector3[] fourCorners)
    {
        if (fourCorners is null || fourCorners.Length < 4) throw new ArgumentException("GetWorldCorners needs an array of four corners", nameof(fourCorners));
        SyncChain();
        GetCanvasCorners(fourCorners);
    }

    /// <summary>The corners in <see cref="GetWorldCorners"/> order; assumes this node and its ancestors are in step.</summary>
    internal void GetCanvasCorners(Span<Vector3> fourCorners)
    {
        var r = rect;
        fourCorners[0] = TransformPoint(new Vector3(r.xMin, r.yMin, 0));
        fourCorners[1] = TransformPoint(new Vector3(r.xMin, r.yMax, 0));
        fourCorners[2] = TransformPoint(new Vector3(r.xMax, r.yMax, 0));
        fourCorners[3] = TransformPoint(new Vector3(r.xMax, r.yMin, 0));
    }

    /// <summary>The axis-aligned box around the rect on the canvas; assumes this node and its ancestors are in step.</summary>
    internal Rect CanvasBounds()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetCanvasCorners(c);
        return Rect.MinMaxRect(
            Math.Min(Math.Min(c[0].X, c[1].X), Math.Min(c[2].X, c[3].X)), Math.Min(Math.Min(c[0].Y, c[1].Y), Math.Min(c[2].Y, c[3].Y)),
            Math.Max(Math.Max(c[0].X, c[1].X), Math.Max(c[2].X, c[3].X)), Math.Max(Math.Max(c[0].Y, c[1].Y), Math.Max(c[2].Y, c[3].Y)));
    }

    /// <summary>True when the canvas point falls in the rect; a rect scaled to nothing contains no point.</summary>
    internal bool ContainsCanvasPoint(Vector2 point)
    {
        var s = lossyScale;
        if (s.X == 0 || s.Y == 0) return false;
        var local = InverseTransformPoint(new Vector3(point, 0));
        return rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>Brings this node and every ancestor in step, from the top down.</summary>
    internal void SyncChain()
    {
        if (parent is RectTransform p) p.SyncChain();
        Sync();
    }

    /// <summary>Brings this node's local position and anchored position in step; its parent must already be.</summary>
    internal void Sync()
    {
        var reference = AnchorReference();
        var local = new Vector2(localPosition.X, localPosition.Y);
        if (drivenByCanvas)
        {
            anchoredPositionValue = Vector2.Zero;
            if (local != reference) PlaceAt(reference);
            else Remember(reference);
        }
        else if (local != laidOutLocal)
        {
            anchoredPositionValue = local - reference;
            Remember(reference);
        }
        else if (reference != laidOutReference)
        {
            PlaceAt(reference);
        }
    }

    private void PlaceAt(Vector2 reference)
    {
        var target = drivenByCanvas ? reference : reference + anchoredPositionValue;
        SetLocalRaw(new Vector3(target, localPosition.Z), localRotation, localScale);
        Remember(reference);
    }

    private void Remember(Vector2 reference)
    {
        laidOutLocal = new Vector2(localPosition.X, localPosition.Y);
        laidOutReference = reference;
    }

    /// <summary>A canvas at the root of a tree covers the whole canvas whatever its anchors say.</summary>
    private bool drivenByCanvas => parent is not RectTransform && gameObject.GetComponent<Canvas>() is not null;

    private Rect ParentRect() => parent is RectTransform p ? p.rect : CanvasSpace.referenceRect;

    private Vector2 Size()
    {
        var parentSize = ParentRect().size;
        return drivenByCanvas ? parentSize : parentSize * (anchorMaxValue - anchorMinValue) + sizeDeltaValue;
    }

    /// <summary>Where, in the parent's space, the pivot sits when <see cref="anchoredPosition"/> is zero.</summary>
    private Vector2 AnchorReference()
    {
        var p = ParentRect();
        var fraction = drivenByCanvas ? pivotValue : anchorMinValue + (anchorMaxValue - anchorMinValue) * pivotValue;
        return p.position + fraction * p.size;
    }
}
