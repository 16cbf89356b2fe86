/*
 * Turns castle pieces into sprites, and holds ready-made sprites for the scenery and effects
 * around them. Piece converts a piece's canvas size and hex colour and wraps Draw in a recipe;
 * Draw then picks one shape method, which paints into a Box centred on the origin with y pointing
 * up. Shape methods share Face, Bricks, Battlements, Slit and Arch for their common parts.
 * Painting order matters throughout, because later shapes cover earlier ones and hide their seams
 * and loose ends. No state changes between calls: the shared fields are all readonly.
 */
namespace Pinworks.Game;

/// <summary>
/// The castle's look, drawn by code: each piece's picture from its shape and colour
/// (<see cref="CastleData.Piece"/>), the empty site behind them, the smoke puffs and the rays of a
/// built piece. A piece's sprite is its box at 1 unit per 100 canvas units, so what it draws keeps
/// its proportions whatever the box's size.
/// </summary>
public static class CastleArt
{
    /// <summary>
    /// Divides canvas sizes into sprite units, so a piece 150 canvas units wide becomes 1.5 units
    /// wide.
    /// </summary>
    private const float CanvasPerUnit = 100;
    private const float PixelsPerUnit = 160;
    /// <summary>
    /// Outline width in sprite units, not a fraction of the box, so small and large pieces get
    /// equally thick outlines.
    /// </summary>
    private const float Line = 0.035f;

    /// <summary>
    /// Static fields initialise in text order, so with these colours first, a sprite recipe below
    /// finds them set however early it runs.
    /// </summary>
    private static readonly Color Ink = UiArt.Ink;
    /// <summary>
    /// Serves both as the masonry colour of gates, wells and window frames and as the fallback for
    /// a piece whose colour can't be read.
    /// </summary>
    private static readonly Color Stone = new(0.8f, 0.77f, 0.71f);
    private static readonly Color Wood = new(0.6f, 0.36f, 0.18f);
    private static readonly Color Glass = new(0.3f, 0.42f, 0.62f);
    private static readonly Color Highlight = new(1, 1, 1, 0.3f);

    /// <summary>Tint of a piece's picture where it is not built yet: a faint shadow of what will stand there.</summary>
    public static readonly Color Ghost = new(0.3f, 0.36f, 0.52f, 0.26f);

    /// <summary>The picture of <paramref name="piece"/>, in a sprite the size of its box.</summary>
    public static Sprite Piece(CastleData.Piece piece)
    {
        var size = new Vector2(piece.width, piece.height) / CanvasPerUnit;
        // When FromHex gives null, the piece is drawn in Stone instead of failing.
        var color = Color.FromHex(piece.color) ?? Stone;
        // Each call builds a new Sprite and nothing is cached here, so a caller that draws a piece
        // repeatedly should keep the result. The shape is looked up when the recipe runs, so a
        // shape without a drawing throws then and not in this method.
        return new Sprite("castle-" + piece.id, size, d => Draw(d, piece.shape, new Box(size * 0.5f), color), PixelsPerUnit);
    }

    /// <summary>The castle's site, the picture's size: sky, far hills, the mound the castle stands on and the village's grass.</summary>
    public static readonly Sprite Site = new("castle-site", new Vector2(CastleData.PictureWidth, CastleData.PictureHeight) / CanvasPerUnit, d =>
    {
        // Half the picture's width and height in units, so the edges lie at ±w and ±h. The ground
        // polygons tie their outer corners to these but use fixed inner points from x −2.6 to 2.4;
        // w must stay above 2.6 for their outlines to keep running left to right.
        float w = CastleData.PictureWidth / CanvasPerUnit / 2, h = CastleData.PictureHeight / CanvasPerUnit / 2;
        d.GradientRect(Vector2.Zero, new Vector2(w * 2, h * 2), new Color(0.42f, 0.66f, 0.95f), new Color(0.78f, 0.9f, 0.99f));
        d.Circle(V(2.9f, 3.9f), 0.42f, new Color(1, 0.95f, 0.72f));
        foreach (var (x, y, r) in new[] { (-3.3f, 3.6f, 0.3f), (-2.95f, 3.7f, 0.38f), (-2.6f, 3.6f, 0.28f), (1.2f, 4.2f, 0.24f), (1.5f, 4.28f, 0.3f), (1.8f, 4.2f, 0.22f) })
            d.Circle(V(x, y), r, new Color(1, 1, 1, 0.85f));
        // The land is painted from back to front: far hills, mound, nearer grass, then the path,
        // each covering the lower part of what lies behind it.
        d.Polygon([V(-w, -1.4f), V(-w, 0.6f), V(-2.6f, 1.2f), V(-1.2f, 0.5f), V(0.4f, 0.9f), V(2.2f, 0.3f), V(w, 1.0f), V(w, -1.4f)], new Color(0.55f, 0.75f, 0.62f));
        d.Polygon([V(-w, -h), V(-w, -1.3f), V(-2.4f, -1.55f), V(0, -1.75f), V(2.4f, -1.55f), V(w, -1.3f), V(w, -h)], new Color(0.42f, 0.72f, 0.34f));
        d.Polygon([V(-w, -h), V(-w, -3.2f), V(-1.5f, -3.0f), V(1.5f, -3.1f), V(w, -3.3f), V(w, -h)], new Color(0.36f, 0.64f, 0.3f));
        d.Polygon([V(-0.55f, -h), V(-0.5f, -2.6f), V(0.5f, -2.6f), V(0.55f, -h)], new Color(0.86f, 0.76f, 0.55f));
    }, 80);

