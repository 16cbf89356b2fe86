namespace Pinworks.Engine.UI;

/// <summary>
/// The canvas every UI tree is laid out on: 1080 × 1920 canvas units, origin bottom left, y up.
/// The game view shows it with one uniform scale, centred, so the mapping between screen pixels
/// and canvas units lives here and nowhere else.
/// </summary>
public static class CanvasSpace
{
    public const float referenceWidth = 1080f;
    public const float referenceHeight = 1920f;

    /// <summary>The whole canvas, in canvas units.</summary>
    public static Rect referenceRect => new(0, 0, referenceWidth, referenceHeight);

    /// <summary>Screen pixels per canvas unit for the current <see cref="Screen"/> size (0.5 in the 540 × 960 window).</summary>
    public static float pixelsPerUnit
    {
        get
        {
            float s = Math.Min(Screen.width / referenceWidth, Screen.height / referenceHeight);
            return s > 0 ? s : 1f;
        }
    }

    /// <summary>Screen pixels of the canvas's bottom-left corner: non-zero when the view is not exactly 9:16.</summary>
    public static Vector2 screenOffset
    {
        get
        {
            float s = pixelsPerUnit;
            return new Vector2((Screen.width - referenceWidth * s) * 0.5f, (Screen.height - referenceHeight * s) * 0.5f);
        }
    }

    /// <summary>Screen pixels (origin bottom left) to canvas units.</summary>
    public static Vector2 ScreenToCanvas(Vector2 screen) => (screen - screenOffset) / pixelsPerUnit;

    /// <summary>Canvas units to screen pixels (origin bottom left).</summary>
    public static Vector2 CanvasToScreen(Vector2 canvas) => canvas * pixelsPerUnit + screenOffset;
}
