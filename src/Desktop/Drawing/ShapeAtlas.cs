using Raylib_cs;

namespace Pinworks.Desktop.Drawing;

/// <summary>
/// One texture holding what shapes are drawn from: a crisp anti-aliased disc and a soft
/// disc (the liquid's metaball), both white. Flat shapes sample the disc's solid middle, so
/// circles, polygons and lines all share one texture and batch together. Built once, with
/// mipmaps so small discs stay smooth.
/// </summary>
internal sealed class ShapeAtlas : IDisposable
{
    private const int cell = 256;
    private const float discRadius = 124f;
    private const float softRadius = 126f;

    private readonly Texture2D atlas;

    public ShapeAtlas()
    {
        var pixels = new byte[cell * 2 * cell * 4];
        for (int y = 0; y < cell; y++)
            for (int x = 0; x < cell; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - cell / 2f) * (x + 0.5f - cell / 2f) + (y + 0.5f - cell / 2f) * (y + 0.5f - cell / 2f));
                Put(pixels, x, y, Math.Clamp(discRadius - d + 0.5f, 0f, 1f));
                float t = Math.Clamp(d / softRadius, 0f, 1f);
                float soft = (1 - t * t) * (1 - t * t);
                Put(pixels, cell + x, y, soft);
            }
        atlas = MipmappedTexture.Load(pixels, cell * 2, cell, PixelFormat.UncompressedR8G8B8A8);
    }

    public Texture2D texture => atlas;

    /// <summary>A texel of solid white in the disc's middle, for flat shapes.</summary>
    public Vector2 whiteUv => new(0.25f, 0.5f);

    /// <summary>Texture rectangle (u0, v0, u1, v1) of the crisp disc.</summary>
    public (Vector2 min, Vector2 max) disc => (new Vector2(0, 0), new Vector2(0.5f, 1));

    /// <summary>Texture rectangle of the soft disc.</summary>
    public (Vector2 min, Vector2 max) softDisc => (new Vector2(0.5f, 0), new Vector2(1, 1));

    /// <summary>How much larger than a disc's radius its quad's half side is (the cell's margin).</summary>
    public static float discQuadScale => cell / 2f / discRadius;

    public static float softQuadScale => cell / 2f / softRadius;

    private static void Put(byte[] pixels, int x, int y, float alpha)
    {
        int i = (y * cell * 2 + x) * 4;
        pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
        pixels[i + 3] = (byte)MathF.Round(alpha * 255);
    }

    public void Dispose() => Raylib.UnloadTexture(atlas);
}
