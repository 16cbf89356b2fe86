/*
 * Builds static sprites from recipes, callbacks that issue shapes to a `DrawList`, where a later
 * shape covers the earlier ones it overlaps, so the order of calls is part of the picture. Square
 * icons go through `Icon`, which fixes their box and resolution, while `Vignette` and `Sky`
 * construct a `Sprite` directly because their box is 0.5625 by 1. `Star` and `Arc` compute
 * vertices that the recipes pass on as polygons or strokes. The public palette is shared with
 * `ShopArt`, so a changed colour shows there too. Static fields initialise in textual order;
 * keeping the palette above the sprites guarantees it is set whenever a recipe runs.
 */
namespace Pinworks.Game;

/// <summary>
/// The icons and pictures of the game's screens, drawn by code in a unit box (−0.5 to 0.5 on
/// each axis, y up): flat shapes with a dark outline and a soft highlight on top.
/// </summary>
public static class UiArt
{
    private const float PixelsPerUnit = 256;

    public static readonly Color Ink = new(0.16f, 0.12f, 0.22f);
    public static readonly Color Gold = new(1f, 0.76f, 0.16f);
    /// <summary>
    /// `FromHex` returns a nullable, and `.Value` throws on null. In a static initialiser that
    /// would surface as a `TypeInitializationException` and make the entire class unusable, so the
    /// literal must stay parseable.
    /// </summary>
    public static readonly Color QuestGold = Color.FromHex("#FFBC01")!.Value;
    public static readonly Color Green = new(0.36f, 0.78f, 0.27f);
    public static readonly Color Blue = new(0.24f, 0.6f, 0.95f);
    public static readonly Color Orange = new(1f, 0.55f, 0.16f);
    public static readonly Color Red = new(0.93f, 0.26f, 0.27f);
    public static readonly Color Purple = new(0.55f, 0.36f, 0.86f);
    public static readonly Color Cream = new(1f, 0.97f, 0.9f);

    private static readonly Color Highlight = new(1, 1, 1, 0.35f);
    private const float Line = 0.045f;

    private static Sprite Icon(string name, Action<DrawList> recipe) => new(name, Vector2.One, recipe, PixelsPerUnit);

    private static Vector2 V(float x, float y) => new(x, y);

    private static Vector2[] Regular(int corners, float radius, float startDegrees = 90, Vector2 center = default)
    {
        var pts = new Vector2[corners];
        for (int i = 0; i < corners; i++)
        {
            float a = (startDegrees + 360f * i / corners) * MathF.PI / 180f;
            pts[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return pts;
    }

    /// <summary>
    /// Returns two vertices per point, alternating between the outer radius (even index) and the
    /// inner one (odd), starting straight up. The step is 180/points degrees: with 4 points, the 8
    /// vertices sit at 90 (outer), 135 (inner), 180 (outer) and so on.
    /// </summary>
    private static Vector2[] Star(int points, float outer, float inner, Vector2 center = default)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = (90 + 180f * i / points) * MathF.PI / 180f;
            pts[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? outer : inner);
        }
        return pts;
    }

