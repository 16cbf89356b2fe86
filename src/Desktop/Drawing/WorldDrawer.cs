using System.Runtime.InteropServices;
using Raylib_cs;

namespace Pinworks.Desktop.Drawing;

/// <summary>
/// One view of the world: the target's area cleared to the camera's background colour, then the
/// world list and the overlay lists over it in order, all in world units through the camera.
/// Without a camera the area is black and nothing else is drawn. Each view needs a drawer of its
/// own (its liquids are rendered for its area).
/// </summary>
internal sealed class WorldDrawer(CommandDrawer drawer)
{
    private static readonly RlColor noCameraColor = new(0, 0, 0, 255);

    private readonly List<DrawList> layers = new();
    private CameraView? camera;
    private ViewTransform view;
    private RenderTarget target;

    /// <summary>
    /// Takes the lists to draw and renders what must exist before drawing; call outside
    /// BeginDrawing, and leave the lists unchanged until <see cref="Draw"/>.
    /// </summary>
    public void Prepare(CameraView? camera, DrawList world, ReadOnlySpan<DrawList> overlays, RenderTarget target)
    {
        this.camera = camera;
        this.target = target;
        layers.Clear();
        if (camera is not { } seen) return;
        layers.Add(world);
        foreach (var overlay in overlays) layers.Add(overlay);
        view = ViewTransform.ForCamera(seen, target.area);
        drawer.Prepare(CollectionsMarshal.AsSpan(layers), view, target);
    }

    public void Draw()
    {
        var background = camera is { } seen ? Colors.ToRl(seen.backgroundColor with { a = 1 }) : noCameraColor;
        Raylib.DrawRectangleRec(target.area, background);
        if (camera is not null) drawer.Draw(CollectionsMarshal.AsSpan(layers), view, target);
    }
}

/// <summary>A UI list (canvas units: 1080 × 1920, origin bottom left) scaled onto the target's area.</summary>
internal sealed class UiDrawer(CommandDrawer drawer)
{
    private DrawList? list;
    private ViewTransform view;
    private RenderTarget target;

    /// <summary>As <see cref="WorldDrawer.Prepare"/>: outside BeginDrawing, the list unchanged until <see cref="Draw"/>.</summary>
    public void Prepare(DrawList ui, RenderTarget target)
    {
        list = ui;
        this.target = target;
        view = ViewTransform.ForCanvas(target.area);
        drawer.Prepare([ui], view, target);
    }

    public void Draw()
    {
        if (list is not null) drawer.Draw([list], view, target);
    }
}