    /// <summary>A round puff of smoke: the hammer's strike and the dust where a piece rises.</summary>
    public static readonly Sprite Puff = new("castle-puff", Vector2.One, d =>
    {
        var smoke = new Color(0.93f, 0.92f, 0.9f);
        foreach (var (x, y, r) in new[] { (-0.2f, -0.08f, 0.24f), (0.18f, -0.1f, 0.25f), (0f, 0.12f, 0.28f), (-0.05f, -0.15f, 0.22f) })
            d.Circle(V(x, y), r, smoke.Shade(-0.1f), Ink.WithAlpha(0.5f), 0.025f);
        // This circle has no outline and lies over the middle, hiding the inner outlines of the
        // four lobes so that they read as one cloud.
        d.Circle(V(0, 0.1f), 0.2f, smoke);
        d.Circle(V(-0.1f, 0.2f), 0.08f, Color.white);
    }, 128);

    /// <summary>Golden rays behind a piece the roll has just chosen.</summary>
    public static readonly Sprite Rays = new("castle-rays", Vector2.One, d =>
    {
        d.RadialGradient(Vector2.Zero, 0.5f, UiArt.Gold.WithAlpha(0.7f), UiArt.Gold.WithAlpha(0));
        for (int i = 0; i < 12; i++)
        {
            // Twelve rays stand 30° apart and each is 12° wide, leaving gaps of 18°. Ray 0 runs
            // from −6° to 6° and ray 1 from 24° to 36°. The radius of 0.5 takes them just to the
            // edge of the unit sprite.
            float a0 = (i * 30 - 6) * MathF.PI / 180, a1 = (i * 30 + 6) * MathF.PI / 180;
            d.Polygon([Vector2.Zero, new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * 0.5f, new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * 0.5f], new Color(1, 0.95f, 0.6f, 0.55f));
        }
    }, 256);

    /// <summary>The build buttons' icon: a hammer, head up and to the left (unit box).</summary>
    public static readonly Sprite HammerIcon = new("castle-hammer-icon", Vector2.One, d =>
    {
        d.RoundedRect(V(0.08f, -0.08f), V(0.12f, 0.78f), 0.06f, new Color(0.71f, 0.46f, 0.23f), -40, Ink, 0.045f);
        d.RoundedRect(V(0.26f, -0.3f), V(0.15f, 0.26f), 0.06f, UiArt.Red, -40, Ink, 0.045f);
        // The head's angle of 50 is 90 degrees from the handle's −40, which keeps the two square
        // to each other; change them together. The head comes after the handle to cover its upper
        // end, and the gold band goes over the head.
        d.RoundedRect(V(-0.17f, 0.2f), V(0.62f, 0.3f), 0.06f, new Color(0.55f, 0.58f, 0.64f), 50, Ink, 0.045f);
        d.RoundedRect(V(-0.17f, 0.2f), V(0.66f, 0.08f), 0.02f, UiArt.Gold, 50, Ink, 0.03f);
    }, 256);

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A piece's box: half its width and height, with points by fractions of them (−1 to 1 on each axis).</summary>
    private readonly record struct Box(Vector2 half)
    {
        /// <summary>
        /// Maps fractions to units from the centre: (−1, −1) is the bottom left corner and (0, 1)
        /// the middle of the top edge. In a box 2 wide and 1 high, P(−0.5, 1) gives (−0.5, 0.5).
        /// Values are not clamped.
        /// </summary>
        public Vector2 P(float fx, float fy) => new(fx * half.X, fy * half.Y);

        public float w => half.X * 2;

        public float h => half.Y * 2;
    }

