/*
 * Turns recorded draw commands into triangles, text and textured quads in window or texture
 * pixels. Prepare goes over the lists first, so that sprite textures and liquid fields exist; Draw
 * then takes the same lists in the same order and sends each command to one shape method. Those
 * methods scale positions, widths and radii to pixels and wrap their geometry in one Begin and End
 * of the shared batch, while Fill, FillFan and Feather only add triangles to a batch their caller
 * has opened. Point lists are converted in one reused buffer, so a converted span lasts only until
 * the next conversion.
 */
using Raylib_cs;

namespace Pinworks.Desktop.Drawing;

/// <summary>
/// Draws a <see cref="DrawList"/> in order through a <see cref="ViewTransform"/>: shapes as
/// batched triangles, text through the <see cref="TextDrawer"/>, sprites from the
/// <see cref="SpriteCache"/>, liquids through the <see cref="LiquidDrawer"/>, clips as scissor
/// rectangles. <see cref="Prepare"/> must run before drawing starts (outside BeginDrawing):
/// sprites and liquids render into textures first.
/// </summary>
internal sealed class CommandDrawer
{
    /// <summary>Width of the fading edge that anti-aliases flat shapes, in pixels.</summary>
    private const float featherPixels = 1.2f;

    private readonly GeometryBatch batch;
    private readonly Triangulator triangulator = new();
    private readonly TextDrawer text;
    private readonly SpriteCache sprites;
    /// <summary>
    /// May be null; liquid commands are then passed over both in Prepare and in Draw.
    /// </summary>
    private readonly LiquidDrawer? liquids;
    private readonly ClipStack clips = new();
    /// <summary>
    /// Scratch space owned by ToPixels, which overwrites it from the start on each call and swaps
    /// in a larger array when a shape has more points than fit.
    /// </summary>
    private Vector2[] pixels = new Vector2[64];

    public CommandDrawer(GeometryBatch batch, TextDrawer text, SpriteCache sprites, LiquidDrawer? liquids)
    {
        this.batch = batch;
        this.text = text;
        this.sprites = sprites;
        this.liquids = liquids;
    }

    /// <summary>Renders what <paramref name="lists"/> need ahead of drawing: sprite textures and liquid fields.</summary>
    public void Prepare(ReadOnlySpan<DrawList> lists, ViewTransform view, RenderTarget target)
    {
        // Goes through the lists by reference to avoid copying each command. The drawer hands
        // itself to the cache along with the sprite, so this method can be entered while no list
        // of its own is being drawn.
        foreach (var list in lists)
            foreach (ref readonly var c in list.Commands)
                if (c.kind == DrawKind.Sprite && c.sprite is not null) sprites.Prepare(c.sprite, this);
        // Liquids are drawn only in a window area, so a texture target needs no fields prepared.
        if (target.isWindow) liquids?.Prepare(lists, view, target.area);
    }

    /// <summary>
    /// Draws the lists one after the other, as <see cref="Prepare"/> saw them. In a window area
    /// each list is clipped to it and to its own clips; into a texture clips and liquids are skipped.
    /// </summary>
    public void Draw(ReadOnlySpan<DrawList> lists, ViewTransform view, RenderTarget target)
    {
        // The triangles built below come in both windings: polygon points may run either way
        // round, and the two feather strips of a line mirror each other. With culling on, some of
        // them would vanish.
        Rlgl.DisableBackfaceCulling();
        // Counts liquid commands across all the lists, not per list, which is why it is passed by
        // reference. It matches the prepared liquids only if the lists and their order are the
        // same as in Prepare.
        int liquidIndex = 0;
        foreach (var list in lists) Draw(list, view, target, ref liquidIndex);
    }

