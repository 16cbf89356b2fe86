using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Pinworks.Desktop.Drawing;

/// <summary>
/// Reads what was drawn into a render texture back as an image: the right way up, RGBA, and
/// with straight alpha. Drawing into a texture blends to premultiplied colour, which shows
/// dark fringes once the image is drawn or saved as an ordinary picture.
/// </summary>
internal static unsafe class TextureReadback
{
    /// <summary>
    /// The image of <paramref name="target"/>, which is unloaded; resized to
    /// <paramref name="size"/> square first when given, while the colour is still premultiplied,
    /// so the smaller picture's edges do not darken.
    /// </summary>
    public static Image ToImage(RenderTexture2D target, int? size = null)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        if (size is { } side) Raylib.ImageResize(ref image, side, side);
        Unpremultiply((byte*)image.Data, image.Width * image.Height);
        return image;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Unpremultiply(byte* rgba, int pixelCount)
    {
        for (int i = 0; i < pixelCount; i++, rgba += 4)
        {
            int a = rgba[3];
            if (a is 0 or 255) continue;
            rgba[0] = (byte)Math.Min(255, rgba[0] * 255 / a);
            rgba[1] = (byte)Math.Min(255, rgba[1] * 255 / a);
            rgba[2] = (byte)Math.Min(255, rgba[2] * 255 / a);
        }
    }
}
