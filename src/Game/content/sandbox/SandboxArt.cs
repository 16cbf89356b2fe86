/*
 * Draws the sandbox scene's set pieces from shapes built in code and holds their shared palette.
 * SandboxScene.Build calls the piece methods; these go through Place, which makes one object with
 * one renderer on a named sorting layer, and most then add shapes in that object's local
 * coordinates, back to front. Gems take two steps: Gem makes a sprite, then PlaceGem stands it in
 * the scene with particles that use the cached Star. Pieces that move or react get a SandboxSway,
 * SandboxOrbit or SandboxTapButton. No method here adds a body or a collider, so nothing in the
 * scene falls or collides.
 */
namespace Pinworks.Game;

/// <summary>The sandbox's look: palette and the code-drawn pieces its builder places.</summary>
public static class SandboxArt
{
    public static readonly Color skyTop = new(0.25f, 0.4f, 0.74f);
    /// <summary>
    /// Also the camera's background in SandboxScene, so a strip of view outside the sky rectangle
    /// matches the gradient's lower end.
    /// </summary>
    public static readonly Color skyBottom = new(0.62f, 0.8f, 0.95f);
    public static readonly Color gold = new(1f, 0.8f, 0.22f);
    public static readonly Color titleOutline = new(0.36f, 0.17f, 0.04f);
    public static readonly Color deepBlue = new(0.12f, 0.18f, 0.4f);
    public static readonly Color stone = new(0.6f, 0.46f, 0.36f);
    public static readonly Color stoneDark = new(0.33f, 0.22f, 0.16f);
    public static readonly Color metal = new(0.8f, 0.84f, 0.9f);
    public static readonly Color metalDark = new(0.3f, 0.34f, 0.42f);
    public static readonly Color water = new(0.24f, 0.62f, 0.98f, 0.95f);
    public static readonly Color waterEdge = new(0.1f, 0.32f, 0.78f, 0.95f);
    public static readonly Color lava = new(1f, 0.5f, 0.1f);
    public static readonly Color lavaEdge = new(0.78f, 0.14f, 0.04f);
    public static readonly Color ruby = new(0.92f, 0.16f, 0.3f);
    public static readonly Color emerald = new(0.16f, 0.8f, 0.42f);
    public static readonly Color sapphire = new(0.2f, 0.45f, 0.98f);
    /// <summary>
    /// SandboxTapButton.Show goes back to this colour while its count is zero, so the face is drawn
    /// with it from the start.
    /// </summary>
    public static readonly Color buttonIdle = new(0.32f, 0.78f, 0.34f);
    public static readonly Color buttonTapped = new(1f, 0.72f, 0.16f);

    private static readonly Color shadow = new(0, 0, 0, 0.18f);
    private static readonly Color shine = new(1, 1, 1, 0.55f);

    /// <summary>
    /// Null until Star is first read; after that one sprite serves all the gems' particles.
    /// </summary>
    private static Sprite? star;

    /// <summary>
    /// Each piece lies at z 0, so what covers what is decided by layer and order, not by depth. The
    /// renderer is returned so that the caller can add shapes or settings to it.
    /// </summary>
    private static T Place<T>(string name, Vector2 position, string layer, int order = 0) where T : Renderer, new()
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(position, 0);
        var r = go.AddComponent<T>();
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    public static void Sky(string name)
    {
        var sky = Place<ShapeRenderer>(name, Vector2.Zero, "Background");
        // 18.4 is slightly more than twice SandboxScene.cameraSize (9), which leaves a margin of
        // 0.2 above and below the view. Raise both together.
        sky.AddGradientRect(Vector2.Zero, new Vector2(10.4f, 18.4f), skyTop, skyBottom);
        var bubble = new Color(1, 1, 1, 0.07f);
        // The last shape is a glow whose outer colour is the inner one at alpha 0, so it fades out
        // without a tinted edge.
        sky.AddCircle(new Vector2(-3.6f, 5.6f), 1.6f, bubble)
            .AddCircle(new Vector2(3.9f, 3.8f), 1.1f, bubble)
            .AddCircle(new Vector2(-4.2f, -3.2f), 1.3f, bubble)
            .AddCircle(new Vector2(4.4f, -5.2f), 2.0f, bubble)
            .AddRadialGradient(new Vector2(0, 7.4f), 4.5f, new Color(1, 0.95f, 0.8f, 0.35f), new Color(1, 0.95f, 0.8f, 0));
    }