    private void Draw(DrawList list, ViewTransform view, RenderTarget target, ref int liquidIndex)
    {
        bool window = target.isWindow;
        // Each list starts from a fresh clip stack holding just the target area, so a clip left
        // open by one list cannot cut the next.
        if (window) clips.Begin(target.area);
        var commands = list.Commands;
        for (int index = 0; index < commands.Length; index++)
        {
            ref readonly var c = ref commands[index];
            switch (c.kind)
            {
                case DrawKind.Circle:
                    Circle(c, view);
                    break;
                case DrawKind.RadialGradient:
                    RadialGradient(c, view);
                    break;
                case DrawKind.Polygon:
                    Polygon(list, c, view);
                    break;
                case DrawKind.Polyline:
                    Polyline(list.PointsOf(c), c.lineWidth * view.scale, c.closed, Colors.ToRl(c.color), view);
                    break;
                case DrawKind.Ribbon:
                    Ribbon(list.PointsOf(c), c, view);
                    break;
                case DrawKind.RoundedRect:
                    // Looks one command ahead: when the next command leaves only a band of this
                    // rectangle showing, the rectangle is drawn clipped to that band. The bounds
                    // check keeps the last command from reading past the end, and the next command
                    // is still drawn on its own turn.
                    if (window && index + 1 < commands.Length && CardCover.ShowingBand(c, commands[index + 1]) is { } band)
                    {
                        clips.Push(view.ToPixels(band.position, band.size));
                        RoundedRect(c, view);
                        clips.Pop();
                    }
                    else
                    {
                        RoundedRect(c, view);
                    }
                    break;
                case DrawKind.GradientRect:
                    GradientRect(c, view);
                    break;
                case DrawKind.Text:
                    text.Draw(c, view);
                    break;
                case DrawKind.Sprite:
                    Sprite(c, view);
                    break;
                case DrawKind.Liquid:
                    // With no liquid drawer the null-conditional call skips its arguments too, so
                    // the index does not advance.
                    if (window) liquids?.Draw(liquidIndex++, c, list.PointsOf(c), view);
                    break;
                case DrawKind.PushClip:
                    if (window) clips.Push(view.ToPixels(c.position, c.size));
                    break;
                case DrawKind.PopClip:
                    if (window) clips.Pop();
                    break;
            }
        }
        if (window) clips.End();
    }

    private void Circle(in DrawCommand c, ViewTransform view)
    {
        var center = view.ToPixels(c.position);
        float r = c.radius * view.scale;
        float ow = c.outlineWidth * view.scale;
        batch.Begin();
        // The outline straddles the circle's edge. A radius of 10 px with a 2 px outline gives an
        // outline disc of 11 px and a fill disc of 9 px on top of it; once the outline is as wide
        // as the diameter, no fill is left to draw.
        if (ow > 0 && c.outline.a > 0)
        {
            batch.Disc(center, r + ow * 0.5f, Colors.ToRl(c.outline));
            if (r - ow * 0.5f > 0 && c.color.a > 0) batch.Disc(center, r - ow * 0.5f, Colors.ToRl(c.color));
        }
        else if (c.color.a > 0)
        {
            batch.Disc(center, r, Colors.ToRl(c.color));
        }
        batch.End();
    }

    private void RadialGradient(in DrawCommand c, ViewTransform view)
    {
        var center = view.ToPixels(c.position);
        float r = c.radius * view.scale;
        // About one segment for every 2 px of radius, within limits: 20 px gives 16, 100 px gives
        // 50 and 200 px gives 72.
        int segments = Math.Clamp((int)(r / 2), 16, 72);
        var inner = Colors.ToRl(c.innerColor);
        var outer = Colors.ToRl(c.outerColor);
        batch.Begin();
        var previous = center + new Vector2(r, 0);
        for (int i = 1; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var p = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            // The centre is passed as both first and last corner, so the quad collapses to one
            // slice of the fan, with the inner colour at the tip and the outer colour along the
            // rim.
            batch.Quad(center, previous, p, center, inner, outer, outer, inner);
            previous = p;
        }
        batch.End();
    }

    private void Polygon(DrawList list, in DrawCommand c, ViewTransform view)
    {
        var local = list.PointsOf(c);
        var px = ToPixels(local, view);
        if (c.color.a > 0)
        {
            var color = Colors.ToRl(c.color);
            // Triangulates the untransformed points under the command's cache key. The result is
            // indices, which fit the pixel points as well because ToPixels keeps their order.
            var triangles = triangulator.For(local, c.cacheKey);
            batch.Begin();
            for (int i = 0; i + 2 < triangles.Length; i += 3) batch.Triangle(px[triangles[i]], px[triangles[i + 1]], px[triangles[i + 2]], color);
            Feather(px, color);
            batch.End();
        }
        // Runs after the fill's batch has ended, since Polyline opens its own. It also refills the
        // shared pixel buffer, so px must not be relied on after this call.
        if (c.outlineWidth > 0 && c.outline.a > 0) Polyline(local, c.outlineWidth * view.scale, true, Colors.ToRl(c.outline), view);
    }

