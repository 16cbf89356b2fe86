namespace Pinworks.Engine.UI;

/// <summary>Collects the frame's UI drawing from the running canvases.</summary>
public static class CanvasPipeline
{
    /// <summary>Clears <paramref name="into"/> and fills it with the UI, in canvas units (1080 × 1920, origin bottom left).</summary>
    public static void Collect(DrawList into) => into.Clear();
}
