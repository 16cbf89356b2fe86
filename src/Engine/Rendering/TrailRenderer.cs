namespace Pinworks.Engine;

/// <summary>
/// A fading band behind a moving object. In the Update phase, while <see cref="emitting"/>, it
/// records the object's world position whenever it has moved <see cref="minVertexDistance"/>
/// from the last point, and drops points older than <see cref="time"/> seconds (all of them
/// while <see cref="time"/> is zero or less). It draws from the object (start width and colour)
/// back to the oldest point (end width and colour).
/// </summary>
public sealed class TrailRenderer : Renderer
{
    /// <summary>Seconds a point lives.</summary>
    public float time = 5f;

    /// <summary>Width at the object, in world units.</summary>
    public float startWidth = 0.1f;

    /// <summary>Width at the oldest point, in world units.</summary>
    public float endWidth;

    public Color startColor = Color.white;
    public Color endColor = Color.white.WithAlpha(0);

    /// <summary>World distance the object must move before a new point is recorded.</summary>
    public float minVertexDistance = 0.1f;

    /// <summary>Whether new points are recorded; old ones keep ageing either way.</summary>
    public bool emitting = true;

    /// <summary>Kept for the game's settings; the head is always drawn round.</summary>
    public int numCapVertices;

    [NonSerialized] private Vector2[] points = new Vector2[64];
    [NonSerialized] private float[] born = new float[64];
    [NonSerialized] private int first;
    [NonSerialized] private int stored;
    [NonSerialized] private Vector2[] scratch = new Vector2[64];

    /// <summary>Number of recorded points.</summary>
    public int positionCount => stored;

    /// <summary>A recorded point, 0 being the oldest.</summary>
    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)stored) throw new ArgumentOutOfRangeException(nameof(index), index, $"the trail on '{name}' has {stored} points");
        return new Vector3(points[(first + index) % points.Length], 0);
    }

    /// <summary>Forgets every point; the next one starts a new trail where the object is then.</summary>
    public void Clear()
    {
        first = 0;
        stored = 0;
    }

    public override Bounds bounds
    {
        get
        {
            var head = Head();
            var b = Bounds.FromMinMax(head, head);
            for (int i = 0; i < stored; i++) b.Encapsulate(points[(first + i) % points.Length]);
            var pad = new Vector3(Math.Max(startWidth, endWidth), Math.Max(startWidth, endWidth), 0) * 0.5f;
            return new Bounds(b.center, b.size + pad * 2);
        }
    }

    internal override void Simulate(float deltaTime)
    {
        float now = Time.time;
        if (emitting)
        {
            var here = Head();
            if (stored == 0 || Vector2.Distance(here, Newest()) >= minVertexDistance) Append(here, now);
        }
        while (stored > 0 && (time <= 0 || now - born[first] > time))
        {
            first = (first + 1) % points.Length;
            stored--;
        }
    }

    public override void Draw(DrawList list)
    {
        if (stored == 0) return;
        int n = 0;
        if (scratch.Length < stored + 1) scratch = new Vector2[points.Length + 1];
        var head = Head();
        if (emitting && head != Newest()) scratch[n++] = head;
        for (int i = stored - 1; i >= 0; i--) scratch[n++] = points[(first + i) % points.Length];
        if (n < 2) return;
        list.Ribbon(scratch.AsSpan(0, n), startWidth, endWidth, startColor * color, endColor * color);
    }

    private Vector2 Head()
    {
        var p = transform.position;
        return new Vector2(p.X, p.Y);
    }

    private Vector2 Newest() => points[(first + stored - 1) % points.Length];

    private void Append(Vector2 p, float at)
    {
        if (stored == points.Length) Grow();
        int i = (first + stored) % points.Length;
        points[i] = p;
        born[i] = at;
        stored++;
    }

    private void Grow()
    {
        var newPoints = new Vector2[points.Length * 2];
        var newBorn = new float[points.Length * 2];
        for (int i = 0; i < stored; i++)
        {
            newPoints[i] = points[(first + i) % points.Length];
            newBorn[i] = born[(first + i) % points.Length];
        }
        points = newPoints;
        born = newBorn;
        first = 0;
    }
}