    /// <summary>
    /// Runs inside a piece's sprite recipe. A new CastleShape needs a case here, or its sprite
    /// throws when drawn.
    /// </summary>
    private static void Draw(DrawList d, CastleShape shape, Box b, Color c)
    {
        switch (shape)
        {
            case CastleShape.WALL: Wall(d, b, c); break;
            case CastleShape.TOWER: Tower(d, b, c); break;
            case CastleShape.ROOF: Roof(d, b, c); break;
            // Battlements takes its own bottom and height because towers and gatehouses also use
            // it for a strip at their top; as a piece of its own it fills the whole box.
            case CastleShape.BATTLEMENTS: Battlements(d, b, c, b.P(0, -1).Y, b.h); break;
            case CastleShape.GATE: Gate(d, b, c); break;
            case CastleShape.GATEHOUSE: Gatehouse(d, b, c); break;
            case CastleShape.BRIDGE: Bridge(d, b, c); break;
            case CastleShape.WATER: Water(d, b, c); break;
            case CastleShape.WINDOW: Window(d, b, c); break;
            case CastleShape.FLAG: Flag(d, b, c); break;
            case CastleShape.HOUSE: House(d, b, c); break;
            case CastleShape.CHAPEL: Chapel(d, b, c); break;
            case CastleShape.WELL: Well(d, b, c); break;
            case CastleShape.GARDEN: Garden(d, b, c); break;
            case CastleShape.WINDMILL: Windmill(d, b, c); break;
            case CastleShape.WATCHTOWER: Watchtower(d, b, c); break;
            default: throw new ArgumentOutOfRangeException(nameof(shape), shape, "a castle shape without a drawing");
        }
    }

    /// <summary>Rows of bricks over a stone face from <paramref name="bottom"/> to <paramref name="top"/>.</summary>
    private static void Bricks(DrawList d, float left, float right, float bottom, float top, Color c)
    {
        // Brick sizes are in units, so a larger face gets more bricks and not bigger ones. From
        // bottom 0 to top 1, joints run at 0.2, 0.4, 0.6 and 0.8. A face no taller than 0.25 gets
        // none.
        const float row = 0.2f, brick = 0.3f;
        var joint = c.Shade(-0.22f);
        int r = 0;
        for (float y = bottom + row; y < top - 0.05f; y += row, r++)
        {
            d.Line(V(left + 0.04f, y), V(right - 0.04f, y), 0.02f, joint);
            // Even rows start a whole brick from the left and odd rows half a brick, so the
            // upright joints are staggered. Each one rises from its row's line to the next, cut
            // off 0.04 below the top in the last course.
            for (float x = left + (r % 2 == 0 ? brick : brick * 0.5f); x < right - 0.08f; x += brick)
                d.Line(V(x, y), V(x, Math.Min(y + row, top - 0.04f)), 0.02f, joint);
        }
    }

    /// <summary>
    /// Draws an outlined slab with a light strip inside its left edge and a dark one inside its
    /// right. The strips have fixed widths and are 0.1 shorter than the slab, so the height must be
    /// more than 0.1.
    /// </summary>
    private static void Face(DrawList d, Vector2 center, Vector2 size, Color c)
    {
        d.RoundedRect(center, size, 0.03f, c, 0, Ink, Line);
        d.RoundedRect(center + V(-size.X * 0.5f + 0.07f, 0), V(0.08f, size.Y - 0.1f), 0.03f, Highlight);
        d.RoundedRect(center + V(size.X * 0.5f - 0.06f, 0), V(0.07f, size.Y - 0.1f), 0.03f, c.Shade(-0.15f));
    }

    private static void Wall(DrawList d, Box b, Color c)
    {
        Face(d, Vector2.Zero, V(b.w, b.h), c);
        Bricks(d, -b.half.X, b.half.X, -b.half.Y, b.half.Y, c);
    }

