using Raylib_cs;

namespace Pinworks.Desktop;

/// <summary>The 9:16 game view inside a window of any shape: as large as fits, centred, bars around it.</summary>
internal static class GameView
{
    public const int designWidth = 540;
    public const int designHeight = 960;

    public static Rectangle Fit(int windowWidth, int windowHeight)
    {
        float aspect = (float)designWidth / designHeight;
        int w = windowWidth, h = windowHeight;
        if (w > h * aspect) w = (int)MathF.Round(h * aspect);
        else h = (int)MathF.Round(w / aspect);
        w = Math.Max(1, w);
        h = Math.Max(1, h);
        return new Rectangle((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>A window pixel (y down) as a game-view pixel with the origin at the bottom left.</summary>
    public static Vector2 ToGamePixels(Rectangle view, Vector2 window) => new(window.X - view.X, view.Y + view.Height - window.Y);
}
