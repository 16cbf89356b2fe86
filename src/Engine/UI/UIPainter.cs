namespace Pinworks.Engine.UI;

/// <summary>
/// What a <see cref="Graphic"/> draws through during <see cref="CanvasCollector.Collect"/>: the
/// draw list, the colour that its canvas groups and its selectable's state multiply in, and the
/// clip rectangles of the masks above it.
/// </summary>
public sealed class UIPainter
{
    private readonly List<Rect> clips = new();
    private DrawList target = null!;

    public DrawList list => target;

    /// <summary>The colour every colour of the current graphic is multiplied by (group alpha times state tint).</summary>
    public Color modulate { get; internal set; } = Color.white;

    /// <summary>The current clip on the canvas, or null when nothing clips.</summary>
    public Rect? clip => clips.Count > 0 ? clips[^1] : null;

    public Color Tint(Color c) => c * modulate;

    /// <summary>Clips what follows to <paramref name="canvasRect"/> within the current clip; false (and nothing pushed) when that leaves nothing visible.</summary>
    public bool TryPushClip(Rect canvasRect)
    {
        var r = clips.Count > 0 ? Rect.Intersect(clips[^1], canvasRect) : canvasRect;
        if (r.width <= 0 || r.height <= 0) return false;
        clips.Add(r);
        target.PushClip(r.center, r.size);
        return true;
    }

    /// <summary>Ends the clip of the matching successful <see cref="TryPushClip"/>.</summary>
    public void PopClip()
    {
        clips.RemoveAt(clips.Count - 1);
        target.PopClip();
    }

    /// <summary>True when something in <paramref name="canvasBounds"/> could show through the current clip.</summary>
    public bool IsVisible(Rect canvasBounds) => clips.Count == 0 || clips[^1].Overlaps(canvasBounds);

    internal void Begin(DrawList into)
    {
        target = into;
        clips.Clear();
        modulate = Color.white;
    }
}
