namespace Pinworks.Engine;

/// <summary>
/// The pointer (the finger; the mouse on the desktop). Positions are screen pixels of the game
/// view with the origin at the bottom left. The host or a test feeds events between frames;
/// each frame sees a press or release that happened since the previous one.
/// </summary>
public static class Input
{
    private static bool held;
    private static bool pressedSinceFrame;
    private static bool releasedSinceFrame;
    private static Vector2 pointer;

    public static Vector3 mousePosition { get; private set; }

    private static bool down;
    private static bool up;
    private static bool heldThisFrame;

    /// <summary>True in the frame the pointer went down. Only button 0 exists.</summary>
    public static bool GetMouseButtonDown(int button) => button == 0 && down;

    public static bool GetMouseButtonUp(int button) => button == 0 && up;

    public static bool GetMouseButton(int button) => button == 0 && heldThisFrame;

    /// <summary>Moves the pointer (screen pixels, origin bottom left).</summary>
    public static void FeedPosition(Vector2 screen) => pointer = screen;

    public static void FeedPress(Vector2 screen)
    {
        pointer = screen;
        if (!held) pressedSinceFrame = true;
        held = true;
    }

    public static void FeedRelease(Vector2 screen)
    {
        pointer = screen;
        if (held) releasedSinceFrame = true;
        held = false;
    }

    internal static void BeginFrame()
    {
        down = pressedSinceFrame;
        up = releasedSinceFrame;
        heldThisFrame = held || up;
        pressedSinceFrame = false;
        releasedSinceFrame = false;
        mousePosition = new Vector3(pointer, 0);
    }

    internal static void Reset()
    {
        held = pressedSinceFrame = releasedSinceFrame = down = up = heldThisFrame = false;
        pointer = Vector2.Zero;
        mousePosition = Vector3.Zero;
    }
}

/// <summary>Size in pixels of the game view the host shows (the letterboxed 9:16 area).</summary>
public static class Screen
{
    public static int width { get; set; } = 540;

    public static int height { get; set; } = 960;
}
