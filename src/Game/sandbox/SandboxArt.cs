/*
 * Builds the sandbox's visuals from shapes, gradients, text and particles, without loading image
 * files. Sky, Title and Peg create their own objects through Place, while the methods that take a
 * GameObject decorate one the caller made and draw in its local space. Both routes end in Look,
 * which adds the renderer and sets its layer and order. Gem and Star produce sprites instead;
 * GemLook shows a gem sprite, and both it and Sparks use Star as their particle. Within a renderer
 * or sprite, shapes are added back to front, so the order of the calls matters.
 */
namespace Pinworks.Game;

/// <summary>The sandbox's look: palette and the code-drawn pieces its builder places. Sizes are world units.</summary>
public static class SandboxArt
{
    public static readonly Color skyTop = new(0.25f, 0.4f, 0.74f);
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
    public static readonly Color ruby = new(0.92f, 0.16f, 0.3f);
    public static readonly Color rope = new(0.45f, 0.3f, 0.16f);
    public static readonly Color ropeLight = new(0.72f, 0.55f, 0.33f);
    public static readonly Color buttonFace = new(0.32f, 0.78f, 0.34f);
    public static readonly Color spark = new(1f, 0.86f, 0.3f);

    /// <summary>
    /// Translucent black and white, so they darken or lighten whatever lies beneath instead of
    /// replacing its colour.
    /// </summary>
    private static readonly Color shadow = new(0, 0, 0, 0.18f);
    private static readonly Color shine = new(1, 1, 1, 0.55f);

    /// <summary>The gem's outline around its pivot; also the weight's collider.</summary>
    public static readonly Vector2[] gemOutline = [new(-0.38f, 0.12f), new(-0.2f, 0.33f), new(0.2f, 0.33f), new(0.38f, 0.12f), new(0, -0.33f)];

