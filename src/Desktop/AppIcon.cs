using Pinworks.Desktop.Drawing;
using Pinworks.Game;
using Raylib_cs;

namespace Pinworks.Desktop;

/// <summary>
/// The program's icon: the game's emblem drawn by the sprite drawer into a square image, for the
/// window (raylib's SetWindowIcon) and for the icon files shipped beside the program.
/// Needs an open window (a GL context); call outside BeginDrawing.
/// </summary>
internal static class AppIcon
{
    /// <summary>Side lengths, pixels, of the PNG files an install carries (the usual desktop icon sizes).</summary>
    public static readonly int[] fileSizes = [16, 32, 48, 64, 128, 256, 512];

    /// <summary>Side of the window's icon, pixels.</summary>
    private const int windowSize = 64;

    /// <summary>The emblem spans a little under one unit; this fills the square with a thin margin.</summary>
    private const float fill = 1.1f;

    /// <summary>Gives the open window the emblem as its icon.</summary>
    public static void Apply(CommandDrawer drawer)
    {
        var image = Draw(drawer, windowSize);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>Writes pinworks-SIZE.png for each of <see cref="fileSizes"/> into <paramref name="folder"/> (created); returns the files written.</summary>
    public static IReadOnlyList<string> WriteFiles(CommandDrawer drawer, string folder)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (var size in fileSizes)
        {
            var image = Draw(drawer, size);
            var path = Path.Combine(folder, $"pinworks-{size}.png");
            var ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            if (!ok) throw new IOException($"could not write the icon '{path}'");
            written.Add(path);
        }
        return written;
    }

    /// <summary>The emblem in a transparent <paramref name="size"/>² image, straight (not premultiplied) RGBA; the caller unloads it.</summary>
    public static Image Draw(CommandDrawer drawer, int size)
    {
        // Drawn at four times the size and shrunk, so small icons keep smooth edges.
        int big = size * 4;
        var target = Raylib.LoadRenderTexture(big, big);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        drawer.Draw([UiArt.Emblem.commands], ViewTransform.ForTexture(new Vector2(big, big), big * fill), RenderTarget.Texture(big, big));
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        return TextureReadback.ToImage(target, size);
    }
}