    private static void Battlements(DrawList d, Box b, Color c, float bottom, float height)
    {
        // Merlons and the gaps between them are equally wide, and a merlon stands flush at each
        // end, so n merlons need 2n − 1 steps. A width of 1.5 gives 5 merlons and a step of 1.5 /
        // 9, about 0.167. At least two are drawn, however narrow the box.
        int merlons = Math.Max(2, (int)MathF.Round(b.w / 0.3f));
        float step = b.w / (merlons * 2 - 1);
        for (int i = 0; i < merlons; i++)
        {
            float x = -b.half.X + step * (i * 2 + 0.5f);
            d.RoundedRect(V(x, bottom + height * 0.5f), V(step, height), 0.02f, c, 0, Ink, Line);
            d.RoundedRect(V(x - step * 0.3f, bottom + height * 0.5f), V(step * 0.2f, height - 0.06f), 0.01f, Highlight);
        }
    }

    private static void Slit(DrawList d, Vector2 at, float height)
    {
        d.RoundedRect(at, V(0.09f, height), 0.045f, Ink.Shade(0.15f));
    }

    private static void Tower(DrawList d, Box b, Color c)
    {
        // The top 0.22 is kept for the battlements. The body runs from the box's base to this
        // height, the ledge reaches 0.05 above it, and the battlements add 0.17 to end exactly at
        // the box's top.
        float top = b.half.Y - 0.22f;
        Face(d, V(0, -0.11f), V(b.w - 0.12f, b.h - 0.22f), c);
        Bricks(d, -b.half.X + 0.06f, b.half.X - 0.06f, -b.half.Y, top, c);
        var ledge = c.Shade(0.1f);
        d.RoundedRect(V(0, top), V(b.w, 0.1f), 0.03f, ledge, 0, Ink, Line);
        Battlements(d, b, c, top + 0.05f, 0.17f);
        // Slits repeat every 0.9 from 0.55 above the base and stop 0.35 short of the ledge. A
        // tower 3 high has its ledge at 1.28 and gets slits at −0.95, −0.05 and 0.85.
        for (float y = -b.half.Y + 0.55f; y < top - 0.35f; y += 0.9f)
            Slit(d, V(0, y), 0.3f);
        if (b.w > 1.6f)
        {
            Slit(d, V(-b.half.X * 0.55f, top - 0.5f), 0.26f);
            Slit(d, V(b.half.X * 0.55f, top - 0.5f), 0.26f);
        }
    }

    private static void Roof(DrawList d, Box b, Color c)
    {
        var peak = b.P(0, 1);
        d.Polygon([b.P(-1, -0.75f), peak, b.P(1, -0.75f)], c, Ink, Line);
        d.Polygon([b.P(-0.18f, -0.75f), peak, b.P(1, -0.75f)], c.Shade(-0.18f));
        // Draws four seams, at −0.6, −0.2, 0.2 and 0.6. The limit of 0.61 leaves room for rounding
        // in the repeated addition, which could otherwise drop the last one.
        for (float f = -0.6f; f <= 0.61f; f += 0.4f)
            d.Line(b.P(f, -0.72f), peak, 0.02f, c.Shade(-0.3f));
        // The eave spans the fractions −1 to −0.64, so it covers the roof's base and the lower
        // ends of the seams and must be drawn after them.
        d.RoundedRect(b.P(0, -0.82f), V(b.w, b.h * 0.18f), 0.03f, c.Shade(-0.3f), 0, Ink, Line);
        d.Polygon([b.P(-0.5f, -0.72f), peak, b.P(-0.35f, -0.72f)], Highlight);
    }

