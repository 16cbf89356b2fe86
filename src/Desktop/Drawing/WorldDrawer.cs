using Raylib_cs;

namespace Pinworks.Desktop.Drawing;

/// <summary>
/// One view of the world: the target's area cleared to the camera's background colour (a clear,
/// not a drawn rectangle, so it costs next to nothing), then the
/// view's layers (the world, then its overlays) in order, in world units through the camera.
/// Without a view the area is black and nothing else is drawn. Each view needs a drawer of its
/// own (its liquids are rendered for its area).
/// </summary>
internal sealed class WorldDrawer(CommandDrawer drawer)
{
    private static readonly RlColor noCameraColor = new(0, 0, 0, 255);

    private WorldView? view;
    private ViewTransform transform;
    private RenderTarget target;

    /// <summary>
    /// Takes the view to draw and renders what must exist before drawing; call outside
    /// BeginDrawing, and leave the view and its lists unchanged until <see cref="Draw"/>.
    /// </summary>
    public void Prepare(WorldView? view, RenderTarget target)
    {
        this.view = view;
        this.target = target;
        if (view is null) return;
        transform = ViewTransform.ForCamera(view.camera, target.area);
        drawer.Prepare(view.layers, transform, target);
    }

    public void Draw()
    {
        var background = view is null ? noCameraColor : Colors.ToRl(view.camera.backgroundColor with { a = 1 });
        // A clear held to the area by the scissor box: the driver fills it without shading or
        // blending a pixel, where a rectangle would cost a layer of the frame.
        var a = target.area;
        Raylib.BeginScissorMode((int)a.X, (int)a.Y, (int)a.Width, (int)a.Height);
        Raylib.ClearBackground(background);
        Raylib.EndScissorMode();
        if (view is not null) drawer.Draw(view.layers, transform, target);
    }
}

/// <summary>A UI list (canvas units: 1080 × 1920, origin bottom left) scaled onto the target's area.</summary>
internal sealed class UiDrawer(CommandDrawer drawer)
{
    private DrawList? list;
    private ViewTransform transform;
    private RenderTarget target;

    /// <summary>As <see cref="WorldDrawer.Prepare"/>: outside BeginDrawing, the list unchanged until <see cref="Draw"/>.</summary>
    public void Prepare(DrawList ui, RenderTarget target)
    {
        list = ui;
        this.target = target;
        transform = ViewTransform.ForCanvas(target.area);
        drawer.Prepare([ui], transform, target);
    }

    public void Draw()
    {
        if (list is not null) drawer.Draw([list], transform, target);
    }
}
