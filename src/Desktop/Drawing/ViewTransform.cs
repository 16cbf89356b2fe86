using Raylib_cs;

namespace Pinworks.Desktop.Drawing;

/// <summary>
/// Maps a draw list's units (y up) to target pixels (y down): the world through a camera, the
/// canvas to the game view, a sprite's box to its texture.
/// </summary>
internal readonly struct ViewTransform
{
    /// <summary>Canvas reference size, in canvas units.</summary>
    public static readonly Vector2 canvasSize = new(1080, 1920);

    private readonly Vector2 origin;

    private ViewTransform(Vector2 origin, float scale)
    {
        this.origin = origin;
        this.scale = scale;
    }

    /// <summary>Pixels per list unit.</summary>
    public float scale { get; }

    public static ViewTransform ForCamera(CameraView camera, Rectangle view)
    {
        float s = view.Height / (2 * camera.orthographicSize);
        var p = camera.center;
        return new ViewTransform(new Vector2(view.X + view.Width * 0.5f - p.X * s, view.Y + view.Height * 0.5f + p.Y * s), s);
    }

    public static ViewTransform ForCanvas(Rectangle view) => new(new Vector2(view.X, view.Y + view.Height), view.Height / canvasSize.Y);

    /// <summary>A box centred on the origin filling a texture of <paramref name="pixels"/>, at <paramref name="pixelsPerUnit"/>.</summary>
    public static ViewTransform ForTexture(Vector2 pixels, float pixelsPerUnit) => new(pixels * 0.5f, pixelsPerUnit);

    public Vector2 ToPixels(Vector2 p) => new(origin.X + p.X * scale, origin.Y - p.Y * scale);

    /// <summary>A list-space box (centre, size) as a pixel rectangle.</summary>
    public Rectangle ToPixels(Vector2 center, Vector2 size)
    {
        var c = ToPixels(center);
        var s = Vector2.Abs(size) * scale;
        return new Rectangle(c - s * 0.5f, s);
    }
}

internal static class Colors
{
    public static RlColor ToRl(Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