    private static void Gate(DrawList d, Box b, Color c)
    {
        var stone = Stone.Shade(0.05f);
        // Height at which the arch starts. Its radius is half the box's width, so its crown ends
        // 0.02 below the top: a box 1 wide and 1.4 high starts it at 0.18 and peaks at 0.68. The
        // box must be taller than half its width plus 0.02, or the sides fold below the base.
        var spring = V(0, b.half.Y - b.half.X - 0.02f);
        d.Polygon([b.P(-1, -1), V(-b.half.X, spring.Y), .. Arch(spring, b.half.X, 12), V(b.half.X, spring.Y), b.P(1, -1)], stone, Ink, Line);
        float inner = b.half.X * 0.72f;
        var doorTop = spring;
        d.Polygon([V(-inner, -b.half.Y), V(-inner, doorTop.Y), .. Arch(doorTop, inner, 12), V(inner, doorTop.Y), V(inner, -b.half.Y)], c, Ink, Line);
        // Plank joints stand at −½, 0 and ½ of the door's half-width. There the arch is about 0.87
        // of its radius high, so joints ending at 0.8 stay under the curve.
        for (float x = -inner + inner * 0.5f; x < inner - 0.05f; x += inner * 0.5f)
            d.Line(V(x, -b.half.Y + 0.03f), V(x, doorTop.Y + inner * 0.8f), 0.025f, c.Shade(-0.3f));
        foreach (float y in new[] { -b.half.Y * 0.55f, b.half.Y * 0.05f })
            d.RoundedRect(V(0, y), V(inner * 2, 0.07f), 0.02f, new Color(0.35f, 0.35f, 0.4f), 0, Ink, 0.02f);
        d.Circle(V(inner * 0.45f, -b.half.Y * 0.2f), 0.05f, UiArt.Gold, Ink, 0.02f);
    }

