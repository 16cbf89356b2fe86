namespace Pinworks.Game;

/// <summary>
/// The board's look, drawn by code: colours and the sprites of balls, gems, glints and
/// effects. Sprites are made once and shared; the host renders each into a texture the first
/// time it is drawn. Flat shapes with a dark outline and a soft highlight, lit from the top left.
/// </summary>
public static class BoardArt
{
    public static readonly Color Outline = new(0.16f, 0.12f, 0.1f);

    public static readonly Color WallTop = new(0.86f, 0.67f, 0.45f);
    public static readonly Color WallBottom = new(0.68f, 0.49f, 0.31f);
    public static readonly Color WallRim = new(0.95f, 0.82f, 0.6f);
    public static readonly Color WallOutline = new(0.36f, 0.23f, 0.14f);

    public static readonly Color SteelLight = new(0.95f, 0.96f, 0.99f);
    public static readonly Color SteelDark = new(0.56f, 0.61f, 0.69f);
    public static readonly Color SteelOutline = new(0.2f, 0.22f, 0.28f);

    public static readonly Color Water = new(0.22f, 0.6f, 1f);
    public static readonly Color WaterEdge = new(0.08f, 0.3f, 0.78f);
    public static readonly Color Lava = new(1f, 0.46f, 0.08f);
    public static readonly Color LavaEdge = new(0.78f, 0.12f, 0.02f);

    public static readonly Color StoneLight = new(0.66f, 0.66f, 0.7f);
    public static readonly Color StoneDark = new(0.43f, 0.43f, 0.48f);

    public static readonly Color Rope = new(0.78f, 0.6f, 0.36f);
    public static readonly Color RopeDark = new(0.5f, 0.35f, 0.18f);

    public static readonly Color Gold = new(1f, 0.8f, 0.2f);
    public static readonly Color GoldDark = new(0.76f, 0.5f, 0.08f);

    private static readonly Color clearWhite = Color.white.WithAlpha(0);

    /// <summary>A faint glint on a liquid ball; the liquid's body is drawn by its LiquidRenderer.</summary>
    public static readonly Sprite LiquidGlint = Ball("liquid-glint", 0.36f, d =>
        d.RadialGradient(new Vector2(-0.05f, 0.06f), 0.06f, Color.white.WithAlpha(0.35f), clearWhite));

    /// <summary>A hot spot on a lava ball.</summary>
    public static readonly Sprite LavaGlint = Ball("lava-glint", 0.36f, d =>
        d.RadialGradient(new Vector2(-0.04f, 0.05f), 0.09f, new Color(1f, 0.93f, 0.45f, 0.8f), new Color(1f, 0.7f, 0.2f, 0)));

    public static readonly Sprite Stone = Ball("stone", 0.44f, d =>
    {
        d.Circle(Vector2.Zero, 0.2f, StoneDark, Outline, 0.03f);
        d.Circle(new Vector2(-0.025f, 0.03f), 0.15f, StoneLight);
        d.Circle(new Vector2(0.06f, -0.05f), 0.035f, StoneDark);
        d.Circle(new Vector2(-0.07f, -0.03f), 0.025f, StoneDark);
        d.RadialGradient(new Vector2(-0.07f, 0.09f), 0.06f, Color.white.WithAlpha(0.5f), clearWhite);
    });

    /// <summary>A liquid ball turned to stone: a little smaller and darker than a stone ball.</summary>
    public static readonly Sprite CooledStone = Ball("cooled-stone", 0.36f, d =>
    {
        d.Circle(Vector2.Zero, 0.165f, new Color(0.35f, 0.33f, 0.36f), Outline, 0.025f);
        d.Circle(new Vector2(-0.02f, 0.025f), 0.12f, new Color(0.52f, 0.5f, 0.53f));
        d.Circle(new Vector2(0.05f, -0.04f), 0.03f, new Color(0.35f, 0.33f, 0.36f));
    });

    /// <summary>The gem sprites a gem spawner picks from: cut stones in four colours.</summary>
    public static readonly Sprite[] Gems =
    [
        Gem("gem-diamond", new Color(0.5f, 0.93f, 1f), new Color(0.12f, 0.55f, 0.85f)),
        Gem("gem-ruby", new Color(1f, 0.42f, 0.5f), new Color(0.75f, 0.05f, 0.2f)),
        Gem("gem-emerald", new Color(0.45f, 1f, 0.55f), new Color(0.05f, 0.6f, 0.25f)),
        Gem("gem-amethyst", new Color(0.85f, 0.55f, 1f), new Color(0.5f, 0.15f, 0.8f)),
    ];

    /// <summary>A four-pointed star of light; gems blink with it.</summary>
    public static readonly Sprite Sparkle = new("sparkle", new Vector2(0.3f, 0.3f), d =>
    {
        d.RadialGradient(Vector2.Zero, 0.09f, Color.white.WithAlpha(0.9f), clearWhite);
        d.Polygon([new(0, 0.15f), new(0.025f, 0.025f), new(0.15f, 0), new(0.025f, -0.025f), new(0, -0.15f), new(-0.025f, -0.025f), new(-0.15f, 0), new(-0.025f, 0.025f)], Color.white);
    });

    public static readonly Sprite Gas = Ball("gas", 1f, d =>
    {
        // A dense, outlined puff: poison must read at a glance against the pale sky.
        d.Circle(Vector2.Zero, 0.4f, new Color(0.3f, 0.58f, 0.12f, 0.94f), new Color(0.12f, 0.3f, 0.05f, 1f), 0.06f);
        d.RadialGradient(new Vector2(-0.1f, 0.08f), 0.26f, new Color(0.62f, 0.9f, 0.32f, 0.8f), new Color(0.45f, 0.78f, 0.22f, 0));
    });

