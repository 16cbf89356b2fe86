namespace Pinworks.Game;

/// <summary>
/// Play without a mouse: a visible focus steps over the pins that can still be pulled and the
/// ropes that can still be cut, in reading order (top to bottom, left to right); activating it
/// taps the pin or swipes across the rope through the pointer queue, so every rule of a real
/// touch holds (nothing happens under a pop-up or after the level ended). One per game scene,
/// made on the first key press; main thread.
/// </summary>
public sealed class KeyboardPlay : MonoBehaviour
{
    /// <summary>Half the length, world units, of the swipe that cuts a focused rope.</summary>
    public const float CutReach = 0.45f;

    private static readonly Color RingColor = new(1f, 0.85f, 0.1f, 1f);

    /// <summary>World units between the focused thing's bounds and the ring drawn round it.</summary>
    public const float RingMargin = 0.18f;

    private Component? focused;
    private ShapeRenderer? ring;
    private Component? ringFor;

    /// <summary>The pin or rope segment the focus is on; null before the first step or when nothing is left.</summary>
    public Component? current => focused != null && IsTarget(focused) ? focused : null;

    /// <summary>The keyboard focus of the level being played, made on first use; null outside a level.</summary>
    public static KeyboardPlay? OfLevel()
    {
        if (GameManager.Instance == null) return null;
        return FindObjectOfType<KeyboardPlay>() ?? new GameObject("KeyboardPlay").AddComponent<KeyboardPlay>();
    }

    /// <summary>Moves the focus one target forward (<paramref name="step"/> 1) or back (−1), wrapping round.</summary>
    public void Step(int step)
    {
        var targets = Targets();
        if (targets.Count == 0)
        {
            focused = null;
            return;
        }
        int at = current is { } now ? targets.IndexOf(now) : -1;
        int next = at < 0 ? (step > 0 ? 0 : targets.Count - 1) : ((at + step) % targets.Count + targets.Count) % targets.Count;
        focused = targets[next];
    }

    /// <summary>Puts the focus on <paramref name="target"/> (a pin or rope segment of <see cref="Targets"/>), or takes it off with null.</summary>
    public void FocusOn(Component? target) => focused = target;

    /// <summary>Pulls the focused pin or cuts the focused rope, as a finger would.</summary>
    public void Activate()
    {
        var camera = Camera.main;
        if (current is not { } target || camera == null) return;
        var centre = Centre(target);
        Vector2 Screen(Vector2 world)
        {
            var s = camera.WorldToScreenPoint(new Vector3(world, 0));
            return new Vector2(s.X, s.Y);
        }
        if (target is StickBarrier)
        {
            Input.FeedPress(Screen(centre));
            Input.FeedRelease(Screen(centre));
            return;
        }
        Input.FeedPress(Screen(centre - new Vector2(CutReach, 0)));
        Input.FeedPosition(Screen(centre + new Vector2(CutReach, 0)));
        Input.FeedRelease(Screen(centre + new Vector2(CutReach, 0)));
    }

    protected override void LateUpdate()
    {
        if (current is not { } target)
        {
            if (ring != null) ring.gameObject.SetActive(false);
            return;
        }
        if (ring == null || ringFor != target)
        {
            if (ring != null) Destroy(ring.gameObject);
            ring = BuildRing(Bounds(target));
            ringFor = target;
        }
        ring.gameObject.SetActive(true);
        ring.transform.position = new Vector3(Centre(target), 0);
    }

    /// <summary>A gold outline round a box of the size of <paramref name="box"/>, centred on the object's origin.</summary>
    private ShapeRenderer BuildRing(Bounds box)
    {
        var shape = new GameObject("KeyboardFocusRing", transform).AddComponent<ShapeRenderer>();
        shape.sortingLayerName = "Effect";
        float hx = Math.Max(0.2f, box.size.X / 2) + RingMargin, hy = Math.Max(0.2f, box.size.Y / 2) + RingMargin;
        shape.AddPolyline([new(-hx, -hy), new(hx, -hy), new(hx, hy), new(-hx, hy)], 0.09f, RingColor, closed: true);
        return shape;
    }

    /// <summary>Pins at rest and one segment (the middle) of each rope still hanging, in reading order.</summary>
    public static List<Component> Targets()
    {
        var pins = FindObjectsOfType<StickBarrier>().Where(IsTarget).Cast<Component>();
        var ropes = FindObjectsOfType<RopeNode>().Where(IsTarget).GroupBy(n => n.ropeIndex).Select(g => g.OrderBy(n => n.transform.GetSiblingIndex()).ElementAt(g.Count() / 2));
        return pins.Concat(ropes).OrderByDescending(t => MathF.Round(Centre(t).Y, 1)).ThenBy(t => Centre(t).X).ToList();
    }

    private static bool IsTarget(Component c) => c switch
    {
        StickBarrier pin => pin.gameObject.activeInHierarchy && !pin.beginMove && pin.GetComponent<BoxCollider2D>() != null,
        RopeNode node => node.gameObject.activeInHierarchy && node.hingeJoin2D != null && node.hingeJoin2D.enabled,
        _ => false,
    };

    private static Bounds Bounds(Component c) =>
        c.GetComponent<Collider2D>() is { } collider ? collider.bounds : new Bounds(c.transform.position, Vector3.Zero);

    /// <summary>The world centre of a pin's or rope segment's collider.</summary>
    public static Vector2 Centre(Component c)
    {
        var centre = Bounds(c).center;
        return new Vector2(centre.X, centre.Y);
    }
}