    /// <summary>A line of <paramref name="widthPx"/> with round joins and caps.</summary>
    private void Polyline(ReadOnlySpan<Vector2> local, float widthPx, bool closed, RlColor color, ViewTransform view)
    {
        if (local.Length < 2 || color.A == 0) return;
        var px = ToPixels(local, view);
        float half = widthPx * 0.5f;
        // Fades to the same colour with zero alpha rather than to black, so the soft edge does not
        // darken.
        var clear = color with { A = 0 };
        int n = local.Length;
        // A closed line has one more segment, from the last point back to the first; the modulo
        // below wraps only for that one.
        int segments = closed ? n : n - 1;
        batch.Begin();
        for (int i = 0; i < segments; i++)
        {
            var a = px[i];
            var b = px[(i + 1) % n];
            var d = b - a;
            float len = d.Length();
            // Coincident points have no direction, and dividing by their distance would give
            // invalid coordinates.
            if (len < 1e-4f) continue;
            var unit = new Vector2(-d.Y, d.X) / len;
            var normal = unit * half;
            batch.Quad(a + normal, b + normal, b - normal, a - normal, color, color, color, color);
            // The soft strips lie outside the solid body: a 6 px line is solid to 3 px from its
            // middle and fades out at 4.2 px.
            batch.Quad(a + normal, b + normal, b + unit * (half + featherPixels), a + unit * (half + featherPixels), color, color, clear, clear);
            batch.Quad(a - normal, b - normal, b - unit * (half + featherPixels), a - unit * (half + featherPixels), color, color, clear, clear);
        }
        // Discs at the points fill the wedges between segments and round the ends. Lines of 1.5 px
        // or less go without.
        if (half > 0.75f)
            for (int i = 0; i < n; i++) batch.Disc(px[i], half, color);
        batch.End();
    }

    private void Ribbon(ReadOnlySpan<Vector2> local, in DrawCommand c, ViewTransform view)
    {
        if (local.Length < 2) return;
        var px = ToPixels(local, view);
        int n = local.Length;
        float total = 0;
        for (int i = 1; i < n; i++) total += Vector2.Distance(px[i - 1], px[i]);
        // Guards the division by the total length below.
        if (total < 1e-3f) return;
        batch.Begin();
        float along = 0;
        Vector2 previousLeft = default, previousRight = default, previousLeftEdge = default, previousRightEdge = default;
        RlColor previousColor = default, previousFade = default;
        for (int i = 0; i < n; i++)
        {
            if (i > 0) along += Vector2.Distance(px[i - 1], px[i]);
            // Width and colour follow distance travelled, not point number. With points at 0, 30
            // and 100 px the middle one gets t = 0.3; tapering from width 10 to 0 at scale 2, its
            // half width is 7 px.
            float t = along / total;
            float half = (c.startWidth + (c.endWidth - c.startWidth) * t) * view.scale * 0.5f;
            var color = Colors.ToRl(Color.Lerp(c.startColor, c.endColor, t));
            var normal = JoinNormal(px, i);
            var left = px[i] + normal * half;
            var right = px[i] - normal * half;
            var leftEdge = px[i] + normal * (half + featherPixels);
            var rightEdge = px[i] - normal * (half + featherPixels);
            var fade = color with { A = 0 };
            // The first point only records its cross-section; each later one is joined to the
            // section before it by a body quad and a soft strip on either side.
            if (i > 0)
            {
                batch.Quad(previousLeft, left, right, previousRight, previousColor, color, color, previousColor);
                batch.Quad(previousLeft, left, leftEdge, previousLeftEdge, previousColor, color, fade, previousFade);
                batch.Quad(previousRight, right, rightEdge, previousRightEdge, previousColor, color, fade, previousFade);
            }
            (previousLeft, previousRight, previousColor) = (left, right, color);
            (previousLeftEdge, previousRightEdge, previousFade) = (leftEdge, rightEdge, fade);
        }
        float head = c.startWidth * view.scale * 0.5f;
        // Only the start gets a round cap; the other end is cut straight.
        if (head > 0.75f) batch.Disc(px[0], head, Colors.ToRl(c.startColor));
        batch.End();
    }

    /// <summary>Normal at point i, averaged over its two segments and lengthened to keep the width at a corner (at most twice).</summary>
    private static Vector2 JoinNormal(ReadOnlySpan<Vector2> px, int i, bool closed = false)
    {
        int n = px.Length;
        var before = i > 0 ? Normal(px[i - 1], px[i]) : closed ? Normal(px[n - 1], px[0]) : Vector2.Zero;
        var after = i < n - 1 ? Normal(px[i], px[i + 1]) : closed ? Normal(px[n - 1], px[0]) : Vector2.Zero;
        var sum = before + after;
        // The two normals cancel when the path doubles back on itself, and both are zero when the
        // neighbours coincide with the point. Normalizing such a sum would be meaningless, so one
        // segment's normal is used as it is.
        if (sum.LengthSquared() < 1e-6f) return before != Vector2.Zero ? before : after;
        var join = Vector2.Normalize(sum);
        float cos = Vector2.Dot(join, before != Vector2.Zero ? before : after);
        // At a right-angle turn the cosine is about 0.707, so the normal grows to about 1.41. The
        // floor of 0.5 stops sharp corners from shooting out in long spikes.
        return join / Math.Max(cos, 0.5f);
    }