    /// <summary>Points on an arc of a circle, counter-clockwise from one angle (degrees) to another, in so many segments.</summary>
    internal static Vector2[] Arc(Vector2 center, float radius, float fromDegrees, float toDegrees, int steps)
    {
        // One more point than segments, because both end angles are included: 12 steps from 0 to
        // 180 give 13 points, 15 degrees apart. `steps` must be at least 1, since 0 makes the
        // angle 0/0, a NaN. An end angle below the start runs the arc clockwise, which `Emblem`
        // relies on.
        var pts = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * MathF.PI / 180f;
            pts[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return pts;
    }

    public static readonly Sprite Coin = Icon("coin", d =>
    {
        // Same radius as the face but centred 0.05 lower, so a dark crescent shows beneath it as
        // the coin's thickness. It has to be drawn first.
        d.Circle(V(0, -0.03f), 0.45f, Gold.Shade(-0.35f));
        d.Circle(V(0, 0.02f), 0.45f, Gold, Ink, Line);
        d.Circle(V(0, 0.02f), 0.31f, Gold.Shade(-0.15f), Gold.Shade(-0.4f), 0.03f);
        d.Polygon(Star(5, 0.2f, 0.09f, V(0, 0.02f)), Gold.Shade(0.35f));
        d.Circle(V(-0.17f, 0.22f), 0.08f, Highlight);
    });

    public static readonly Sprite Gear = Icon("gear", d =>
    {
        var teeth = new List<Vector2>();
        for (int i = 0; i < 8; i++)
        {
            // Teeth repeat every 45 degrees. The tip spans a0-9 to a0+9 and the valley a0+17 to
            // a0+28, centred on a0+22.5, halfway to the next tooth; that leaves 8 degrees for each
            // sloping flank. Angles only increase through the loop, which keeps the 48-point
            // outline from crossing itself.
            float a0 = i * 45f;
            teeth.AddRange(Arc(Vector2.Zero, 0.46f, a0 - 9, a0 + 9, 2));
            teeth.AddRange(Arc(Vector2.Zero, 0.34f, a0 + 17, a0 + 28, 2));
        }
        d.Polygon(teeth.ToArray(), Cream, Ink, Line);
        d.Circle(Vector2.Zero, 0.15f, Blue.Shade(-0.2f), Ink, Line);
    });

    public static readonly Sprite Trophy = Icon("trophy", d =>
    {
        // The handles are half circles bulging outwards, drawn before the cup so that its fill
        // hides their upper ends.
        d.Polyline(Arc(V(-0.26f, 0.18f), 0.13f, 90, 270, 8), 0.07f, Ink);
        d.Polyline(Arc(V(0.26f, 0.18f), 0.13f, -90, 90, 8), 0.07f, Ink);
        d.Polygon([V(-0.3f, 0.38f), V(0.3f, 0.38f), V(0.22f, 0.02f), V(0.07f, -0.1f), V(-0.07f, -0.1f), V(-0.22f, 0.02f)], Gold, Ink, Line);
        d.RoundedRect(V(0, -0.2f), V(0.12f, 0.22f), 0.02f, Gold.Shade(-0.2f), 0, Ink, Line);
        d.RoundedRect(V(0, -0.36f), V(0.42f, 0.12f), 0.04f, Orange, 0, Ink, Line);
        d.Circle(V(-0.12f, 0.28f), 0.05f, Highlight);
    });

    public static readonly Sprite Replay = Icon("replay", d =>
    {
        // Stroking one arc twice, 0.14 wide in ink and then 0.08 in cream, leaves an ink border of
        // 0.03 on either side. Both calls need the same geometry. The arrowhead then covers the
        // 60-degree end and points clockwise into the gap.
        d.Polyline(Arc(Vector2.Zero, 0.3f, 60, 330, 24), 0.14f, Ink);
        d.Polyline(Arc(Vector2.Zero, 0.3f, 60, 330, 24), 0.08f, Cream);
        d.Polygon([V(0.08f, 0.44f), V(0.3f, 0.2f), V(0.0f, 0.14f)], Cream, Ink, Line * 0.8f);
    });

    public static readonly Sprite Home = Icon("home", d =>
    {
        d.Polygon([V(-0.4f, 0.02f), V(0, 0.4f), V(0.4f, 0.02f)], Red, Ink, Line);
        d.RoundedRect(V(0, -0.18f), V(0.56f, 0.42f), 0.03f, Cream, 0, Ink, Line);
        d.RoundedRect(V(0, -0.25f), V(0.16f, 0.26f), 0.03f, Orange.Shade(-0.2f), 0, Ink, Line * 0.8f);
    });

    public static readonly Sprite Castle = Icon("castle", d =>
    {
        d.RoundedRect(V(0, -0.12f), V(0.7f, 0.5f), 0.02f, new Color(0.78f, 0.8f, 0.86f), 0, Ink, Line);
        foreach (float x in new[] { -0.28f, 0.28f })
        {
            d.RoundedRect(V(x, 0.08f), V(0.2f, 0.5f), 0.02f, new Color(0.86f, 0.88f, 0.93f), 0, Ink, Line);
            d.Polygon([V(x - 0.14f, 0.32f), V(x, 0.48f), V(x + 0.14f, 0.32f)], Blue, Ink, Line);
        }
        d.Polygon([V(-0.1f, -0.37f), V(-0.1f, -0.14f), V(0, -0.06f), V(0.1f, -0.14f), V(0.1f, -0.37f)], Ink.Shade(0.2f));
    });

    public static readonly Sprite Play = Icon("play", d =>
        d.Polygon([V(-0.26f, 0.36f), V(0.36f, 0), V(-0.26f, -0.36f)], Cream, Ink, Line));

    public static readonly Sprite Next = Icon("next", d =>
    {
        d.Polygon([V(-0.34f, 0.32f), V(0.0f, 0), V(-0.34f, -0.32f)], Cream, Ink, Line);
        d.Polygon([V(-0.02f, 0.32f), V(0.32f, 0), V(-0.02f, -0.32f)], Cream, Ink, Line);
    });

    public static readonly Sprite Close = Icon("close", d =>
    {
        d.Line(V(-0.24f, -0.24f), V(0.24f, 0.24f), 0.16f, Ink);
        d.Line(V(-0.24f, 0.24f), V(0.24f, -0.24f), 0.16f, Ink);
        // Cream strokes wait until both ink strokes are down. Finishing one diagonal before
        // starting the other would lay the second one's ink border across the first one's cream at
        // the centre.
        d.Line(V(-0.24f, -0.24f), V(0.24f, 0.24f), 0.09f, Cream);
        d.Line(V(-0.24f, 0.24f), V(0.24f, -0.24f), 0.09f, Cream);
    });

    public static readonly Sprite Skip = Icon("skip", d =>
    {
        d.Polygon([V(-0.34f, 0.3f), V(0.12f, 0), V(-0.34f, -0.3f)], Cream, Ink, Line);
        d.RoundedRect(V(0.25f, 0), V(0.12f, 0.6f), 0.03f, Cream, 0, Ink, Line);
    });

    /// <summary>A light bulb, for the hint.</summary>
    public static readonly Sprite Bulb = Icon("bulb", d =>
    {
        var glass = new Color(1f, 0.9f, 0.35f);
        d.Circle(V(0, 0.1f), 0.3f, glass, Ink, Line);
        d.Polygon([V(-0.15f, -0.12f), V(0.15f, -0.12f), V(0.12f, -0.24f), V(-0.12f, -0.24f)], glass, Ink, Line);
        d.RoundedRect(V(0, -0.3f), V(0.26f, 0.1f), 0.03f, new Color(0.7f, 0.72f, 0.78f), 0, Ink, Line);
        d.RoundedRect(V(0, -0.41f), V(0.18f, 0.08f), 0.03f, new Color(0.55f, 0.57f, 0.64f), 0, Ink, Line);
        d.Polyline([V(-0.08f, -0.1f), V(-0.06f, 0.1f), V(0, 0.02f), V(0.06f, 0.1f), V(0.08f, -0.1f)], 0.035f, Orange.Shade(-0.2f));
        d.Circle(V(-0.12f, 0.22f), 0.07f, Highlight);
    });

    /// <summary>The red "something to claim" dot with its exclamation mark.</summary>
    public static readonly Sprite Warning = Icon("warning", d =>
    {
        d.Circle(Vector2.Zero, 0.44f, Red, Cream, 0.07f);
        d.RoundedRect(V(0, 0.08f), V(0.12f, 0.36f), 0.05f, Cream);
        d.Circle(V(0, -0.23f), 0.07f, Cream);
    });

    public static readonly Sprite Gem = Icon("quest-gem", d =>
    {
        var green = new Color(0.2f, 0.85f, 0.55f);
        d.Polygon([V(-0.4f, 0.12f), V(-0.2f, 0.36f), V(0.2f, 0.36f), V(0.4f, 0.12f), V(0, -0.4f)], green, Ink, Line);
        // The two facets reuse corners of the outlined gem beneath, so moving a corner there means
        // moving it here as well. The part they leave uncovered keeps the base green.
        d.Polygon([V(-0.4f, 0.12f), V(0.4f, 0.12f), V(0, -0.4f)], green.Shade(-0.2f));
        d.Polygon([V(-0.2f, 0.36f), V(0.0f, 0.12f), V(-0.4f, 0.12f)], green.Shade(0.3f));
        d.Polygon(Star(4, 0.12f, 0.03f, V(0.24f, 0.3f)), Color.white);
    });

    public static readonly Sprite Swords = Icon("quest-kill", d =>
    {
        // The sign mirrors every x. Each pass finishes a whole sword, border included, so the
        // second visibly crosses in front of the first.
        foreach (float s in new[] { -1f, 1f })
        {
            d.Line(V(-0.34f * s, -0.34f), V(0.3f * s, 0.34f), 0.15f, Ink);
            d.Line(V(-0.34f * s, -0.34f), V(0.3f * s, 0.34f), 0.08f, new Color(0.85f, 0.88f, 0.93f));
            d.Line(V(-0.3f * s, -0.14f), V(-0.12f * s, -0.32f), 0.1f, Orange.Shade(-0.3f));
        }
    });

    public static readonly Sprite Crown = Icon("quest-hostage", d =>
    {
        d.Polygon([V(-0.4f, -0.26f), V(-0.4f, 0.22f), V(-0.2f, 0.0f), V(0, 0.34f), V(0.2f, 0.0f), V(0.4f, 0.22f), V(0.4f, -0.26f)], Gold, Ink, Line);
        d.Circle(V(0, -0.08f), 0.08f, Red, Ink, Line * 0.7f);
        d.Circle(V(-0.2f, -0.12f), 0.05f, Blue);
        d.Circle(V(0.2f, -0.12f), 0.05f, Blue);
    });

    public static readonly Sprite Chest = Icon("quest-chest", d =>
    {
        var wood = new Color(0.7f, 0.42f, 0.2f);
        d.RoundedRect(V(0, -0.14f), V(0.78f, 0.42f), 0.04f, wood, 0, Ink, Line);
        // The lid's radius of 0.39 is half the body's width of 0.78, and its centre height of 0.07
        // is the body's top edge (-0.14 + 0.21), so the two meet flush. The gold band drawn next
        // covers the joint.
        d.Polygon([.. Arc(V(0, 0.07f), 0.39f, 0, 180, 12)], wood.Shade(0.15f), Ink, Line);
        d.RoundedRect(V(0, 0.07f), V(0.82f, 0.07f), 0.02f, Gold, 0, Ink, Line * 0.7f);
        d.RoundedRect(V(0, -0.02f), V(0.14f, 0.18f), 0.03f, Gold, 0, Ink, Line * 0.7f);
    });

    /// <summary>A firework burst for the win panel.</summary>
    public static readonly Sprite Burst = Icon("burst", d =>
    {
        for (int i = 0; i < 12; i++)
        {
            // Twelve rays 30 degrees apart cycle through three colours. As 12 is a multiple of 3,
            // the last ray and the first also differ. The end dots reach 0.45 + 0.035 = 0.485,
            // just inside the box.
            float a = i * 30f * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var c = (i % 3) switch { 0 => Gold, 1 => Red.Shade(0.2f), _ => Blue.Shade(0.3f) };
            d.Line(dir * 0.16f, dir * 0.42f, 0.05f, c);
            d.Circle(dir * 0.45f, 0.035f, c);
        }
        d.Polygon(Star(6, 0.14f, 0.06f), Color.white);
    });

    /// <summary>The game's emblem: a metal pin across a drop of water.</summary>
    public static readonly Sprite Emblem = Icon("emblem", d =>
    {
        // The arc runs clockwise, from -20 down through -90 to -160, to carry on from the right
        // shoulder round to the left one. Swapping its angles would make the outline cross itself.
        d.Polygon([V(0, 0.42f), V(0.24f, 0.04f), .. Arc(V(0, -0.1f), 0.26f, -20, -160, 10), V(-0.24f, 0.04f)], Blue.Shade(0.1f), Ink, Line);
        d.Circle(V(-0.1f, -0.02f), 0.07f, Highlight);
        // The pin is tilted by 12 degrees, but the shine and the round head below are placed by
        // hand to match, so a new angle or length means moving them too.
        d.RoundedRect(V(-0.02f, -0.03f), V(0.74f, 0.09f), 0.045f, new Color(0.72f, 0.75f, 0.8f), 12, Ink, Line);
        d.Line(V(-0.36f, -0.09f), V(0.3f, 0.04f), 0.02f, new Color(1, 1, 1, 0.6f));
        d.Circle(V(0.36f, 0.05f), 0.09f, Red, Ink, Line);
        d.Circle(V(0.33f, 0.08f), 0.03f, Highlight);
    });

    /// <summary>A soft darkening towards the screen's edges that draws the eye to the board (canvas aspect).</summary>
    public static readonly Sprite Vignette = new("vignette", new Vector2(0.5625f, 1f), d =>
        d.RadialGradient(Vector2.Zero, 0.6f, new Color(0.1f, 0.06f, 0.2f, 0f), new Color(0.1f, 0.06f, 0.2f, 0.28f)), 256);

    /// <summary>Sky for the full-screen backdrops: a tall box (units of the canvas aspect) from deep blue to warm light.</summary>
    public static readonly Sprite Sky = new("sky", new Vector2(0.5625f, 1f), d =>
    {
        d.GradientRect(Vector2.Zero, new Vector2(0.5625f, 1f), new Color(0.2f, 0.45f, 0.85f), new Color(0.55f, 0.82f, 0.98f));
        // The glow shares its centre with the sun's disc and goes under it; move both together.
        d.RadialGradient(V(0.2f, 0.41f), 0.16f, new Color(1, 0.95f, 0.7f, 0.4f), new Color(1, 0.95f, 0.7f, 0));
        d.Circle(V(0.2f, 0.41f), 0.06f, new Color(1, 0.96f, 0.75f));
        // Each entry is x, y and radius; three overlapping circles make one cloud. The circles are
        // translucent, so overlaps come out denser.
        foreach (var (x, y, r) in new[] { (-0.2f, 0.3f, 0.04f), (-0.15f, 0.315f, 0.05f), (-0.1f, 0.3f, 0.04f), (0.12f, 0.12f, 0.035f), (0.17f, 0.13f, 0.045f), (0.21f, 0.12f, 0.03f) })
            d.Circle(V(x, y), r, new Color(1, 1, 1, 0.85f));
        // The hills extend to 0.29 on either side, just past the box's half width of 0.28125, so
        // no sky shows at the edges. The nearer, lower hill comes second to cover the farther one.
        d.Polygon([V(-0.29f, -0.5f), V(-0.29f, -0.28f), V(-0.12f, -0.2f), V(0.05f, -0.3f), V(0.29f, -0.22f), V(0.29f, -0.5f)], new Color(0.36f, 0.7f, 0.36f));
        d.Polygon([V(-0.29f, -0.5f), V(-0.29f, -0.36f), V(0.02f, -0.32f), V(0.29f, -0.4f), V(0.29f, -0.5f)], new Color(0.27f, 0.58f, 0.3f));
    }, 512);
}