    public static readonly Sprite Bomb = new("bomb", new Vector2(0.6f, 0.7f), d =>
    {
        d.RoundedRect(new Vector2(0.09f, 0.2f), new Vector2(0.13f, 0.1f), 0.02f, new Color(0.45f, 0.47f, 0.52f), -35, Outline, 0.025f);
        d.Line(new Vector2(0.12f, 0.24f), new Vector2(0.2f, 0.31f), 0.03f, new Color(0.55f, 0.4f, 0.25f));
        d.Circle(new Vector2(0, -0.03f), 0.25f, new Color(0.14f, 0.15f, 0.2f), Outline, 0.035f);
        d.RadialGradient(new Vector2(-0.09f, 0.06f), 0.12f, new Color(0.6f, 0.63f, 0.72f, 0.7f), new Color(0.3f, 0.32f, 0.4f, 0));
    });

    /// <summary>The burning tip of a fuse.</summary>
    public static readonly Sprite FuseSpark = new("fuse-spark", new Vector2(0.24f, 0.24f), d =>
    {
        d.RadialGradient(Vector2.Zero, 0.11f, new Color(1f, 0.95f, 0.5f, 0.95f), new Color(1f, 0.45f, 0.05f, 0));
        d.Circle(Vector2.Zero, 0.03f, Color.white);
    });

    /// <summary>A soft white puff: steam, smoke and dust particles.</summary>
    public static readonly Sprite Puff = Ball("puff", 0.5f, d =>
        d.RadialGradient(Vector2.Zero, 0.24f, Color.white.WithAlpha(0.9f), clearWhite));

    /// <summary>A bright shard: the destroy effect's sparks.</summary>
    public static readonly Sprite Shard = new("shard", new Vector2(0.2f, 0.2f), d =>
        d.Polygon([new(0, 0.09f), new(0.05f, 0), new(0, -0.09f), new(-0.05f, 0)], Color.white, Outline.WithAlpha(0.4f), 0.01f));

    /// <summary>An arrow pointing left (−x), the way an enemy of positive facing shoots.</summary>
    public static readonly Sprite Arrow = new("arrow", new Vector2(0.9f, 0.24f), d =>
    {
        d.RoundedRect(new Vector2(0.05f, 0), new Vector2(0.66f, 0.05f), 0.02f, new Color(0.6f, 0.42f, 0.22f), 0, Outline, 0.02f);
        d.Polygon([new(-0.43f, 0), new(-0.25f, 0.08f), new(-0.25f, -0.08f)], new Color(0.8f, 0.83f, 0.88f), Outline, 0.02f);
        d.Polygon([new(0.3f, 0.02f), new(0.43f, 0.1f), new(0.38f, 0.02f)], new Color(0.9f, 0.3f, 0.25f));
        d.Polygon([new(0.3f, -0.02f), new(0.38f, -0.02f), new(0.43f, -0.1f)], new Color(0.9f, 0.3f, 0.25f));
    });

    /// <summary>A pointing hand for the tutorial hints; the fingertip is at the sprite's top left.</summary>
    public static readonly Sprite Hand = new("hand", new Vector2(1f, 1.2f), d =>
    {
        var skin = new Color(1f, 0.86f, 0.74f);
        var line = new Color(0.35f, 0.22f, 0.16f);
        d.RoundedRect(new Vector2(-0.28f, 0.2f), new Vector2(0.2f, 0.7f), 0.1f, skin, 20, line, 0.035f);
        d.RoundedRect(new Vector2(0.02f, -0.18f), new Vector2(0.62f, 0.6f), 0.2f, skin, 20, line, 0.035f);
        d.RoundedRect(new Vector2(0.3f, -0.42f), new Vector2(0.3f, 0.3f), 0.1f, new Color(0.3f, 0.55f, 0.95f), 20, line, 0.035f);
    });

    /// <summary>A thin ring the tap hint pulses with.</summary>
    public static readonly Sprite TapRing = Ball("tap-ring", 0.9f, d =>
        d.Polyline(RingPoints(0.38f, 32), 0.05f, Color.white.WithAlpha(0.85f), closed: true));

    private static Sprite Ball(string spriteName, float diameter, Action<DrawList> recipe) =>
        new(spriteName, new Vector2(diameter, diameter), recipe);

    private static Sprite Gem(string spriteName, Color light, Color dark) => new(spriteName, new Vector2(0.46f, 0.46f), d =>
    {
        Vector2[] outline = [new(-0.2f, 0.07f), new(-0.1f, 0.17f), new(0.1f, 0.17f), new(0.2f, 0.07f), new(0, -0.2f)];
        d.Polygon(outline, dark, Outline, 0.03f);
        d.Polygon([new(-0.1f, 0.17f), new(0.1f, 0.17f), new(0.06f, 0.07f), new(-0.06f, 0.07f)], light);
        d.Polygon([new(-0.2f, 0.07f), new(-0.06f, 0.07f), new(0, -0.2f)], light.Shade(0.35f));
        d.Polygon([new(0.06f, 0.07f), new(0.2f, 0.07f), new(0, -0.2f)], dark.Shade(-0.15f));
        d.Polygon([new(-0.1f, 0.16f), new(-0.05f, 0.16f), new(-0.14f, 0.075f), new(-0.18f, 0.075f)], Color.white.WithAlpha(0.75f));
    });

    /// <summary>Points of a circle of <paramref name="radius"/>, counter-clockwise.</summary>
    public static Vector2[] RingPoints(float radius, int count)
    {
        var points = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            float a = i * MathF.Tau / count;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return points;
    }
}
