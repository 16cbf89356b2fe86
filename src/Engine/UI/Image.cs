namespace Pinworks.Engine.UI;

/// <summary>
/// A picture stretched over its rect: a <see cref="sprite"/>, or without one a flat panel with
/// an optional corner radius and outline. As <see cref="Type.Filled"/> it shows only the
/// <see cref="fillAmount"/> part of itself (progress bars and pies).
/// </summary>
public class Image : Graphic
{
    public enum Type
    {
        Simple,
        Filled,
    }

    public enum FillMethod
    {
        Horizontal,
        Vertical,
        Radial360,
    }

    /// <summary>Values of <see cref="fillOrigin"/> for a horizontal fill.</summary>
    public enum OriginHorizontal
    {
        Left,
        Right,
    }

    /// <summary>Values of <see cref="fillOrigin"/> for a vertical fill.</summary>
    public enum OriginVertical
    {
        Bottom,
        Top,
    }

    /// <summary>Values of <see cref="fillOrigin"/> for a radial fill: the edge the sweep starts from.</summary>
    public enum Origin360
    {
        Bottom,
        Right,
        Top,
        Left,
    }

    private float fillAmountValue = 1f;

    /// <summary>Drawn stretched to the rect, tinted by <see cref="Graphic.color"/>; null draws a plain panel.</summary>
    public Sprite? sprite;

    public Type type = Type.Simple;

    public FillMethod fillMethod = FillMethod.Radial360;

    /// <summary>Where the fill starts: an <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/> or <see cref="Origin360"/> as a number.</summary>
    public int fillOrigin;

    /// <summary>Direction of a radial fill.</summary>
    public bool fillClockwise = true;

    /// <summary>Fits a sprite inside the rect at its own aspect, centred, instead of stretching it.</summary>
    public bool preserveAspect;

    /// <summary>Corner radius of a plain panel, canvas units (clamped to half the shorter side).</summary>
    public float cornerRadius;

    public Color outlineColor = Color.clear;

    /// <summary>Outline of a plain panel or radial fill, canvas units; 0 draws none.</summary>
    public float outlineWidth;

    /// <summary>The shown part of a <see cref="Type.Filled"/> image, from 0 to 1 (clamped).</summary>
    public float fillAmount
    {
        get => fillAmountValue;
        set => fillAmountValue = Math.Clamp(value, 0f, 1f);
    }

    protected internal override void Populate(UIPainter painter)
    {
        var r = rectTransform.rect;
        if (type == Type.Simple || fillAmountValue >= 1f)
        {
            DrawWhole(painter, r, r);
            return;
        }
        if (fillAmountValue <= 0f) return;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
                float w = r.width * fillAmountValue;
                DrawWhole(painter, r, fillOrigin == (int)OriginHorizontal.Right ? new Rect(r.xMax - w, r.y, w, r.height) : new Rect(r.x, r.y, w, r.height));
                break;
            case FillMethod.Vertical:
                float h = r.height * fillAmountValue;
                DrawWhole(painter, r, fillOrigin == (int)OriginVertical.Top ? new Rect(r.x, r.yMax - h, r.width, h) : new Rect(r.x, r.y, r.width, h));
                break;
            default:
                DrawSector(painter, r);
                break;
        }
    }

    /// <summary>Draws the image over <paramref name="full"/>, showing only <paramref name="shown"/> (a part of it, or all).</summary>
    private void DrawWhole(UIPainter painter, Rect full, Rect shown)
    {
        var rt = rectTransform;
        var scale = new Vector2(Math.Abs(rt.lossyScale.X), Math.Abs(rt.lossyScale.Y));
        var tinted = painter.Tint(color);
        if (sprite is null)
        {
            float radius = Math.Min(cornerRadius, Math.Min(shown.width, shown.height) * 0.5f) * Math.Min(scale.X, scale.Y);
            painter.list.RoundedRect(Center(shown), shown.size * scale, radius, tinted, rt.rotation, painter.Tint(outlineColor), outlineWidth * scale.Y);
            return;
        }
        var box = preserveAspect ? FitAspect(full, sprite.size) : full;
        bool partial = shown.width < full.width || shown.height < full.height;
        if (partial && !painter.TryPushClip(LocalToCanvasBounds(shown))) return;
        painter.list.Sprite(sprite, Center(box), box.size * scale, rt.rotation, tinted);
        if (partial) painter.PopClip();
    }

    /// <summary>The pie of a radial fill, as one polygon from the rect's centre to its edge.</summary>
    private void DrawSector(UIPainter painter, Rect r)
    {
        Span<Vector2> points = stackalloc Vector2[7];
        int n = RadialFill.Sector(r, (Origin360)Math.Clamp(fillOrigin, 0, 3), fillClockwise, fillAmountValue, points);
        var rt = rectTransform;
        for (int i = 0; i < n; i++)
        {
            var p = rt.TransformPoint(new Vector3(points[i], 0));
            points[i] = new Vector2(p.X, p.Y);
        }
        painter.list.Polygon(points[..n], painter.Tint(color), painter.Tint(outlineColor), outlineWidth * Math.Abs(rt.lossyScale.Y));
    }

    private Vector2 Center(Rect local)
    {
        var p = rectTransform.TransformPoint(new Vector3(local.center, 0));
        return new Vector2(p.X, p.Y);
    }

    private Rect LocalToCanvasBounds(Rect local)
    {
        var rt = rectTransform;
        var a = rt.TransformPoint(new Vector3(local.min, 0));
        var b = rt.TransformPoint(new Vector3(local.max, 0));
        return Rect.MinMaxRect(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));
    }

    private static Rect FitAspect(Rect r, Vector2 spriteSize)
    {
        if (spriteSize.X <= 0 || spriteSize.Y <= 0 || r.width <= 0 || r.height <= 0) return r;
        float aspect = spriteSize.X / spriteSize.Y;
        var size = r.width / r.height > aspect ? new Vector2(r.height * aspect, r.height) : new Vector2(r.width, r.width / aspect);
        return new Rect(r.center - size * 0.5f, size);
    }
}