    /// <summary>
    /// Returns steps + 1 points of a half circle, from its left end over the top to its right end.
    /// Callers place them between a left and a right side, so this direction keeps the polygon from
    /// crossing itself. Steps must be at least 1, since 0 divides zero by zero and gives NaN.
    /// </summary>
    private static Vector2[] Arch(Vector2 center, float radius, int steps)
    {
        var pts = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = MathF.PI * (1 - (float)i / steps);
            pts[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return pts;
    }

    private static void Gatehouse(DrawList d, Box b, Color c)
    {
        float top = b.half.Y - 0.2f;
        Face(d, V(0, (top - b.half.Y) * 0.5f), V(b.w - 0.1f, top + b.half.Y), c);
        Bricks(d, -b.half.X + 0.05f, b.half.X - 0.05f, -b.half.Y, top, c);
        // Starts 0.02 below the body's top to hide the seam, and its height of 0.22 brings it
        // exactly to the box's top.
        Battlements(d, b, c, top - 0.02f, 0.22f);
        d.Polygon([V(-0.12f, -0.2f), V(-0.12f, 0.02f), .. Arch(V(0, 0.02f), 0.12f, 8), V(0.12f, 0.02f), V(0.12f, -0.2f)], Glass, Ink, Line);
        d.Line(V(0, -0.2f), V(0, 0.12f), 0.02f, Ink);
    }

    private static void Bridge(DrawList d, Box b, Color c)
    {
        d.Polygon([b.P(-0.8f, 1), b.P(0.8f, 1), b.P(1, -1), b.P(-1, -1)], c, Ink, Line);
        int planks = 5;
        for (int i = 1; i < planks; i++)
        {
            float f = 1 - 2f * i / planks;
            // Widens each plank line to meet the slanted sides, whose half-width grows from 0.8 at
            // the top to 1 at the bottom. The first line, at f = 0.6, gets 0.84 and the last, at
            // −0.6, gets 0.96.
            float spread = 0.8f + 0.2f * (1 - f) / 2;
            d.Line(b.P(-spread, f), b.P(spread, f), 0.025f, c.Shade(-0.3f));
        }
        d.Polygon([b.P(-0.8f, 1), b.P(-0.62f, 1), b.P(-0.78f, -1), b.P(-1, -1)], Highlight);
        foreach (float s in new[] { -1f, 1f })
            d.Line(b.P(0.72f * s, 0.9f), b.P(0.95f * s, 1.6f), 0.035f, new Color(0.3f, 0.3f, 0.34f));
    }

    private static void Water(DrawList d, Box b, Color c)
    {
        d.RoundedRect(Vector2.Zero, V(b.w, b.h), b.half.Y * 0.6f, c, 0, c.Shade(-0.4f), Line);
        d.RoundedRect(b.P(0, 0.55f), V(b.w - 0.2f, b.h * 0.2f), b.h * 0.1f, c.Shade(0.35f));
        // Each ripple is 0.3 wide, and the limit keeps the last one inside the box. Water 2 wide
        // gets ripples starting at −0.6 and 0.15.
        for (float x = -b.half.X + 0.4f; x < b.half.X - 0.3f; x += 0.75f)
            d.Polyline([V(x, -0.05f), V(x + 0.1f, 0.03f), V(x + 0.2f, -0.05f), V(x + 0.3f, 0.03f)], 0.03f, Color.white.WithAlpha(0.7f));
    }

    private static void Window(DrawList d, Box b, Color c)
    {
        float r = b.half.X * 0.62f;
        var spring = V(0, b.P(0, 0.25f).Y);
        // The frame reaches 0.05 outside r and the glass stops 0.03 inside it, leaving a stone
        // border 0.08 wide. Both use the same arch centre, which keeps the border even round the
        // curve.
        d.Polygon([V(-r - 0.05f, b.P(0, -0.55f).Y), V(-r - 0.05f, spring.Y), .. Arch(spring, r + 0.05f, 12), V(r + 0.05f, spring.Y), V(r + 0.05f, b.P(0, -0.55f).Y)], Stone.Shade(0.15f), Ink, Line);
        d.Polygon([V(-r + 0.03f, b.P(0, -0.55f).Y), V(-r + 0.03f, spring.Y), .. Arch(spring, r - 0.03f, 12), V(r - 0.03f, spring.Y), V(r - 0.03f, b.P(0, -0.55f).Y)], Glass);
        d.Polygon([V(-0.06f, b.P(0, -0.55f).Y), V(-0.06f, b.P(0, 0.05f).Y), V(0, b.P(0, 0.3f).Y), V(0.06f, b.P(0, 0.05f).Y), V(0.06f, b.P(0, -0.55f).Y)], c, Ink, 0.02f);
        d.Circle(V(0, b.P(0, 0.45f).Y), r * 0.35f, c, Ink, 0.02f);
        d.RoundedRect(b.P(0, -0.7f), V(b.w, b.h * 0.12f), 0.02f, c.Shade(-0.2f), 0, Ink, Line);
        for (float f = -0.8f; f <= 0.81f; f += 0.4f)
            d.Line(b.P(f, -0.76f), b.P(f, -0.98f), 0.035f, c.Shade(-0.3f));
        d.RoundedRect(b.P(0, -0.97f), V(b.w, 0.05f), 0.02f, c.Shade(-0.2f), 0, Ink, 0.02f);
    }

    private static void Flag(DrawList d, Box b, Color c)
    {
        var pole = b.P(-0.8f, -1);
        d.Line(pole, b.P(-0.8f, 0.95f), 0.05f, Ink);
        d.Circle(b.P(-0.8f, 0.95f), 0.05f, UiArt.Gold, Ink, 0.02f);
        d.Polygon([b.P(-0.78f, 0.85f), b.P(0.1f, 0.7f), b.P(1, 0.35f), b.P(0.15f, 0.2f), b.P(-0.78f, 0.05f)], c, Ink, Line);
        d.Polygon([b.P(-0.78f, 0.85f), b.P(0.1f, 0.7f), b.P(0.2f, 0.55f), b.P(-0.78f, 0.6f)], Highlight);
    }

    private static void House(DrawList d, Box b, Color c)
    {
        // The wall rises slightly past the roof's base at 0, so the roof, drawn later, covers its
        // top edge without a gap.
        float eave = b.P(0, 0.05f).Y;
        var wall = new Color(0.96f, 0.9f, 0.78f);
        d.RoundedRect(V(0, (eave - b.half.Y) * 0.5f), V(b.w * 0.84f, eave + b.half.Y), 0.02f, wall, 0, Ink, Line);
        d.Line(b.P(-0.42f, -0.98f), b.P(-0.42f, 0), 0.04f, Wood);
        d.Line(b.P(0.42f, -0.98f), b.P(0.42f, 0), 0.04f, Wood);
        d.Polygon([b.P(-1, 0), b.P(-0.6f, 1), b.P(0.6f, 1), b.P(1, 0)], c, Ink, Line);
        d.Polygon([b.P(-0.6f, 1), b.P(0.6f, 1), b.P(0.5f, 0.8f), b.P(-0.5f, 0.8f)], Highlight);
        d.Line(b.P(-0.9f, 0.18f), b.P(0.9f, 0.18f), 0.02f, c.Shade(-0.3f));
        d.Line(b.P(-0.78f, 0.5f), b.P(0.78f, 0.5f), 0.02f, c.Shade(-0.3f));
        d.RoundedRect(b.P(-0.18f, -0.6f), V(b.w * 0.2f, b.h * 0.8f * 0.5f), 0.03f, Wood, 0, Ink, Line);
        d.RoundedRect(b.P(0.42f * 0.4f + 0.2f, -0.4f), V(b.w * 0.2f, b.h * 0.2f), 0.02f, UiArt.Gold.Shade(0.2f), 0, Ink, Line);
        // The bar's 0.368 is the window's centre, 0.42 × 0.4 + 0.2 from the line above, so the two
        // must move together.
        d.Line(b.P(0.368f, -0.55f), b.P(0.368f, -0.25f), 0.02f, Ink);
    }

    private static void Chapel(DrawList d, Box b, Color c)
    {
        var wall = new Color(0.96f, 0.93f, 0.86f);
        float eave = b.P(0, -0.2f).Y;
        d.RoundedRect(V(0, (eave - b.half.Y) * 0.5f), V(b.w * 0.8f, eave + b.half.Y), 0.02f, wall, 0, Ink, Line);
        d.Polygon([b.P(-0.95f, -0.2f), b.P(0, 0.3f), b.P(0.95f, -0.2f)], c, Ink, Line);
        // The belfry spans 0.15 to 0.55 and covers the roof's peak at 0.3; the spire then covers
        // the belfry's top in the same way.
        d.RoundedRect(b.P(0, 0.35f), V(b.w * 0.3f, b.h * 0.2f), 0.02f, wall, 0, Ink, Line);
        d.Polygon([b.P(-0.25f, 0.45f), b.P(0, 0.88f), b.P(0.25f, 0.45f)], c, Ink, Line);
        d.Line(b.P(0, 0.86f), b.P(0, 1), 0.03f, UiArt.Gold);
        d.Line(b.P(-0.08f, 0.94f), b.P(0.08f, 0.94f), 0.03f, UiArt.Gold);
        var doorTop = b.P(0, -0.7f);
        d.Polygon([b.P(-0.15f, -1), V(-b.half.X * 0.15f, doorTop.Y), .. Arch(doorTop, b.half.X * 0.15f, 8), V(b.half.X * 0.15f, doorTop.Y), b.P(0.15f, -1)], Wood, Ink, Line);
        d.Circle(b.P(0, -0.38f), b.half.X * 0.16f, Glass, Ink, Line);
    }

    private static void Well(DrawList d, Box b, Color c)
    {
        d.Line(b.P(-0.7f, -0.4f), b.P(-0.7f, 0.55f), 0.04f, Wood);
        d.Line(b.P(0.7f, -0.4f), b.P(0.7f, 0.55f), 0.04f, Wood);
        d.Polygon([b.P(-1, 0.45f), b.P(0, 1), b.P(1, 0.45f)], c, Ink, Line);
        d.Line(b.P(0, 0.4f), b.P(0, -0.15f), 0.015f, Ink);
        d.RoundedRect(b.P(0, -0.2f), V(b.w * 0.2f, b.h * 0.12f), 0.02f, Wood, 0, Ink, 0.02f);
        d.RoundedRect(b.P(0, -0.7f), V(b.w * 0.9f, b.h * 0.55f * 0.55f), 0.04f, Stone, 0, Ink, Line);
        // The rim spans −0.53 to −0.37, hiding the feet of the posts at −0.4 as well as the top
        // edge of the stone ring.
        d.RoundedRect(b.P(0, -0.45f), V(b.w * 0.94f, b.h * 0.08f), 0.02f, Stone.Shade(0.2f), 0, Ink, 0.02f);
        // This strip is 0.24 of the box's height, and Bricks needs more than 0.25 units, so joints
        // appear only on a well taller than about 1.04 units.
        Bricks(d, -b.half.X * 0.85f, b.half.X * 0.85f, b.P(0, -0.98f).Y, b.P(0, -0.5f).Y, Stone);
    }

    private static void Garden(DrawList d, Box b, Color c)
    {
        d.RoundedRect(b.P(0, -0.55f), V(b.w, b.h * 0.4f), b.h * 0.18f, c.Shade(-0.15f), 0, Ink, Line);
        d.Line(b.P(0.55f, -0.3f), b.P(0.55f, 0.2f), 0.06f, Wood);
        // Positions across follow the box's width but the radii follow its height, so a wider
        // garden spreads its plants without enlarging them.
        d.Circle(b.P(0.55f, 0.45f), b.half.Y * 0.48f, c, Ink, Line);
        d.Circle(b.P(0.42f, 0.6f), b.half.Y * 0.15f, Highlight);
        d.Circle(b.P(-0.5f, -0.05f), b.half.Y * 0.42f, c.Shade(0.1f), Ink, Line);
        d.Circle(b.P(-0.1f, -0.15f), b.half.Y * 0.3f, c.Shade(-0.05f), Ink, Line);
        foreach (var (fx, fy, col) in new[] { (-0.8f, -0.5f, UiArt.Red), (-0.45f, -0.62f, UiArt.Gold), (-0.1f, -0.5f, UiArt.Purple.Shade(0.3f)), (0.2f, -0.65f, UiArt.Red), (0.5f, -0.52f, Color.white), (0.82f, -0.6f, UiArt.Gold) })
            d.Circle(b.P(fx, fy), 0.05f, col, Ink, 0.015f);
    }

    private static void Windmill(DrawList d, Box b, Color c)
    {
        d.Polygon([b.P(-0.55f, -1), b.P(-0.32f, 0.2f), b.P(0.32f, 0.2f), b.P(0.55f, -1)], c, Ink, Line);
        d.Polygon([b.P(0.1f, -1), b.P(0.15f, 0.2f), b.P(0.32f, 0.2f), b.P(0.55f, -1)], c.Shade(-0.12f));
        d.Polygon([b.P(-0.42f, 0.18f), b.P(0, 0.5f), b.P(0.42f, 0.18f)], UiArt.Red, Ink, Line);
        var doorTop = b.P(0, -0.78f);
        d.Polygon([b.P(-0.12f, -1), V(-b.half.X * 0.12f, doorTop.Y), .. Arch(doorTop, b.half.X * 0.12f, 6), V(b.half.X * 0.12f, doorTop.Y), b.P(0.12f, -1)], Wood, Ink, Line);
        d.Circle(b.P(0, -0.3f), b.half.X * 0.1f, Glass, Ink, Line);
        var hub = b.P(0, 0.25f);
        // The hub sits at a quarter of the upper half, leaving 0.75 of the half-height above it,
        // and the smaller limit keeps each arm inside the box. Half sizes of 0.8 and 1 give 0.75 ×
        // 0.98 = 0.735.
        float arm = Math.Min(b.half.X, b.half.Y * 0.75f) * 0.98f;
        for (int i = 0; i < 4; i++)
        {
            float a = (35 + 90 * i) * MathF.PI / 180;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The arm's direction turned 90° counter-clockwise. Each sail hangs on this same side
            // of its arm, which gives the wheel its pinwheel look.
            var side = new Vector2(-dir.Y, dir.X);
            d.Line(hub, hub + dir * arm, 0.04f, Wood.Shade(-0.2f));
            d.Polygon([hub + dir * arm * 0.25f, hub + dir * arm, hub + dir * arm + side * 0.2f, hub + dir * arm * 0.25f + side * 0.2f], new Color(0.98f, 0.96f, 0.9f), Ink, 0.02f);
        }
        d.Circle(hub, 0.07f, Wood, Ink, 0.02f);
    }

    private static void Watchtower(DrawList d, Box b, Color c)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            d.Line(b.P(0.75f * s, -1), b.P(0.45f * s, 0.3f), 0.06f, c.Shade(-0.2f));
            // The brace crosses to the opposite side, so the two passes of the loop, mirrored by
            // s, form an X between the legs.
            d.Line(b.P(0.7f * s, -0.6f), b.P(-0.55f * s, -0.1f), 0.035f, c.Shade(-0.3f));
        }
        // Covers the upper ends of the legs, so it has to follow the loop.
        d.RoundedRect(b.P(0, 0.42f), V(b.w * 0.95f, b.h * 0.22f), 0.03f, c, 0, Ink, Line);
        d.RoundedRect(b.P(0, 0.44f), V(b.w * 0.5f, b.h * 0.12f), 0.02f, Glass.Shade(-0.3f));
        d.Line(b.P(-0.95f, 0.3f), b.P(0.95f, 0.3f), 0.04f, c.Shade(-0.3f));
        d.Polygon([b.P(-1, 0.52f), b.P(0, 1), b.P(1, 0.52f)], UiArt.Red, Ink, Line);
        d.Polygon([b.P(0, 1), b.P(1, 0.52f), b.P(0.2f, 0.52f)], UiArt.Red.Shade(-0.2f));
    }
}