    public static void Title(string name, Vector2 position, string text, float size, Color color, Color outline)
    {
        var t = Place<TextRenderer>(name, position, "UIWorld");
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.outlineColor = outline;
        // The outline grows with the text to keep its look: size 1.3 gives 0.091, size 0.5 gives
        // 0.035.
        t.outlineWidth = size * 0.07f;
    }

    /// <summary>A block of stone: a dark rim, a lit upper-left bevel, a soft drop shadow and a few pits.</summary>
    public static void Wall(string name, Vector2 centre, Vector2 size)
    {
        const float rim = 0.08f;
        const float bevel = 0.07f;
        const float corner = 0.16f;
        var wall = Place<ShapeRenderer>(name, centre, "Map");
        var inner = size - new Vector2(rim * 2);
        // The order makes the bevel. The light layer fills the inner area; the next is 0.07
        // smaller and moved 0.035 right and down, so it meets the right and bottom edges and
        // leaves a 0.07 light strip at the left and top. The face on top ends about 0.06 short of
        // the right and bottom, which leaves the darker strip there. The corner radius shrinks by
        // the rim, 0.16 to 0.08, to keep the rim even round the corners.
        wall.AddRoundedRect(new Vector2(0.07f, -0.09f), size, corner, shadow)
            .AddRoundedRect(Vector2.Zero, size, corner, stoneDark)
            .AddRoundedRect(Vector2.Zero, inner, corner - rim, stone.Shade(0.3f))
            .AddRoundedRect(new Vector2(bevel, -bevel) * 0.5f, inner - new Vector2(bevel), corner - rim, stone.Shade(-0.12f))
            .AddRoundedRect(new Vector2(bevel, -bevel) * 0.25f, inner - new Vector2(bevel * 2.2f), corner - rim, stone);
        // Small blocks get no pits, because a loop's start is already past its end: the 0.5 high
        // ledge would start at y 0.25 with a limit of -0.1. The 10.6 by 1.3 floor gets one row of
        // nine.
        for (float x = -size.X / 2 + 0.45f; x < size.X / 2 - 0.3f; x += 1.15f)
            for (float y = -size.Y / 2 + 0.5f; y < size.Y / 2 - 0.35f; y += 1.25f)
            {
                // The sine shifts each pit by up to 0.18 to break up the grid, and being computed,
                // not random, it gives the same wall on each build.
                var at = new Vector2(x + 0.18f * MathF.Sin(y * 3 + x), y);
                wall.AddCircle(at, 0.075f, stoneDark.WithAlpha(0.35f)).AddCircle(at + new Vector2(-0.02f, 0.03f), 0.04f, stone.Shade(0.35f));
            }
    }

