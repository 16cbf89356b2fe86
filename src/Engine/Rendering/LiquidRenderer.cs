namespace Pinworks.Engine;

/// <summary>
/// Draws the balls of one liquid as one smooth body. Each frame it takes the world positions
/// of the transforms in <see cref="balls"/> (or, when that list is empty, of the object's
/// direct children) whose objects are active, and emits a single
/// <see cref="DrawKind.Liquid"/> command; the host melts the balls together.
/// </summary>
public sealed class LiquidRenderer : Renderer
{
    /// <summary>Radius of one ball in world units.</summary>
    public float radius = 0.2f;

    /// <summary>Colour of the body's rim, darker than <see cref="Renderer.color"/> for a shaded edge.</summary>
    public Color edgeColor = new(0.1f, 0.3f, 0.7f);

    /// <summary>The balls; empty means the object's children.</summary>
    public List<Transform> balls = new();

    [NonSerialized] private Vector2[] centres = new Vector2[64];

    /// <summary>Number of balls found by the last <see cref="Draw"/> or <see cref="bounds"/>.</summary>
    public int ballCount { get; private set; }

    public override Bounds bounds
    {
        get
        {
            var found = Gather();
            var p = transform.position;
            if (found.Length == 0) return new Bounds(new Vector3(p.X, p.Y, 0), Vector3.Zero);
            var lo = found[0];
            var hi = lo;
            foreach (var c in found)
            {
                lo = Vector2.Min(lo, c);
                hi = Vector2.Max(hi, c);
            }
            var pad = new Vector2(radius);
            return Bounds.FromMinMax(lo - pad, hi + pad);
        }
    }

    public override void Draw(DrawList list)
    {
        var found = Gather();
        if (found.Length > 0) list.Liquid(found, radius, color, edgeColor * color);
    }

    private ReadOnlySpan<Vector2> Gather()
    {
        int n = 0;
        if (balls.Count > 0)
        {
            foreach (var t in balls) Take(t, ref n);
        }
        else
        {
            var children = transform.children;
            for (int i = 0; i < children.Count; i++) Take(children[i], ref n);
        }
        ballCount = n;
        return centres.AsSpan(0, n);
    }

    private void Take(Transform? t, ref int n)
    {
        if (t == null || !t.gameObject.activeInHierarchy) return;
        if (n == centres.Length) Array.Resize(ref centres, n * 2);
        var p = t.position;
        centres[n++] = new Vector2(p.X, p.Y);
    }
}
