using nkast.Aether.Physics2D;

namespace Pinworks.Engine;

/// <summary>Floors that keep degenerate authored sizes from producing shapes the library rejects.</summary>
internal static class ShapeLimits
{
    /// <summary>The smallest radius or box side built, in world units; a zero-sized shape becomes this small.</summary>
    public const float MinimumLength = 0.001f;

    /// <summary>The library's polygon skin; an edge radius is built on top of it.</summary>
    public static float skin => Settings.PolygonRadius;
}
