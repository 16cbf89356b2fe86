using Raylib_cs;

namespace Pinworks.Desktop.Drawing;

/// <summary>
/// Draws each pool of liquid as one smooth body. Ahead of the frame every ball of every pool adds
/// a soft disc to one field texture, each liquid (pools of one look share it and melt together)
/// in a colour channel of its own, three to a texture; in its turn the liquid's region of that texture
/// is drawn once through a threshold shader: inside where the field passes one half, a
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
        uniform vec4 channel;
        uniform vec4 bodyColor;
        uniform vec4 edgeColor;
        uniform vec2 texel;
        uniform float pixelsPerTexel;
        uniform float rimPixels;
        out vec4 finalColor;
        float field(vec2 uv) { return dot(texture(texture0, uv), channel); }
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

    /// <summary>
    /// Liquids a field texture holds: one a colour channel. The discs add their alpha to the one
    /// channel their vertex colour keeps (additive blending scales by the source's alpha), and the
    /// texture's own alpha gets the sum of squares, so it is left out.
    /// </summary>
    private const int channelsPerTarget = 3;

    private static readonly RlColor[] channelColors = [new(255, 0, 0, 255), new(0, 255, 0, 255), new(0, 0, 255, 255)];

    private readonly GeometryBatch batch;
    private readonly Shader shader;
    private readonly bool hasShader;
    private readonly int channelLocation, bodyLocation, edgeLocation, texelLocation, pixelsPerTexelLocation, rimLocation;
    private readonly List<RenderTexture2D> targets = new();
    private readonly List<Liquid> liquids = new();

    /// <summary>Liquids of the prepared lists: the first entries of <see cref="liquids"/>, whose objects are kept from frame to frame.</summary>
    private int liquidCount;

    /// <summary>For each liquid command of the prepared lists, in order, the liquid it joins.</summary>
    private readonly List<int> liquidOfCommand = new();
    private (int w, int h) targetSize;
    private Vector2 areaOrigin;

    /// <summary>
    /// One look of liquid in the field: where its balls are (field pixels, grown as balls join),
    /// its colours and rim width in view pixels, and whether it was drawn this frame.
    /// </summary>
    private sealed class Liquid
    {
        public Vector2 min, max;
        public Color body, edge;
        public float rimPixels;
        public bool drawn;

        public void Reset(Color body, Color edge, float rimPixels)
        {
            (this.body, this.edge, this.rimPixels) = (body, edge, rimPixels);
            (min, max, drawn) = (new Vector2(float.MaxValue), new Vector2(float.MinValue), false);
        }

        public bool Looks(Color body, Color edge, float rimPixels) => this.body == body && this.edge == edge && this.rimPixels == rimPixels;
    }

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
        channelLocation = Raylib.GetShaderLocation(shader, "channel");
        bodyLocation = Raylib.GetShaderLocation(shader, "bodyColor");
        edgeLocation = Raylib.GetShaderLocation(shader, "edgeColor");
        texelLocation = Raylib.GetShaderLocation(shader, "texel");
        pixelsPerTexelLocation = Raylib.GetShaderLocation(shader, "pixelsPerTexel");
        rimLocation = Raylib.GetShaderLocation(shader, "rimPixels");
    }

    /// <summary>
    /// Renders the field of every liquid in <paramref name="lists"/> for <paramref name="area"/> of
    /// the window: one texture cleared and filled with every pool's balls in one batch (more
    /// textures only past three looks of liquid). Call outside BeginDrawing.
    /// </summary>
    public void Prepare(ReadOnlySpan<DrawList> lists, ViewTransform view, Rectangle area)
    {
        liquidCount = 0;
        liquidOfCommand.Clear();
        if (!hasShader) return;
        int w = Math.Max(1, (int)MathF.Ceiling(area.Width * fieldScale)), h = Math.Max(1, (int)MathF.Ceiling(area.Height * fieldScale));
        if (targetSize != (w, h)) ReleaseTargets();
        targetSize = (w, h);
        areaOrigin = area.Position;
        foreach (var list in lists)
            foreach (ref readonly var c in list.Commands)
                if (c.kind == DrawKind.Liquid) liquidOfCommand.Add(Join(c, view));
        if (liquidCount == 0) return;
        int textures = (liquidCount + channelsPerTarget - 1) / channelsPerTarget;
        while (targets.Count < textures) targets.Add(Raylib.LoadRenderTexture(w, h));
        for (int t = 0; t < textures; t++) RenderField(t, lists, view, area);
        for (int i = 0; i < liquidCount; i++)
        {
            var liquid = liquids[i];
            liquid.min = Vector2.Max(Vector2.Zero, liquid.min);
            liquid.max = Vector2.Min(new Vector2(w, h), liquid.max);
        }
    }

    /// <summary>The liquid of <paramref name="c"/>'s look, made when it is the first; its box grows by the command's balls.</summary>
    private int Join(in DrawCommand c, ViewTransform view)
    {
        float rim = Math.Clamp(c.ballRadius * view.scale * 0.22f, 1.5f, 6f);
        for (int i = 0; i < liquidCount; i++)
            if (liquids[i].Looks(c.bodyColor, c.edgeColor, rim)) return i;
        if (liquidCount == liquids.Count) liquids.Add(new Liquid());
        liquids[liquidCount].Reset(c.bodyColor, c.edgeColor, rim);
        return liquidCount++;
    }

    private void RenderField(int texture, ReadOnlySpan<DrawList> lists, ViewTransform view, Rectangle area)
    {
        Raylib.BeginTextureMode(targets[texture]);
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        Raylib.BeginBlendMode(BlendMode.Additive);
        batch.BeginSquares();
        int command = 0;
        foreach (var list in lists)
            foreach (ref readonly var c in list.Commands)
            {
                if (c.kind != DrawKind.Liquid) continue;
                int index = liquidOfCommand[command++];
                if (index / channelsPerTarget != texture) continue;
                var liquid = liquids[index];
                var color = channelColors[index % channelsPerTarget];
                float r = c.ballRadius * view.scale * spread * fieldScale;
                foreach (var p in list.PointsOf(c))
                {
                    var px = (view.ToPixels(p) - area.Position) * fieldScale;
                    liquid.min = Vector2.Min(liquid.min, px - new Vector2(r));
                    liquid.max = Vector2.Max(liquid.max, px + new Vector2(r));
                    batch.SoftDiscSquare(px, r, color);
                }
            }
        batch.End();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Draws the liquid of the <paramref name="index"/>th liquid command of the prepared lists,
    /// unless a pool of the same look drew it already this frame; <paramref name="command"/> and
    /// its points serve the fallback.
    /// </summary>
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
        if (index >= liquidOfCommand.Count) return;
        int which = liquidOfCommand[index];
        var liquid = liquids[which];
        if (liquid.drawn) return;
        liquid.drawn = true;
        var size = liquid.max - liquid.min;
        if (size.X <= 0 || size.Y <= 0) return;
        var texture = targets[which / channelsPerTarget].Texture;
        var source = new Rectangle(liquid.min.X, texture.Height - liquid.min.Y - size.Y, size.X, -size.Y);
        var dest = new Rectangle(liquid.min / fieldScale + areaOrigin, size / fieldScale);
        var channel = channelColors[which % channelsPerTarget];
        Raylib.BeginShaderMode(shader);
        SetVector(channelLocation, new Color(channel.R / 255f, channel.G / 255f, channel.B / 255f, 0));
        SetVector(bodyLocation, liquid.body);
        SetVector(edgeLocation, liquid.edge);
        SetVector(texelLocation, new Vector2(1f / texture.Width, 1f / texture.Height));
        SetFloat(pixelsPerTexelLocation, 1f / fieldScale);
        SetFloat(rimLocation, liquid.rimPixels);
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
