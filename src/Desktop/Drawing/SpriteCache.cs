using System.Threading.Tasks;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Pinworks.Desktop.Drawing;

/// <summary>
/// Turns each <see cref="Sprite"/> into a texture once: its recipe is drawn at twice its
/// pixels-per-unit into a render texture, read back, turned upright and un-premultiplied, then
/// uploaded with mipmaps, so drawing it smaller smooths its edges. Keyed by the sprite
/// instance. Sprites inside a recipe are rendered first; clips and liquids in a recipe are ignored.
/// With a <see cref="SpriteDiskCache"/>, a picture rendered in an earlier run is read back from
/// disk by its <see cref="SpriteFingerprint"/> instead of rendered again.
/// </summary>
internal sealed unsafe class SpriteCache : IDisposable
{
    private const float supersample = 2f;
    private const int largestSide = 2048;

    private readonly Dictionary<Sprite, Texture2D> textures = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Sprite> rendering = new(ReferenceEqualityComparer.Instance);

    private readonly SpriteDiskCache? disk;
    private readonly List<Task> writes = new();

    /// <summary>Pictures being read from the disk cache ahead, with their mipmaps: null when the cache has none.</summary>
    private readonly Dictionary<Sprite, Task<(byte[] chain, int levels)?>> reading = new(ReferenceEqualityComparer.Instance);

    /// <summary>A cache that keeps rendered pictures in <paramref name="disk"/> between runs too; null renders every sprite anew each run.</summary>
    public SpriteCache(SpriteDiskCache? disk = null) => this.disk = disk;

    public bool TryGet(Sprite sprite, out Texture2D texture) => textures.TryGetValue(sprite, out texture);

    /// <summary>Whether <paramref name="sprite"/> has its texture, so drawing it costs no render.</summary>
    public bool IsReady(Sprite sprite) => textures.ContainsKey(sprite);

    /// <summary>Makes the texture of <paramref name="sprite"/> if it has none yet, from the disk cache or by rendering; call outside BeginDrawing.</summary>
    public void Prepare(Sprite sprite, CommandDrawer drawer)
    {
        if (textures.ContainsKey(sprite) || !rendering.Add(sprite)) return;
        try
        {
            textures[sprite] = Load(sprite, drawer);
        }
        finally
        {
            rendering.Remove(sprite);
        }
    }

    /// <summary>
    /// Starts reading the kept pictures of <paramref name="sprites"/> and making their mipmaps on
    /// the thread pool, so that preparing them soon after only uploads; for the sprites of a first
    /// frame. Sprites with a texture, or without a disk cache, are left alone.
    /// </summary>
    public void ReadAhead(IEnumerable<Sprite> sprites)
    {
        if (disk is null) return;
        foreach (var sprite in sprites)
        {
            if (textures.ContainsKey(sprite) || reading.ContainsKey(sprite)) continue;
            var (w, h, ppu) = SizeOf(sprite);
            ulong fingerprint = SpriteFingerprint.Of(sprite, w, h, ppu);
            var cache = disk;
            reading[sprite] = Task.Run(() => cache.TryRead(fingerprint, w, h) is { } pixels ? MipmappedTexture.Chain(pixels, w, h, 4) : ((byte[], int)?)null);
        }
    }

    /// <summary>The texture's size in pixels and its pixels per world unit: twice the sprite's own, within <see cref="largestSide"/>.</summary>
    private static (int w, int h, float ppu) SizeOf(Sprite sprite)
    {
        float ppu = sprite.pixelsPerUnit * supersample;
        float longest = Math.Max(sprite.size.X, sprite.size.Y) * ppu;
        if (longest > largestSide) ppu *= largestSide / longest;
        return (Math.Max(1, (int)MathF.Ceiling(sprite.size.X * ppu)), Math.Max(1, (int)MathF.Ceiling(sprite.size.Y * ppu)), ppu);
    }

    private Texture2D Load(Sprite sprite, CommandDrawer drawer)
    {
        var (w, h, ppu) = SizeOf(sprite);
        if (reading.Remove(sprite, out var ahead) && ahead.Result is { } read)
            return MipmappedTexture.Upload(read.chain, read.levels, w, h, PixelFormat.UncompressedR8G8B8A8);

        ulong fingerprint = SpriteFingerprint.Of(sprite, w, h, ppu);
        var pixels = disk?.TryRead(fingerprint, w, h);
        if (pixels is null)
        {
            var recipe = sprite.commands;
            foreach (ref readonly var c in recipe.Commands)
                if (c.kind == DrawKind.Sprite && c.sprite is not null) Prepare(c.sprite, drawer);
            pixels = Render(recipe, w, h, ppu, drawer);
            if (disk is not null) Remember(disk.Write(fingerprint, w, h, pixels));
        }
        return MipmappedTexture.Load(pixels, w, h, PixelFormat.UncompressedR8G8B8A8);
    }

    /// <summary>The recipe drawn into a <paramref name="w"/> × <paramref name="h"/> texture, read back as straight-alpha RGBA with its edges bled.</summary>
    private static byte[] Render(DrawList recipe, int w, int h, float ppu, CommandDrawer drawer)
    {
        var target = Raylib.LoadRenderTexture(w, h);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        // Colour blends as usual, but alpha adds coverage (1 - a) of what is below instead of a²,
        // so layered shading keeps the sprite opaque; colour ends up premultiplied.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        drawer.Draw([recipe], ViewTransform.ForTexture(new Vector2(w, h), ppu), RenderTarget.Texture(w, h));
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        var image = TextureReadback.ToImage(target);
        try
        {
            BleedIntoTransparent((byte*)image.Data, image.Width, image.Height);
            return new ReadOnlySpan<byte>(image.Data, w * h * 4).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private void Remember(Task write)
    {
        writes.RemoveAll(t => t.IsCompleted);
        writes.Add(write);
    }

    /// <summary>
    /// Gives fully transparent pixels the colour of their opaque neighbours (alpha stays 0), a few
    /// pixels deep: filtering and mipmaps then blend an edge with its own colour, not with black.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BleedIntoTransparent(byte* rgba, int w, int h)
    {
        const int passes = 6;
        var filled = new bool[w * h];
        for (int i = 0; i < w * h; i++) filled[i] = rgba[i * 4 + 3] > 0;
        var next = new List<(int index, byte r, byte g, byte b)>();
        for (int pass = 0; pass < passes; pass++)
        {
            next.Clear();
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int i = y * w + x;
                    if (filled[i]) continue;
                    int r = 0, g = 0, b = 0, n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            if ((uint)nx >= (uint)w || (uint)ny >= (uint)h || !filled[ny * w + nx]) continue;
                            byte* q = rgba + (ny * w + nx) * 4;
                            r += q[0];
                            g += q[1];
                            b += q[2];
                            n++;
                        }
                    if (n > 0) next.Add((i, (byte)(r / n), (byte)(g / n), (byte)(b / n)));
                }
            if (next.Count == 0) break;
            foreach (var (i, r, g, b) in next)
            {
                rgba[i * 4] = r;
                rgba[i * 4 + 1] = g;
                rgba[i * 4 + 2] = b;
                filled[i] = true;
            }
        }
    }

    /// <summary>Longest the shutdown waits for pictures still being written to the disk cache.</summary>
    private static readonly TimeSpan writeWait = TimeSpan.FromSeconds(2);

    public void Dispose()
    {
        Task.WaitAll([.. writes, .. reading.Values], writeWait);
        foreach (var t in textures.Values) Raylib.UnloadTexture(t);
        textures.Clear();
    }
}
