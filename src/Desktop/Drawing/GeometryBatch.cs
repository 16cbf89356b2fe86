using Raylib_cs;

namespace Pinworks.Desktop.Drawing;

/// <summary>
/// Emits coloured, textured triangles in target pixels into raylib's batch. Everything flat
/// samples the atlas's white texel and discs sample its disc, so consecutive shapes share one
/// draw call.
/// </summary>
internal sealed class GeometryBatch(ShapeAtlas atlas)
{
    public ShapeAtlas atlas { get; } = atlas;

    /// <summary>Starts emitting triangles with <paramref name="texture"/> (the atlas when omitted).</summary>
    public void Begin(Texture2D? texture = null) => Begin(DrawMode.Triangles, (texture ?? atlas.texture).Id);

    /// <summary>Starts emitting axis-aligned <see cref="SoftDiscSquare"/>s: four vertices each instead of six.</summary>
    public void BeginSquares() => Begin(DrawMode.Quads, atlas.texture.Id);

    public void End() => Rlgl.End();

    private static void Begin(DrawMode mode, uint texture)
    {
        // rlgl opens a new draw call on a texture change (fresh calls start in quad mode) and
        // resets the texture on a mode change, so: texture, mode, then the texture again.
        Rlgl.SetTexture(texture);
        Rlgl.Begin(mode);
        Rlgl.SetTexture(texture);
    }

    /// <summary>A soft disc as one quad; only between <see cref="BeginSquares"/> and <see cref="End"/>.</summary>
    public void SoftDiscSquare(Vector2 center, float radius, RlColor c)
    {
        var (min, max) = atlas.softDisc;
        float h = radius * ShapeAtlas.softQuadScale;
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(min.X, min.Y);
        Rlgl.Vertex2f(center.X - h, center.Y - h);
        Rlgl.TexCoord2f(min.X, max.Y);
        Rlgl.Vertex2f(center.X - h, center.Y + h);
        Rlgl.TexCoord2f(max.X, max.Y);
        Rlgl.Vertex2f(center.X + h, center.Y + h);
        Rlgl.TexCoord2f(max.X, min.Y);
        Rlgl.Vertex2f(center.X + h, center.Y - h);
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, RlColor color)
    {
        var uv = atlas.whiteUv;
        Vertex(a, uv, color);
        Vertex(b, uv, color);
        Vertex(c, uv, color);
    }

    /// <summary>A flat quad with a colour per corner, corners in order around it.</summary>
    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, RlColor ca, RlColor cb, RlColor cc, RlColor cd)
    {
        var uv = atlas.whiteUv;
        Vertex(a, uv, ca);
        Vertex(b, uv, cb);
        Vertex(c, uv, cc);
        Vertex(a, uv, ca);
        Vertex(c, uv, cc);
        Vertex(d, uv, cd);
    }

    /// <summary>
    /// A textured quad centred on <paramref name="center"/>, <paramref name="halfSize"/> in pixels,
    /// turned <paramref name="clockwiseDegrees"/> on screen, sampling the rectangle (uvMin, uvMax).
    /// </summary>
    public void TexturedQuad(Vector2 center, Vector2 halfSize, float clockwiseDegrees, Vector2 uvMin, Vector2 uvMax, RlColor color)
    {
        Vector2 ax, ay;
        if (clockwiseDegrees == 0)
        {
            ax = new Vector2(halfSize.X, 0);
            ay = new Vector2(0, halfSize.Y);
        }
        else
        {
            float r = clockwiseDegrees * MathF.PI / 180f;
            float cos = MathF.Cos(r), sin = MathF.Sin(r);
            ax = new Vector2(cos, sin) * halfSize.X;
            ay = new Vector2(-sin, cos) * halfSize.Y;
        }
        var tl = center - ax - ay;
        var tr = center + ax - ay;
        var br = center + ax + ay;
        var bl = center - ax + ay;
        Vertex(tl, uvMin, color);
        Vertex(bl, new Vector2(uvMin.X, uvMax.Y), color);
        Vertex(br, uvMax, color);
        Vertex(tl, uvMin, color);
        Vertex(br, uvMax, color);
        Vertex(tr, new Vector2(uvMax.X, uvMin.Y), color);
    }

    /// <summary>An anti-aliased disc from the atlas.</summary>
    public void Disc(Vector2 center, float radius, RlColor color)
    {
        var (min, max) = atlas.disc;
        float h = radius * ShapeAtlas.discQuadScale;
        TexturedQuad(center, new Vector2(h, h), 0, min, max, color);
    }

    private static void Vertex(Vector2 p, Vector2 uv, RlColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
