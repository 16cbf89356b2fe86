namespace Pinworks.Game;

/// <summary>
/// Ropes: segments tagged "Rope", each on its own light body and hinged to the one before,
/// the first to a fixed point; a brass bolt marks the anchor. The rope's object holds only its
/// segments, so hiding its children makes the whole rope vanish.
/// </summary>
public static class RopePrefab
{
    /// <summary>Thickness of a segment's collider: wide enough for a finger's tap to find it.</summary>
    public const float TouchThickness = 0.18f;

    public const float DrawnThickness = 0.09f;

    public const float SegmentMass = 0.05f;

    /// <summary>The empty object of rope <paramref name="ropeIndex"/>; <see cref="Lay"/> fills it with segments.</summary>
    public static GameObject Rope(Transform parent, int ropeIndex) => PrefabParts.Child(parent, $"Rope {ropeIndex}");

    /// <summary>
    /// Lays out <paramref name="segments"/> segments of rope <paramref name="ropeIndex"/> under
    /// <paramref name="rope"/>, in a straight line from <paramref name="anchor"/> to
    /// <paramref name="end"/> (local to the rope's parent), and returns them first to last.
    /// </summary>
    public static RopeNode[] Lay(GameObject rope, int ropeIndex, Vector2 anchor, Vector2 end, int segments)
    {
        var along = end - anchor;
        float segmentLength = along.Length() / segments;
        var direction = along / along.Length();
        float angle = MathF.Atan2(direction.Y, direction.X) * 180f / MathF.PI;

        var nodes = new RopeNode[segments];
        Rigidbody2D? previous = null;
        for (int i = 0; i < segments; i++)
        {
            var centre = anchor + direction * segmentLength * (i + 0.5f);
            nodes[i] = Segment(rope, ropeIndex, centre, angle, segmentLength, previous, anchor);
            previous = nodes[i]._rig;
        }
        Bolt(rope.transform.parent!, anchor);
        return nodes;
    }

    /// <summary>Ties the rope's last segment to <paramref name="held"/> at that body's centre.</summary>
    public static HingeJoint2D Tie(RopeNode last, Rigidbody2D held, float segmentLength)
    {
        var knot = last.gameObject.AddComponent<HingeJoint2D>();
        knot.anchor = new Vector2(segmentLength * 0.5f, 0);
        knot.connectedBody = held;
        knot.connectedAnchor = Vector2.Zero;
        return knot;
    }

    private static RopeNode Segment(GameObject rope, int ropeIndex, Vector2 centre, float angle, float length, Rigidbody2D? previous, Vector2 anchor)
    {
        var segment = PrefabParts.Child(rope.transform, "RopeNode", centre, angle);
        segment.tag = RopeNode.TagRope;
        var body = segment.AddComponent<Rigidbody2D>();
        body.mass = SegmentMass;
        var collider = segment.AddComponent<BoxCollider2D>();
        collider.size = new Vector2(length, TouchThickness);

        var hinge = segment.AddComponent<HingeJoint2D>();
        hinge.anchor = new Vector2(-length * 0.5f, 0);
        hinge.connectedBody = previous;
        hinge.connectedAnchor = previous != null ? new Vector2(length * 0.5f, 0) : anchor;

        var look = segment.AddComponent<ShapeRenderer>();
        look.sortingLayerName = "Unit";
        look.sortingOrder = -5;
        look.AddRoundedRect(Vector2.Zero, new Vector2(length + 0.05f, DrawnThickness), DrawnThickness * 0.5f, BoardArt.Rope, 0, BoardArt.RopeDark, 0.025f)
            .AddLine(new Vector2(-length * 0.3f, -0.02f), new Vector2(length * 0.1f, 0.025f), 0.018f, BoardArt.RopeDark);

        var node = segment.AddComponent<RopeNode>();
        node._rig = body;
        node.hingeJoin2D = hinge;
        node.ropeIndex = ropeIndex;
        node.gRopeParent = rope;
        return node;
    }

    private static void Bolt(Transform parent, Vector2 anchor)
    {
        var bolt = PrefabParts.Child(parent, "Rope Anchor", anchor).AddComponent<ShapeRenderer>();
        bolt.sortingLayerName = "Unit";
        bolt.sortingOrder = -4;
        bolt.AddCircle(Vector2.Zero, 0.14f, BoardArt.GoldDark, BoardArt.Outline, 0.035f)
            .AddCircle(new Vector2(-0.02f, 0.02f), 0.08f, BoardArt.Gold)
            .AddCircle(new Vector2(-0.04f, 0.045f), 0.025f, Color.white.WithAlpha(0.8f));
    }
}
