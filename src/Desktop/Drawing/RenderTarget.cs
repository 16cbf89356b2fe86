using Raylib_cs;

namespace Pinworks.Desktop.Drawing;

/// <summary>
/// Where a drawing goes: an area of the window (pixels, y down), which clips what is drawn and
/// melts liquids, or a whole texture, which does neither (sprite recipes render this way).
/// </summary>
internal readonly struct RenderTarget
{
    private RenderTarget(Rectangle area, bool isWindow)
    {
        this.area = area;
        this.isWindow = isWindow;
    }

    /// <summary>The pixels drawn into: the window area, or the whole texture from the origin.</summary>
    public Rectangle area { get; }

    public bool isWindow { get; }

    public static RenderTarget WindowArea(Rectangle area) => new(area, true);

    public static RenderTarget Texture(int width, int height) => new(new Rectangle(0, 0, width, height), false);
}
