using Pinworks.Engine.UI;

namespace Pinworks.Game;

/// <summary>
/// Assembles the sandbox's working pieces from engine components: each gets its physics, its
/// look (<see cref="SandboxArt"/>) and the behaviour that makes it answer the pointer. Positions
/// and sizes are world units, except on the canvas (1080 × 1920 canvas units, y up).
/// </summary>
public static class SandboxParts
{
    /// <summary>Typical radius of one water ball's collider.</summary>
    public const float ballRadius = 0.18f;

    /// <summary>Balls are up to this fraction larger or smaller than <see cref="ballRadius"/>: equal balls stack into a stiff lattice, mixed ones flow and level.</summary>
    private const float ballSpread = 0.1f;

    /// <summary>Length of one rope segment.</summary>
    public const float segmentLength = 0.3f;

    private static readonly int wallLayer = Layers.NameToLayer("MapObject");
    private static readonly int barLayer = Layers.NameToLayer("StickBarrie");
    private static readonly int waterLayer = Layers.NameToLayer("Water");
    private static readonly int weightLayer = Layers.NameToLayer("Unit");

    /// <summary>The rope's segments are the only colliders on the default layer, so the cutter's line finds nothing else.</summary>
    private const int ropeLayer = 0;

    private static GameObject At(string name, Vector2 position, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = new Vector3(position, 0);
        return go;
    }

    /// <summary>A static block of stone centred at <paramref name="centre"/>.</summary>
    public static void Wall(string name, Vector2 centre, Vector2 size)
    {
        var wall = At(name, centre, wallLayer);
        wall.AddComponent<BoxCollider2D>().size = size;
        SandboxArt.Wall(wall, size);
    }

    /// <summary>
    /// A metal bar on a kinematic body, lying from <paramref name="tip"/> to its head at
    /// <paramref name="head"/> (to the right of the tip), that slides out head first when pressed.
    /// </summary>
    public static void Bar(string name, Vector2 tip, Vector2 head, SandboxSparks sparks)
    {
        const float thickness = 0.24f;
        const float headRadius = 0.34f;
        var bar = At(name, head, barLayer);
        var body = bar.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        float length = head.X - tip.X;
        var shaft = bar.AddComponent<BoxCollider2D>();
        shaft.size = new Vector2(length, thickness);
        shaft.offset = new Vector2(-length / 2, 0);
        bar.AddComponent<CircleCollider2D>().radius = headRadius;
        SandboxArt.Pin(bar, Vector2.Zero, new Vector2(-length, 0));
        var pull = bar.AddComponent<SandboxBar>();
        pull.body = body;
        pull.sparks = sparks;
    }

    /// <summary>
    /// <paramref name="count"/> balls of water, stacked row by row from <paramref name="bottomLeft"/>
    /// in a box <paramref name="width"/> wide, each on its own body, drawn as one liquid. Neighbours
    /// start a hair apart: balls laid on the same spot can hang the solver.
    /// </summary>
    public static void Water(string name, Vector2 bottomLeft, float width, int count)
    {
        var liquid = SandboxArt.Look<LiquidRenderer>(At(name, bottomLeft), "Unit");
        liquid.radius = ballRadius * 1.2f;
        liquid.color = SandboxArt.water;
        liquid.edgeColor = SandboxArt.waterEdge;
        // Frictionless balls roll off each other, so the heap levels out like a liquid.
        var material = new PhysicsMaterial2D(name) { friction = 0, bounciness = 0 };
        float largest = ballRadius * (1 + ballSpread);
        float spacing = largest * 2.02f;
        // Odd rows sit half a spacing to the right; the count leaves them room too.
        int perRow = (int)((width - 2 * largest) / spacing - 0.5f) + 1;
        for (int i = 0; i < count; i++)
        {
            int row = i / perRow;
            int column = i % perRow;
            var at = bottomLeft + new Vector2(largest + (column + (row % 2) * 0.5f) * spacing, largest + row * spacing * 0.866f);
            var ball = At($"{name}Ball", at, waterLayer);
            ball.transform.SetParent(liquid.transform);
            var body = ball.AddComponent<Rigidbody2D>();
            body.mass = 0.05f;
            body.sharedMaterial = material;
            ball.AddComponent<CircleCollider2D>().radius = ballRadius * (1 + ballSpread * (i % 3 - 1));
        }
    }