    private static Vector2 Normal(Vector2 a, Vector2 b)
    {
        var d = b - a;
        float len = d.Length();
        // Gives the direction turned a quarter from x towards y, or zero for points too close
        // together, which JoinNormal then leaves out of the average.
        return len < 1e-5f ? Vector2.Zero : new Vector2(-d.Y, d.X) / len;
    }

    private void RoundedRect(in DrawCommand c, ViewTransform view)
    {
        var center = view.ToPixels(c.position);
        var size = Vector2.Abs(c.size) * view.scale;
        float corner = c.cornerRadius * view.scale;
        float ow = c.outlineWidth * view.scale;
        float rotation = -c.rotation;
        bool outlined = ow > 0 && c.outline.a > 0;
        var outer = outlined ? size + new Vector2(ow) : size;
        float outerCorner = outlined ? corner + ow * 0.5f : corner;
        // Counted once from the outer shape and used for both rings, so that point i of the outer
        // ring always faces point i of the hole.
        int perCorner = CornerSegments(outer, outerCorner);
        Span<Vector2> ring = stackalloc Vector2[RingCapacity];
        batch.Begin();
        if (!outlined)
        {
            if (c.color.a > 0) Fill(ring[..Ring(center, size, corner, rotation, perCorner, ring)], Colors.ToRl(c.color));
        }
        else
        {
            // The outline as a band around the fill, not under it: every pixel is written once.
            var outlineColor = Colors.ToRl(c.outline);
            int n = Ring(center, outer, outerCorner, rotation, perCorner, ring);
            // The outline is centred on the edge: 100 by 60 with a 4 px outline gives an outer
            // ring of 104 by 64 and a hole of 96 by 56.
            var inner = size - new Vector2(ow);
            Span<Vector2> hole = stackalloc Vector2[RingCapacity];
            if (inner.X > 0 && inner.Y > 0)
            {
                Ring(center, inner, Math.Max(0, corner - ow * 0.5f), rotation, perCorner, hole);
                for (int i = 0; i < n; i++)
                {
                    int j = (i + 1) % n;
                    batch.Quad(ring[i], ring[j], hole[j], hole[i], outlineColor, outlineColor, outlineColor, outlineColor);
                }
                Feather(ring[..n], outlineColor);
                if (c.color.a > 0) FillFan(hole[..n], Colors.ToRl(c.color));
            }
            else
            {
                // The outline is so thick that no hole remains, so the whole outer shape takes the
                // outline colour.
                Fill(ring[..n], outlineColor);
            }
        }
        batch.End();
    }

    /// <summary>Most points a rounded rectangle's outline takes: four corners of up to 13.</summary>
    private const int RingCapacity = 4 * 13;

    private static int CornerSegments(Vector2 size, float corner)
    {
        corner = Math.Clamp(corner, 0, Math.Min(size.X, size.Y) * 0.5f);
        // A 10 px corner takes 4 steps and one of 30 px or more takes 12. Zero steps leave one
        // point per corner, a plain rectangle. The upper limit of 12 means 13 points a corner, so
        // raising it requires a larger RingCapacity or Ring overruns its span.
        return corner < 0.5f ? 0 : Math.Clamp((int)MathF.Ceiling(corner / 2.5f), 2, 12);
    }

    /// <summary>The outline of a rounded rectangle in pixels, <paramref name="perCorner"/> steps a corner, into <paramref name="ring"/>; returns the count.</summary>
    private static int Ring(Vector2 center, Vector2 size, float corner, float clockwiseDegrees, int perCorner, Span<Vector2> ring)
    {
        var half = size * 0.5f;
        corner = Math.Clamp(corner, 0, Math.Min(half.X, half.Y));
        float r = clockwiseDegrees * MathF.PI / 180f;
        float cos = MathF.Cos(r), sin = MathF.Sin(r);
        int count = 0;
        // The order matters: corner k must be the one whose arc starts at k quarter turns, or the
        // outline would cross itself.
        ReadOnlySpan<Vector2> corners = [new(half.X - corner, half.Y - corner), new(-half.X + corner, half.Y - corner), new(-half.X + corner, -half.Y + corner), new(half.X - corner, -half.Y + corner)];
        for (int k = 0; k < 4; k++)
        {
            float start = k * MathF.PI / 2;
            for (int s = 0; s <= perCorner; s++)
            {
                float a = start + (perCorner == 0 ? 0 : s * (MathF.PI / 2) / perCorner);
                var p = corners[k] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * corner;
                ring[count++] = center + new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
            }
        }
        return count;
    }