    /// <summary>A metal pin: a shaft from the head to the tip with a shine along it, and a round head with a ring.</summary>
    public static void Pin(string name, Vector2 head, Vector2 tip)
    {
        // Order 5 puts the pin in front of the cup walls (order 0), which its shaft crosses.
        var pin = Place<ShapeRenderer>(name, head, "Map", 5);
        // Head and tip must differ, since the shine below normalizes this vector and a zero one
        // gives NaN.
        var along = tip - head;
        float length = along.Length();
        // In degrees, as the rounded rectangle is turned by it. The water cup's pin points right
        // (0), the lava cup's left (180).
        float angle = MathF.Atan2(along.Y, along.X) * 180f / MathF.PI;
        var middle = along / 2;
        // The object stands at the head, so the head is the local origin and the shaft's centre is
        // half of the vector to the tip. In the shine's start the two head terms cancel, leaving a
        // point 0.3 along the shaft; the head disc, radius 0.34 and added later, hides that end.
        pin.AddRoundedRect(middle, new Vector2(length, 0.24f), 0.12f, metal, angle, metalDark, 0.05f)
            .AddLine(head + Vector2.Normalize(along) * 0.3f - head + new Vector2(0, 0.05f), along * 0.97f + new Vector2(0, 0.05f), 0.04f, shine)
            .AddCircle(Vector2.Zero, 0.34f, metal.Shade(-0.1f), metalDark, 0.06f)
            .AddRadialGradient(new Vector2(-0.07f, 0.08f), 0.26f, Color.white.WithAlpha(0.9f), metal.WithAlpha(0))
            .AddCircle(Vector2.Zero, 0.12f, metalDark.WithAlpha(0.5f));
    }

    /// <summary>A heap of balls of one liquid, <paramref name="rows"/> high, as children of one renderer.</summary>
    public static void Liquid(string name, Vector2 bottomCentre, float halfWidth, int rows, Color body, Color edge)
    {
        const float radius = 0.2f;
        var liquid = Place<LiquidRenderer>(name, bottomCentre, "Unit");
        liquid.radius = radius;
        liquid.color = body;
        liquid.edgeColor = edge;
        // Less than the 0.4 diameter, so neighbouring balls overlap by 0.02 and the heap has no
        // gaps along a row.
        float spacing = radius * 1.9f;
        // For a cup, half width 1.45: 2.9 / 0.38 is 7.6, cut to 7, plus 1 gives 8 balls. Odd rows
        // hold one fewer, so six rows make 45.
        int perRow = (int)(halfWidth * 2 / spacing) + 1;
        for (int row = 0; row < rows; row++)
            for (int i = 0; i < perRow - row % 2; i++)
            {
                var ball = new GameObject($"{name}Ball", liquid.transform);
                // Odd rows start half a spacing in, and rows rise by 0.86 of it, close to the
                // 0.866 of tight hexagonal packing, so balls sit in the hollows of the row below.
                // The position is in world units although the ball is a child.
                ball.transform.position = new Vector3(bottomCentre.X - halfWidth + (i + (row % 2) * 0.5f) * spacing, bottomCentre.Y + row * spacing * 0.86f, 0);
            }
        // SandboxSway records the children's rest positions once, in Start, and moves only those,
        // so balls added after that would stay still.
        liquid.gameObject.AddComponent<SandboxSway>();
    }

    /// <summary>A faceted gem drawn once into its own sprite.</summary>
    public static Sprite Gem(string name, Color color) => new(name, new Vector2(0.8f, 0.7f), list =>
    {
        Vector2[] outline = [new(-0.38f, 0.12f), new(-0.2f, 0.33f), new(0.2f, 0.33f), new(0.38f, 0.12f), new(0, -0.33f)];
        list.Polygon(outline, color.Shade(-0.15f), color.Shade(-0.6f), 0.05f);
        list.Polygon([new(-0.38f, 0.12f), new(-0.2f, 0.33f), new(0.2f, 0.33f), new(0.38f, 0.12f)], color.Shade(0.25f));
        list.Polygon([new(-0.16f, 0.12f), new(0.16f, 0.12f), new(0, -0.3f)], color.Shade(0.1f));
        list.Polygon([new(0.16f, 0.12f), new(0.38f, 0.12f), new(0, -0.33f)], color.Shade(-0.3f));
        list.Polygon([new(-0.14f, 0.29f), new(0.02f, 0.29f), new(-0.06f, 0.18f), new(-0.24f, 0.18f)], Color.white.WithAlpha(0.75f));
        // The outline is stroked again last because the facets above paint over the inner half of
        // the first stroke.
        list.Polyline(outline, 0.05f, color.Shade(-0.6f), closed: true);
    });

