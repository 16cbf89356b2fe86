using Raylib_cs;

namespace Pinworks.Desktop.Drawing;

/// <summary>
/// Draws each pool of liquid as one smooth body. Ahead of the frame every ball of a pool adds
/// a soft disc to a field in an off-screen texture; in its turn the pool's region of that
/// texture is drawn through a threshold shader: inside where the field passes one half, a
/// darker rim along the edge, a light band and a glossy line under edges that face up, and
/// shading that deepens away from the edge. A warm liquid (more red than blue in its colour)
/// is lava: a glow around it, a mottled crust with hot spots and a hotter core instead of the
/// gloss. Without shader support the balls are drawn as plain discs.
/// </summary>
internal sealed class LiquidDrawer : IDisposable
{
    /// <summary>Soft-disc radius in ball radii: a lone ball shows at about 1.08 of its radius, neighbours melt together.</summary>
    private const float spread = 2f;

    /// <summary>The field is rendered at this fraction of the view's resolution: a quarter of the fill, and the smooth field loses nothing visible.</summary>
    private const float fieldScale = 0.5f;

    // The field's slope turns "how far past the threshold" into "how many pixels inside the
    // edge", so the rim, the band and the shine keep their width in pixels whatever the ball
    // size. The crust's noise is pinned to the field's pixels: lava flows through it.
    private const string thresholdShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 bodyColor;
        uniform vec4 edgeColor;
        uniform vec2 texel;
        uniform float pixelsPerTexel;
        uniform float rimPixels;
        out vec4 finalColor;
        float field(vec2 uv) { return texture(texture0, uv).a; }
        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }
        float noise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 u = fract(p);
            u = u * u * (3.0 - 2.0 * u);
            return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), u.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), u.x), u.y);
        }
        void main()
        {
            float f = field(fragTexCoord);
            vec2 grad = vec2(field(fragTexCoord + vec2(texel.x, 0.0)) - field(fragTexCoord - vec2(texel.x, 0.0)),
                             field(fragTexCoord + vec2(0.0, texel.y)) - field(fragTexCoord - vec2(0.0, texel.y))) / (2.0 * pixelsPerTexel);
            float slope = max(length(grad), 0.0005);
            float inside = (f - 0.5) / slope;
            float heat = clamp((bodyColor.r - bodyColor.b) * 2.0, 0.0, 1.0);
            vec3 hot = vec3(1.0, min(bodyColor.g * 1.4, 1.0), min(bodyColor.b * 2.0, 1.0));
            if (inside < 0.0)
            {
                float glow = heat * 0.35 * (1.0 - smoothstep(0.0, rimPixels * 3.0, -inside)) * step(0.02, f);
                if (glow <= 0.0) discard;
                finalColor = vec4(hot, glow * bodyColor.a);
                return;
            }
            float cover = clamp(inside + 0.5, 0.0, 1.0);
            float depth = smoothstep(rimPixels * 1.5, rimPixels * 10.0, inside);
            float near = 1.0 - smoothstep(rimPixels * 2.0, rimPixels * 6.0, inside);
            float up = smoothstep(0.25, 0.85, clamp(-grad.y / slope, 0.0, 1.0));
            float down = smoothstep(0.25, 0.85, clamp(grad.y / slope, 0.0, 1.0)) * near;

            vec3 water = mix(bodyColor.rgb, bodyColor.rgb * vec3(0.6, 0.85, 0.92), max(depth, 0.8 * down));
            vec2 cell = fragTexCoord / texel * pixelsPerTexel / (rimPixels * 12.0);
            float n = 0.7 * noise(cell) + 0.3 * noise(cell * 2.7 + 7.1);
            vec3 lava = mix(bodyColor.rgb * vec3(0.86, 0.55, 0.6), bodyColor.rgb, smoothstep(0.3, 0.45, n));
            lava = mix(lava, hot, max(smoothstep(0.58, 0.72, n), 0.35 * depth));
            vec3 colour = mix(water, lava, heat);

            float band = up * smoothstep(rimPixels * 0.9, rimPixels * 1.4, inside) * (1.0 - smoothstep(rimPixels * 3.0, rimPixels * 7.0, inside));
            colour = mix(colour, mix(mix(colour, vec3(1.0), 0.4), hot, heat), 0.75 * band);
            float shine = up * (1.0 - heat) * smoothstep(rimPixels * 1.1, rimPixels * 1.4, inside) * (1.0 - smoothstep(rimPixels * 1.9, rimPixels * 2.6, inside));
            colour = mix(colour, vec3(1.0), 0.75 * shine);
            colour = mix(colour, edgeColor.rgb, 1.0 - smoothstep(rimPixels * 0.6, rimPixels * 1.2, inside));
            finalColor = vec4(colour, bodyColor.a * cover);
        }
        """;

    private readonly GeometryBatch batch;
    private readonly Shader shader;
    private readonly bool hasShader;
    private readonly int bodyLocation, edgeLocation, texelLocation, pixelsPerTexelLocation, rimLocation;
    private readonly List<RenderTexture2D> targets = new();
    private readonly List<Pool> pools = new();
    private (int w, int h) targetSize;

    /// <summary>A prepared liquid: its field texture, the region the balls cover (field pixels), colours, and its rim width in view pixels.</summary>
    private readonly record struct Pool(int target, Rectangle box, Color body, Color edge, Vector2 areaOrigin, float rimPixels);

    public LiquidDrawer(GeometryBatch batch)
    {
        this.batch = batch;
        shader = Raylib.LoadShaderFromMemory(null, thresholdShader);
        hasShader = Raylib.IsShaderValid(shader);
        if (!hasShader)
        {
            Console.Error.WriteLine("Pinworks: the liquid shader did not compile; liquids are drawn as plain balls");
            return;
        }
        bodyLocation = Raylib.GetShaderLocation(shader, "bodyColor");
        edgeLocation = Raylib.GetShaderLocation(shader, "edgeColor");
        texelLocation = Raylib.GetShaderLocation(shader, "texel");
        pixelsPerTexelLocation = Raylib.GetShaderLocation(shader, "pixelsPerTexel");
        rimLocation = Raylib.GetShaderLocation(shader, "rimPixels");
    }

    /// <summary>Renders the field of every liquid in <paramref name="lists"/>, in order, for <paramref name="area"/> of the window; call outside BeginDrawing.</summary>
    public void Prepare(ReadOnlySpan<DrawList> lists, ViewTransform view, Rectangle area)
    {
        pools.Clear();
        if (!hasShader) return;
        int w = Math.Max(1, (int)MathF.Ceiling(area.Width * fieldScale)), h = Math.Max(1, (int)MathF.Ceiling(area.Height * fieldScale));
        if (targetSize != (w, h)) ReleaseTargets();
        targetSize = (w, h);
        foreach (var list in lists)
            foreach (ref readonly var c in list.Commands)
                if (c.kind == DrawKind.Liquid) Prepare(list, c, view, area, w, h);
    }

    private void Prepare(DrawList list, in DrawCommand c, ViewTransform view, Rectangle area, int w, int h)
    {
        if (pools.Count == targets.Count) targets.Add(Raylib.LoadRenderTexture(w, h));
        var target = targets[pools.Count];
        float r = c.ballRadius * view.scale * spread * fieldScale;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        Raylib.BeginBlendMode(BlendMode.AddColors);
        batch.BeginSquares();
        var white = new RlColor(255, 255, 255, 255);
        foreach (var p in list.PointsOf(c))
        {
            var px = (view.ToPixels(p) - area.Position) * fieldScale;
            min = Vector2.Min(min, px);
            max = Vector2.Max(max, px);
            batch.SoftDiscSquare(px, r, white);
        }
        batch.End();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        min = Vector2.Max(Vector2.Zero, min - new Vector2(r));
        max = Vector2.Min(new Vector2(w, h), max + new Vector2(r));
        var box = max.X > min.X && max.Y > min.Y ? new Rectangle(min, max - min) : new Rectangle(0, 0, 0, 0);
        pools.Add(new Pool(pools.Count, box, c.bodyColor, c.edgeColor, area.Position, Math.Clamp(c.ballRadius * view.scale * 0.22f, 1.5f, 6f)));
    }

    /// <summary>Draws the <paramref name="index"/>th liquid of the prepared lists; <paramref name="command"/> and its points serve the fallback.</summary>
    public void Draw(int index, in DrawCommand command, ReadOnlySpan<Vector2> points, ViewTransform view)
    {
        if (!hasShader)
        {
            var color = Colors.ToRl(command.bodyColor);
            batch.Begin();
            foreach (var p in points) batch.Disc(view.ToPixels(p), command.ballRadius * view.scale * 1.08f, color);
            batch.End();
            return;
        }
        if (index >= pools.Count) return;
        var pool = pools[index];
        if (pool.box.Width <= 0) return;
        var texture = targets[pool.target].Texture;
        var source = new Rectangle(pool.box.X, texture.Height - pool.box.Y - pool.box.Height, pool.box.Width, -pool.box.Height);
        var dest = new Rectangle(pool.box.Position / fieldScale + pool.areaOrigin, pool.box.Size / fieldScale);
        Raylib.BeginShaderMode(shader);
        SetVector(bodyLocation, pool.body);
        SetVector(edgeLocation, pool.edge);
        SetVector(texelLocation, new Vector2(1f / texture.Width, 1f / texture.Height));
        SetFloat(pixelsPerTexelLocation, 1f / fieldScale);
        SetFloat(rimLocation, pool.rimPixels);
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0, new RlColor(255, 255, 255, 255));
        Raylib.EndShaderMode();
    }

    private unsafe void SetVector(int location, Color c)
    {
        var v = new System.Numerics.Vector4(c.r, c.g, c.b, c.a);
        Raylib.SetShaderValue(shader, location, &v, ShaderUniformDataType.Vec4);
    }

    private unsafe void SetVector(int location, Vector2 v) => Raylib.SetShaderValue(shader, location, &v, ShaderUniformDataType.Vec2);

    private unsafe void SetFloat(int location, float v) => Raylib.SetShaderValue(shader, location, &v, ShaderUniformDataType.Float);

    private void ReleaseTargets()
    {
        foreach (var t in targets) Raylib.UnloadRenderTexture(t);
        targets.Clear();
    }

    public void Dispose()
    {
        ReleaseTargets();
        if (hasShader) Raylib.UnloadShader(shader);
    }
}
