using Raylib_cs;

namespace Pinworks.Desktop.Drawing;

/// <summary>The world as <see cref="Camera.main"/> sees it, in the game view: its background colour, then every renderer in order.</summary>
internal sealed class WorldDrawer(CommandDrawer drawer)
{
    private readonly DrawList list = new();
    private Camera? camera;
    private ViewTransform view;

    /// <summary>Collects the world and renders what must exist before drawing; call outside BeginDrawing.</summary>
    public void Prepare(Rectangle area)
    {
        camera = Camera.main;
        if (camera is null)
        {
            list.Clear();
            return;
        }
        view = ViewTransform.ForCamera(camera, area);
        RenderPipeline.CollectWorld(list);
        drawer.Prepare(list, view, area);
    }

    public void Draw(Rectangle area)
    {
        var background = camera is null ? new RlColor(0, 0, 0, 255) : Colors.ToRl(camera.backgroundColor with { a = 1 });
        Raylib.DrawRectangleRec(area, background);
        if (camera is not null) drawer.Draw(list, view, area);
    }
}

/// <summary>The UI canvas (1080 × 1920 units, origin bottom left) scaled onto the game view, over the world.</summary>
internal sealed class UiDrawer(CommandDrawer drawer)
{
    private readonly DrawList list = new();
    private ViewTransform view;

    public void Prepare(Rectangle area)
    {
        view = ViewTransform.ForCanvas(area);
        Pinworks.Engine.UI.CanvasPipeline.Collect(list);
        drawer.Prepare(list, view, area);
    }

    public void Draw(Rectangle area) => drawer.Draw(list, view, area);
}
