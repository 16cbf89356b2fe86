namespace Pinworks.Engine.UI;

/// <summary>
/// A vertical scroll view: dragging moves <see cref="content"/> up and down inside
/// <see cref="viewport"/>, never past its ends, and a flick carries on with
/// <see cref="inertia"/>. Put a <see cref="RectMask2D"/> on the viewport to clip the content,
/// and a raycast-target graphic on it so a drag anywhere in the view starts a scroll.
/// </summary>
public sealed class ScrollRect : UIBehaviour
{
    /// <summary>The tall rect that moves; usually a child of the viewport anchored to its top.</summary>
    public RectTransform? content;

    /// <summary>The window onto the content; null uses this object's own rect.</summary>
    public RectTransform? viewport;

    public bool inertia = true;

    /// <summary>Fraction of the fling speed left after one second.</summary>
    public float decelerationRate = 0.135f;

    [NonSerialized]
    private float speed;

    [NonSerialized]
    internal bool dragging;

    /// <summary>Current fling speed in viewport units per second, positive moving the content up.</summary>
    public Vector2 velocity
    {
        get => new(0, speed);
        set => speed = value.Y;
    }

    /// <summary>
    /// 1 with the content's top at the viewport's top, 0 with its bottom at the viewport's
    /// bottom; set values are clamped to that range. Content no taller than the viewport
    /// reads 1 and stays at the top.
    /// </summary>
    public float verticalNormalizedPosition
    {
        get
        {
            if (!TryMeasure(out var view, out var bounds)) return 1f;
            float range = bounds.height - view.height;
            return range <= 0 ? 1f : Math.Clamp((view.yMin - bounds.yMin) / range, 0f, 1f);
        }
        set
        {
            if (!TryMeasure(out var view, out var bounds)) return;
            float range = Math.Max(0, bounds.height - view.height);
            float wantedMin = view.yMin - Math.Clamp(value, 0f, 1f) * range;
            MoveContent(wantedMin - bounds.yMin);
        }
    }

    public void StopMovement() => speed = 0;

    internal void BeginDrag()
    {
        dragging = true;
        speed = 0;
    }

    /// <summary>Follows the pointer by <paramref name="canvasDy"/> canvas units over a frame of <paramref name="dt"/> seconds.</summary>
    internal void Drag(float canvasDy, float dt)
    {
        var view = viewRect;
        float scale = Math.Abs(view.lossyScale.Y);
        if (scale == 0) return;
        float moved = MoveContent(canvasDy / scale);
        if (dt > 0) speed += (moved / dt - speed) * Math.Min(1f, dt * 10f);
    }

    internal void EndDrag() => dragging = false;

    /// <summary>Runs once a frame from the event system: carries a fling on and keeps the content within its ends.</summary>
    internal void Tick(float dt)
    {
        if (dragging || content is null) return;
        if (!inertia || speed == 0)
        {
            speed = 0;
            MoveContent(0);
            return;
        }
        speed *= MathF.Pow(decelerationRate, dt);
        if (Math.Abs(speed) < 1f) speed = 0;
        float wanted = speed * dt;
        float moved = MoveContent(wanted);
        if (Math.Abs(moved - wanted) > 1e-3f) speed = 0;
    }

    internal override void OnLiveChanged(bool nowLive)
    {
        if (!nowLive) dragging = false;
        UIRegistry.SetLive(UIRegistry.scrollRects, this, nowLive);
    }

    private RectTransform viewRect => viewport ? viewport! : rectTransform;

    /// <summary>Moves the content up by <paramref name="dy"/> viewport units as far as its ends allow; returns how far it went.</summary>
    private float MoveContent(float dy)
    {
        if (!TryMeasure(out var view, out var bounds)) return 0;
        float range = bounds.height - view.height;
        float newMin = range > 0 ? Math.Clamp(bounds.yMin + dy, view.yMin - range, view.yMin) : view.yMax - bounds.height;
        float applied = newMin - bounds.yMin;
        if (Math.Abs(applied) < 1e-4f) return 0;
        var vr = viewRect;
        var a = vr.TransformPoint(Vector3.Zero);
        var b = vr.TransformPoint(new Vector3(0, applied, 0));
        content!.position += b - a;
        return applied;
    }

    /// <summary>The viewport rect and the content's extent, both in the viewport's own space.</summary>
    private bool TryMeasure(out Rect view, out Rect bounds)
    {
        view = default;
        bounds = default;
        if (content is null || content.destroyed) return false;
        var vr = viewRect;
        content.SyncChain();
        vr.SyncChain();
        view = vr.rect;
        Span<Vector3> corners = stackalloc Vector3[4];
        content.GetCanvasCorners(corners);
        float lo = float.MaxValue, hi = float.MinValue, left = float.MaxValue, right = float.MinValue;
        foreach (var c in corners)
        {
            var local = vr.InverseTransformPoint(c);
            lo = Math.Min(lo, local.Y);
            hi = Math.Max(hi, local.Y);
            left = Math.Min(left, local.X);
            right = Math.Max(right, local.X);
        }
        bounds = Rect.MinMaxRect(left, lo, right, hi);
        return true;
    }
}