    /// <summary>
    /// The position is in world space with z at 0; depth comes from the sorting layer and order
    /// alone.
    /// </summary>
    private static T Place<T>(string name, Vector2 position, string layer, int order = 0) where T : Renderer, new()
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(position, 0);
        return Look<T>(go, layer, order);
    }

    /// <summary>Adds a renderer of <typeparamref name="T"/> on <paramref name="layer"/> to an object the builder made.</summary>
    public static T Look<T>(GameObject on, string layer, int order = 0) where T : Renderer, new()
    {
        var r = on.AddComponent<T>();
        r.sortingLayerName = layer;
        // Order settles overlaps within one layer: on "Map", walls use 0, rope segments 2, pegs 3
        // and pins 5, so a pin covers a rope and a peg covers the rope it holds.
        r.sortingOrder = order;
        return r;
    }

    public static void Sky(string name)
    {
        var sky = Place<ShapeRenderer>(name, Vector2.Zero, "Background");
        // The rectangle is centred on the origin and spans 5.2 units to each side and 9.2 up and
        // down.
        sky.AddGradientRect(Vector2.Zero, new Vector2(10.4f, 18.4f), skyTop, skyBottom);
        var bubble = new Color(1, 1, 1, 0.07f);
        // The bubbles are faint enough to tint the gradient without hiding it. The last shape is a
        // warm glow near the top whose outer colour has alpha 0, so it fades out without a visible
        // rim.
        sky.AddCircle(new Vector2(-3.6f, 5.6f), 1.6f, bubble)
            .AddCircle(new Vector2(3.9f, 3.8f), 1.1f, bubble)
            .AddCircle(new Vector2(-4.2f, -1.2f), 1.3f, bubble)
            .AddCircle(new Vector2(4.4f, 0.8f), 2.0f, bubble)
            .AddRadialGradient(new Vector2(0, 7.4f), 4.5f, new Color(1, 0.95f, 0.8f, 0.35f), new Color(1, 0.95f, 0.8f, 0));
    }

    public static void Title(string name, Vector2 position, string text, float size, Color color, Color outline)
    {
        var t = Place<TextRenderer>(name, position, "UIWorld");
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.outlineColor = outline;
        // The outline grows with the font, so its proportion holds at any size: a size of 2 gives
        // 0.14.
        t.outlineWidth = size * 0.07f;
    }

    /// <summary>A block of stone centred on its object: a dark rim, a lit upper-left bevel, a soft drop shadow and a few pits.</summary>
    public static void Wall(GameObject on, Vector2 size)
    {
        const float rim = 0.08f;
        const float bevel = 0.07f;
        const float corner = 0.16f;
        var wall = Look<ShapeRenderer>(on, "Map");
        // The rim is taken off both sides, so a 2 by 1 wall has a face of 1.84 by 0.84. The face's
        // corner radius is reduced by the same rim, which keeps the border even around the
        // corners.
        var inner = size - new Vector2(rim * 2);
        // The bevel comes from stacked faces. The light one fills the inner area; the darker one
        // is 0.07 smaller and shifted by half of that right and down, so it meets the right and
        // bottom edges and leaves a 0.07 light strip at the upper left. The plain stone on top is
        // smaller still and leaves a dark edge showing, widest at the lower right.
        wall.AddRoundedRect(new Vector2(0.07f, -0.09f), size, corner, shadow)
            .AddRoundedRect(Vector2.Zero, size, corner, stoneDark)
            .AddRoundedRect(Vector2.Zero, inner, corner - rim, stone.Shade(0.3f))
            .AddRoundedRect(new Vector2(bevel, -bevel) * 0.5f, inner - new Vector2(bevel), corner - rim, stone.Shade(-0.12f))
            .AddRoundedRect(new Vector2(bevel, -bevel) * 0.25f, inner - new Vector2(bevel * 2.2f), corner - rim, stone);
        // Pits sit on a grid that keeps clear of the edges. A 2 by 1 wall gets columns at -0.55
        // and 0.6 and one row at 0, so two pits; a wall no wider than 0.75 or no higher than 0.85
        // gets none.
        for (float x = -size.X / 2 + 0.45f; x < size.X / 2 - 0.3f; x += 1.15f)
            for (float y = -size.Y / 2 + 0.5f; y < size.Y / 2 - 0.35f; y += 1.25f)
            {
                // The sine moves each pit sideways by at most 0.18 to break up the grid. It
                // depends on position alone, so a wall of a given size looks the same each time.
                var at = new Vector2(x + 0.18f * MathF.Sin(y * 3 + x), y);
                wall.AddCircle(at, 0.075f, stoneDark.WithAlpha(0.35f)).AddCircle(at + new Vector2(-0.02f, 0.03f), 0.04f, stone.Shade(0.35f));
            }
    }

    /// <summary>A metal pin in its object's space: a shaft from the head to the tip with a shine along it, and a round head with a ring.</summary>
    public static void Pin(GameObject on, Vector2 head, Vector2 tip)
    {
        var pin = Look<ShapeRenderer>(on, "Map", 5);
        // Head and tip must differ, because normalizing a zero vector below gives NaN coordinates.
        var along = tip - head;
        float length = along.Length();
        // Converted to degrees for the rounded rectangle. A head at (0, 0) with its tip at (0, -2)
        // gives length 2, angle -90 and a shaft centred on (0, -1).
        float angle = MathF.Atan2(along.Y, along.X) * 180f / MathF.PI;
        // The corner radius is half the shaft's thickness, so its ends are round. The head is
        // added after the shaft and the shine and covers where they begin.
        pin.AddRoundedRect(head + along / 2, new Vector2(length, 0.24f), 0.12f, metal, angle, metalDark, 0.05f)
            .AddLine(head + Vector2.Normalize(along) * 0.3f + new Vector2(0, 0.05f), head + along * 0.97f + new Vector2(0, 0.05f), 0.04f, shine)
            .AddCircle(head, 0.34f, metal.Shade(-0.1f), metalDark, 0.06f)
            .AddRadialGradient(head + new Vector2(-0.07f, 0.08f), 0.26f, Color.white.WithAlpha(0.9f), metal.WithAlpha(0))
            .AddCircle(head, 0.12f, metalDark.WithAlpha(0.5f));
    }

    /// <summary>A faceted gem drawn once into its own sprite.</summary>
    public static Sprite Gem(string name, Color color) => new(name, new Vector2(0.8f, 0.7f), list =>
    {
        list.Polygon(gemOutline, color.Shade(-0.15f), color.Shade(-0.6f), 0.05f);
        // The first four outline points form the upper part, between y 0.12 and 0.33. Reordering
        // gemOutline would break this facet as well as the collider.
        list.Polygon(gemOutline.AsSpan(0, 4), color.Shade(0.25f));
        list.Polygon([new(-0.16f, 0.12f), new(0.16f, 0.12f), new(0, -0.3f)], color.Shade(0.1f));
        list.Polygon([new(0.16f, 0.12f), new(0.38f, 0.12f), new(0, -0.33f)], color.Shade(-0.3f));
        list.Polygon([new(-0.14f, 0.29f), new(0.02f, 0.29f), new(-0.06f, 0.18f), new(-0.24f, 0.18f)], Color.white.WithAlpha(0.75f));
        // The edge is drawn again because the facets above were painted over its inner side.
        list.Polyline(gemOutline, 0.05f, color.Shade(-0.6f), closed: true);
    });

    /// <summary>A four-pointed sparkle, the gems' particle.</summary>
    public static Sprite Star => star.Value;

    // Drawn from constants alone, so one sprite serves every sparkle; made on first use.
    private static readonly Lazy<Sprite> star = new(() => new Sprite("Sparkle", new Vector2(0.5f, 0.5f), list =>
    {
        Span<Vector2> points = stackalloc Vector2[8];
        for (int i = 0; i < 8; i++)
        {
            // Starts straight up and goes counter-clockwise in steps of 45 degrees. Even points
            // are tips at 0.25, reaching the edges of the 0.5 square, and odd ones are notches at
            // 0.07: point 0 is (0, 0.25), point 1 about (-0.05, 0.05).
            float a = i * MathF.PI / 4 + MathF.PI / 2;
            float r = i % 2 == 0 ? 0.25f : 0.07f;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        list.RadialGradient(Vector2.Zero, 0.2f, Color.white.WithAlpha(0.6f), Color.white.WithAlpha(0));
        list.Polygon(points, Color.white);
    }, 64));

    /// <summary>Shows <paramref name="sprite"/> on an object the builder made, with a few sparkles rising from it.</summary>
    public static void GemLook(GameObject on, Sprite sprite)
    {
        Look<SpriteRenderer>(on, "Unit", 2).sprite = sprite;
        // The sparkles get a child object, so they move with the gem while having a layer and
        // offset of their own.
        var sparkle = new GameObject($"{on.name}Sparkle", on.transform);
        sparkle.transform.localPosition = new Vector3(0, 0.05f, 0);
        var fx = Look<ParticleSystem>(sparkle, "Effect");
        fx.sprite = Star;
        // With lifetimes averaging 0.85 seconds, this keeps about two sparkles alive at a time.
        fx.emissionRate = 2.5f;
        fx.startLifetime = new MinMax(0.6f, 1.1f);
        fx.startSpeed = new MinMax(0.05f, 0.25f);
        fx.startSize = new MinMax(0.2f, 0.36f);
        fx.rotationSpeed = new MinMax(-90, 90);
        fx.endSizeScale = 0.1f;
        fx.endColor = Color.white.WithAlpha(0.2f);
        fx.shapeRadius = 0.3f;
    }

    /// <summary>One length of rope along its object's x axis, <paramref name="length"/> long.</summary>
    public static void RopeSegment(GameObject on, float length)
    {
        // The band is 0.06 longer than the segment, so it reaches 0.03 past each end and overlaps
        // its neighbours, hiding gaps where the rope bends.
        Look<ShapeRenderer>(on, "Map", 2)
            .AddRoundedRect(Vector2.Zero, new Vector2(length + 0.06f, 0.12f), 0.06f, rope)
            .AddLine(new Vector2(-length * 0.4f, 0.015f), new Vector2(length * 0.4f, 0.015f), 0.04f, ropeLight)
            .AddLine(new Vector2(-length * 0.15f, -0.04f), new Vector2(length * 0.05f, 0.04f), 0.025f, rope.Shade(-0.3f));
    }

    /// <summary>The metal peg a rope hangs from, over the rope's first segment.</summary>
    public static void Peg(string name, Vector2 at)
    {
        Place<ShapeRenderer>(name, at, "Map", 3)
            .AddCircle(new Vector2(0.03f, -0.04f), 0.17f, shadow)
            .AddCircle(Vector2.Zero, 0.16f, metal, metalDark, 0.05f)
            .AddCircle(new Vector2(-0.04f, 0.05f), 0.05f, Color.white.WithAlpha(0.8f));
    }

    /// <summary>Sparks that fly out and fall when played: a burst, not a stream.</summary>
    public static ParticleSystem Sparks(GameObject on)
    {
        var fx = Look<ParticleSystem>(on, "Effect", 2);
        // Nothing shows until the caller plays the returned system. With a rate of 0 the burst of
        // 30 is the only emission, and looping has to stay off or the burst would repeat with each
        // 0.1 second cycle.
        fx.playOnAwake = false;
        fx.looping = false;
        fx.duration = 0.1f;
        fx.emissionRate = 0;
        fx.bursts.Add(new ParticleBurst(0, 30));
        fx.sprite = Star;
        fx.shapeRadius = 0.08f;
        fx.startSpeed = new MinMax(1.5f, 4.5f);
        fx.startLifetime = new MinMax(0.35f, 0.8f);
        fx.startSize = new MinMax(0.18f, 0.34f);
        fx.rotationSpeed = new MinMax(-360, 360);
        fx.gravityModifier = 0.5f;
        fx.startColor = spark;
        // The end colour is a transparent orange, so sparks cool and fade while they shrink.
        fx.endColor = new Color(1f, 0.45f, 0.1f, 0);
        fx.endSizeScale = 0.3f;
        return fx;
    }

    /// <summary>The glowing band behind the held pointer.</summary>
    public static TrailRenderer PointerTrail(GameObject on)
    {
        var trail = Look<TrailRenderer>(on, "Effect", 1);
        trail.time = 0.45f;
        trail.startWidth = 0.32f;
        trail.endWidth = 0.04f;
        trail.minVertexDistance = 0.05f;
        trail.startColor = new Color(1, 0.97f, 0.75f);
        trail.endColor = new Color(1, 0.55f, 0.15f, 0);
        // Starts switched off; the caller turns emitting on while the pointer is held, otherwise
        // the band would follow every move of the object.
        trail.emitting = false;
        return trail;
    }
}