    private void Fill(ReadOnlySpan<Vector2> ring, RlColor color)
    {
        FillFan(ring, color);
        Feather(ring, color);
    }

    private void FillFan(ReadOnlySpan<Vector2> ring, RlColor color)
    {
        // A fan from the first point covers the shape correctly only when it is convex, as rounded
        // rectangles are; polygons go through the triangulator instead.
        for (int i = 1; i + 1 < ring.Length; i++) batch.Triangle(ring[0], ring[i], ring[i + 1], color);
    }

    /// <summary>
    /// Anti-aliases a filled outline without multisampling: a strip one pixel wide around it,
    /// fading from the fill colour to clear (the window has no MSAA, which costs too much here).
    /// </summary>
    private void Feather(ReadOnlySpan<Vector2> ring, RlColor color)
    {
        int n = ring.Length;
        if (n < 3) return;
        float area = 0;
        // Twice the signed area, whose sign tells the winding. The square (0,0), (10,0), (10,10),
        // (0,10) gives 200; its first edge has the normal (0,1), which points inwards, so the
        // factor must be -1.
        for (int i = 0, j = n - 1; i < n; j = i++) area += ring[j].X * ring[i].Y - ring[i].X * ring[j].Y;
        // Outward is to the right of travel for a positive (counter-clockwise in y-down) ring.
        float outward = area > 0 ? -1 : 1;
        var clear = color with { A = 0 };
        // Starts from the last point's outer position so that the first quad closes the ring.
        var previousOuter = ring[n - 1] + JoinNormal(ring, n - 1, closed: true) * (outward * featherPixels);
        for (int i = 0; i < n; i++)
        {
            var outer = ring[i] + JoinNormal(ring, i, closed: true) * (outward * featherPixels);
            batch.Quad(ring[(i + n - 1) % n], ring[i], outer, previousOuter, color, color, clear, clear);
            previousOuter = outer;
        }
    }

    private void GradientRect(in DrawCommand c, ViewTransform view)
    {
        var center = view.ToPixels(c.position);
        var half = Vector2.Abs(c.size) * view.scale * 0.5f;
        float r = -c.rotation * MathF.PI / 180f;
        var ax = new Vector2(MathF.Cos(r), MathF.Sin(r)) * half.X;
        // The half axes are rotated with the rectangle. Pixel y grows downwards, so subtracting ay
        // reaches the edge that takes the top colour.
        var ay = new Vector2(-MathF.Sin(r), MathF.Cos(r)) * half.Y;
        var top = Colors.ToRl(c.topColor);
        var bottom = Colors.ToRl(c.bottomColor);
        batch.Begin();
        batch.Quad(center - ax - ay, center + ax - ay, center + ax + ay, center - ax + ay, top, top, bottom, bottom);
        batch.End();
    }

    private void Sprite(in DrawCommand c, ViewTransform view)
    {
        // A sprite whose texture the cache does not hold is skipped, not rendered here, since
        // rendering into textures belongs to Prepare.
        if (c.sprite is null || c.tint.a <= 0 || !sprites.TryGet(c.sprite, out var texture)) return;
        var center = view.ToPixels(c.position);
        var half = Vector2.Abs(c.size) * view.scale * 0.5f;
        // A negative size mirrors the picture: the quad keeps its absolute size while the texture
        // coordinates on that axis run from 1 to 0.
        var uvMin = new Vector2(c.size.X < 0 ? 1 : 0, c.size.Y < 0 ? 1 : 0);
        var uvMax = Vector2.One - uvMin;
        batch.Begin(texture);
        batch.TexturedQuad(center, half, -c.rotation, uvMin, uvMax, Colors.ToRl(c.tint));
        batch.End();
    }

    private Span<Vector2> ToPixels(ReadOnlySpan<Vector2> local, ViewTransform view)
    {
        // Grows to at least double, so 65 points turn 64 slots into 128, while 200 points get
        // exactly 200.
        if (pixels.Length < local.Length) pixels = new Vector2[Math.Max(local.Length, pixels.Length * 2)];
        for (int i = 0; i < local.Length; i++) pixels[i] = view.ToPixels(local[i]);
        return pixels.AsSpan(0, local.Length);
    }
}
