using Pinworks.Desktop.Drawing;
using Pinworks.Engine.UI;
using Raylib_cs;

namespace Pinworks.Desktop;

/// <summary>
/// The 9:16 game view inside a window of any shape (as large as fits, centred, bars around it)
/// and its drawing: the world as <see cref="Camera.main"/> sees it, then the UI over it.
/// </summary>
internal sealed class GameView(WorldDrawer worldDrawer, UiDrawer uiDrawer)
{
    public const int designWidth = 540;
    public const int designHeight = 960;

    private readonly WorldCollector worldCollector = new();
    private readonly CanvasCollector canvasCollector = new();
    private readonly DrawList world = new();
    private readonly DrawList ui = new();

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

    /// <summary>Collects the frame's world and UI for <paramref name="area"/> of the window and renders what they need; call after the engine frame, outside BeginDrawing.</summary>
    public void Prepare(Rectangle area)
    {
        var target = RenderTarget.WindowArea(area);
        var camera = Camera.main;
        worldDrawer.Prepare(camera is null ? null : worldCollector.Collect(RenderPipeline.renderers, camera, world), target);
        canvasCollector.Collect(ui);
        uiDrawer.Prepare(ui, target);
    }

    /// <summary>Draws what <see cref="Prepare"/> collected; inside BeginDrawing.</summary>
    public void Draw()
    {
        worldDrawer.Draw();
        uiDrawer.Draw();
    }
}