    /// <summary>
    /// A rope of <paramref name="segments"/> hinged segments hanging straight down from a peg at
    /// <paramref name="peg"/>, holding a gem, and the cutter that cuts it with a swipe.
    /// </summary>
    public static void Rope(string name, Vector2 peg, int segments, Sprite gem, SandboxSparks sparks)
    {
        var rope = new GameObject(name);
        Rigidbody2D? above = null;
        for (int i = 0; i < segments; i++)
        {
            var segment = At($"{name}Segment{i}", peg - new Vector2(0, segmentLength * (i + 0.5f)), ropeLayer);
            segment.transform.SetParent(rope.transform);
            segment.transform.rotation = -90;
            var body = segment.AddComponent<Rigidbody2D>();
            body.mass = 0.06f;
            body.angularDrag = 0.5f;
            segment.AddComponent<BoxCollider2D>().size = new Vector2(segmentLength, 0.16f);
            var hinge = segment.AddComponent<HingeJoint2D>();
            hinge.anchor = new Vector2(-segmentLength / 2, 0);
            hinge.connectedBody = above;
            SandboxArt.RopeSegment(segment, segmentLength);
            above = body;
        }
        SandboxArt.Peg($"{name}Peg", peg);
        Weight($"{name}Weight", peg - new Vector2(0, segmentLength * segments), above!, gem);
        var cutter = rope.AddComponent<SandboxRopeCutter>();
        cutter.ropeLayers = 1 << ropeLayer;
        cutter.sparks = sparks;
    }

    /// <summary>A gem on a body, hung by its top from <paramref name="rope"/> at <paramref name="knot"/>.</summary>
    private static void Weight(string name, Vector2 knot, Rigidbody2D rope, Sprite gem)
    {
        float top = SandboxArt.gemOutline.Max(p => p.Y);
        var weight = At(name, knot - new Vector2(0, top), weightLayer);
        var body = weight.AddComponent<Rigidbody2D>();
        body.mass = 0.3f;
        weight.AddComponent<PolygonCollider2D>().points = SandboxArt.gemOutline;
        var knotHinge = weight.AddComponent<HingeJoint2D>();
        knotHinge.anchor = new Vector2(0, top);
        knotHinge.connectedBody = rope;
        SandboxArt.GemLook(weight, gem);
    }

    /// <summary>The rigged figure standing with its feet at <paramref name="feet"/>, idling; <paramref name="facing"/> −1 turns it to face left.</summary>
    public static SandboxFigure Figure(string name, Vector2 feet, float facing)
    {
        var go = At(name, feet);
        var figure = SandboxArt.Look<SkeletonAnimation>(go, "Character");
        figure.skeletonDataAsset = SkeletonDataAsset.Load("demo_figure");
        figure.loop = true;
        figure.AnimationName = SandboxFigure.idle;
        var wave = go.AddComponent<SandboxFigure>();
        wave.facing = facing;
        return wave;
    }

    /// <summary>An object that only carries a burst of sparks.</summary>
    public static SandboxSparks Sparks(string name)
    {
        var go = new GameObject(name);
        SandboxArt.Sparks(go);
        return go.AddComponent<SandboxSparks>();
    }

    /// <summary>The band that follows the held pointer.</summary>
    public static void PointerTrail(string name)
    {
        var go = new GameObject(name);
        SandboxArt.PointerTrail(go);
        go.AddComponent<SandboxPointerTrail>();
    }

    /// <summary>
    /// The canvas: a rich text line counting clicks over a rounded button centred
    /// <paramref name="buttonHeight"/> canvas units above the bottom edge; each click is counted
    /// and makes <paramref name="figure"/> wave.
    /// </summary>
    public static void Hud(string name, float buttonHeight, SandboxFigure figure)
    {
        var canvas = UIObject.CreateCanvas(name);
        var bottom = new Vector2(0.5f, 0);
        var plate = UIObject.Create<Image>("LinePlate", canvas.transform);
        UiKit.Place(plate.rectTransform, bottom, new Vector2(0, buttonHeight + 150), new Vector2(560, 84));
        plate.color = SandboxArt.deepBlue.WithAlpha(0.75f);
        plate.cornerRadius = 42;
        plate.raycastTarget = false;
        var line = UiKit.Label("TapsLine", plate.transform, "", UiKit.SmallText, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(540, 84));
        var counter = canvas.gameObject.AddComponent<SandboxCounter>();
        counter.line = line;
        UiKit.Button("WaveButton", canvas.transform, new Placement(bottom, new Vector2(0, buttonHeight), new Vector2(420, 150)), new ButtonStyle { Color = SandboxArt.buttonFace, Caption = "WAVE" }, () =>
        {
            counter.Count();
            figure.Wave();
        });
    }
}