    /// <summary>A four-pointed sparkle, the gems' particle.</summary>
    public static Sprite Star => star ??= new Sprite("Sparkle", new Vector2(0.5f, 0.5f), list =>
    {
        Span<Vector2> points = stackalloc Vector2[8];
        for (int i = 0; i < 8; i++)
        {
            // Starts at a quarter turn so that the first point is straight up, at (0, 0.25). Even
            // points are the long tips, odd ones the notches between them at 0.07.
            float a = i * MathF.PI / 4 + MathF.PI / 2;
            float r = i % 2 == 0 ? 0.25f : 0.07f;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        list.RadialGradient(Vector2.Zero, 0.2f, Color.white.WithAlpha(0.6f), Color.white.WithAlpha(0));
        list.Polygon(points, Color.white);
    }, 64);

    public static void PlaceGem(string name, Sprite sprite, Vector2 position, float tilt)
    {
        var gem = Place<SpriteRenderer>(name, position, "Unit", 2);
        gem.sprite = sprite;
        gem.transform.rotation = tilt;
        // As a child of the gem, the sparkle's offset tilts with it.
        var sparkle = new GameObject($"{name}Sparkle", gem.transform);
        sparkle.transform.localPosition = new Vector3(0, 0.05f, 0);
        var fx = sparkle.AddComponent<ParticleSystem>();
        fx.sortingLayerName = "Effect";
        fx.sprite = Star;
        // With lifetimes of 0.6 to 1.1 seconds, about two sparkles per gem are alive at a time.
        fx.emissionRate = 2.5f;
        fx.startLifetime = new MinMax(0.6f, 1.1f);
        fx.startSpeed = new MinMax(0.05f, 0.25f);
        fx.startSize = new MinMax(0.2f, 0.36f);
        fx.rotationSpeed = new MinMax(-90, 90);
        fx.endSizeScale = 0.1f;
        fx.endColor = Color.white.WithAlpha(0.2f);
        fx.shapeRadius = 0.3f;
    }

    /// <summary>A rope hanging from a peg under the ledge, with a sandbag.</summary>
    public static void Rope(string name, Vector2 peg, float length)
    {
        var rope = Place<ShapeRenderer>(name, peg, "Map", 2);
        var points = new Vector2[9];
        for (int i = 0; i < points.Length; i++)
        {
            // The float divisor keeps this from being integer division; t runs from 0 at the peg
            // to exactly 1 at the ninth point.
            float t = i / (points.Length - 1f);
            // One and a half half-waves: the rope swings 0.12 right a third of the way down,
            // crosses the middle at two thirds and ends 0.12 to the left.
            points[i] = new Vector2(0.12f * MathF.Sin(t * MathF.PI * 1.5f), -t * length);
        }
        // A narrow light line over a wide dark one gives the rope its edges. The bag takes its x
        // from the last point and hangs half its 0.5 height below it, so its top meets the rope's
        // end.
        rope.AddPolyline(points, 0.11f, new Color(0.45f, 0.3f, 0.16f))
            .AddPolyline(points, 0.04f, new Color(0.72f, 0.55f, 0.33f))
            .AddCircle(Vector2.Zero, 0.12f, metal, metalDark, 0.04f)
            .AddRoundedRect(new Vector2(points[^1].X, -length - 0.25f), new Vector2(0.55f, 0.5f), 0.18f, new Color(0.78f, 0.62f, 0.38f), outline: new Color(0.42f, 0.28f, 0.14f), outlineWidth: 0.06f);
    }

    /// <summary>A glowing bug that circles <paramref name="centre"/>, leaving a trail.</summary>
    public static void Firefly(string name, Vector2 centre, float radius)
    {
        var bug = Place<ShapeRenderer>(name, centre + new Vector2(radius, 0), "Effect", 1);
        bug.AddRadialGradient(Vector2.Zero, 0.45f, new Color(1, 0.95f, 0.5f, 0.7f), new Color(1, 0.9f, 0.3f, 0))
            .AddCircle(Vector2.Zero, 0.13f, new Color(1, 0.97f, 0.7f));
        var trail = bug.gameObject.AddComponent<TrailRenderer>();
        trail.sortingLayerName = "Effect";
        // SandboxOrbit makes 0.35 turns a second by default, so one second of trail covers about a
        // third of the loop.
        trail.time = 1f;
        trail.startWidth = 0.24f;
        trail.endWidth = 0;
        trail.minVertexDistance = 0.05f;
        trail.startColor = new Color(1, 0.92f, 0.45f, 0.8f);
        trail.endColor = new Color(1, 0.6f, 0.2f, 0);
        var orbit = bug.gameObject.AddComponent<SandboxOrbit>();
        // The orbit sets the world position from this centre and the clock in each Update, so the
        // starting place above holds only until the first one. The path is flattened to 0.6 of the
        // radius in height.
        orbit.centre = centre;
        orbit.radius = radius;
    }

    /// <summary>A lumpy boulder: a concave outline with a lit side.</summary>
    public static void Rock(string name, Vector2 position, float scale = 1f)
    {
        var rock = Place<ShapeRenderer>(name, position, "Map", 1);
        // Scaling the object shrinks the rim and highlights too. The base lies 0.6 times the scale
        // below the position, so a pebble at 0.6 needs a lower centre than a full rock to rest at
        // the same height.
        rock.transform.localScale = new Vector3(scale, scale, 1);
        Vector2[] outline = [new(-1.1f, -0.6f), new(-1.0f, 0.1f), new(-0.55f, 0.55f), new(-0.1f, 0.35f), new(0.35f, 0.7f), new(0.95f, 0.4f), new(1.15f, -0.6f)];
        rock.AddPolygon(outline, new Color(0.5f, 0.5f, 0.56f), new Color(0.24f, 0.24f, 0.3f), 0.08f)
            .AddPolygon([new(-0.8f, 0.1f), new(-0.5f, 0.4f), new(-0.15f, 0.22f), new(-0.45f, 0.05f)], new Color(1, 1, 1, 0.25f))
            .AddPolygon([new(0.3f, 0.52f), new(0.85f, 0.3f), new(0.55f, 0.2f)], new Color(1, 1, 1, 0.2f));
    }

    /// <summary>A round button that answers taps; see <see cref="SandboxTapButton"/>.</summary>
    public static void TapButton(string name, Vector2 centre, float radius)
    {
        var glow = Place<ShapeRenderer>($"{name}Glow", centre, "Foreground");
        glow.AddRadialGradient(Vector2.Zero, radius * 1.8f, new Color(1, 1, 0.85f, 0.45f), new Color(1, 1, 0.85f, 0));
        var button = Place<ShapeRenderer>(name, centre, "Foreground", 1);
        // Kept in a variable because the tap button recolours this very shape after a tap; it has
        // to be the same object that is added to the renderer.
        var face = new ShapePrimitive { kind = DrawKind.Circle, radius = radius * 0.86f, color = buttonIdle };
        button.AddCircle(new Vector2(0, -0.1f), radius, new Color(0, 0, 0, 0.25f))
            .AddCircle(Vector2.Zero, radius, Color.white, deepBlue, 0.1f)
            .Add(face)
            .AddRadialGradient(new Vector2(-0.25f, 0.3f), radius * 0.6f, Color.white.WithAlpha(0.5f), Color.white.WithAlpha(0));
        var label = Place<TextRenderer>($"{name}Label", centre, "Foreground", 2);
        label.fontSize = 0.44f;
        label.outlineColor = deepBlue;
        label.outlineWidth = 0.05f;
        var tap = button.gameObject.AddComponent<SandboxTapButton>();
        tap.face = face;
        tap.label = label;
        // The same radius as the drawn disc, so the area that answers a tap is the whole button
        // with its white ring, not just the face at 0.86 of it.
        tap.radius = radius;
    }
}
