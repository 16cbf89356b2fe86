namespace Pinworks.Engine;

/// <summary>
/// The pointer (the finger; the mouse on the desktop). Positions are screen pixels of the game
/// view with the origin at the bottom left. The host or a test feeds events between frames;
/// each frame sees a press or release that happened since the previous one.
/// </summary>
public static class Input
{
    private static PointerState state => EngineContext.current.pointer;

    public static Vector3 mousePosition => state.mousePosition;

    /// <summary>True in the frame the pointer went down. Only button 0 exists.</summary>
    public static bool GetMouseButtonDown(int button) => button == 0 && state.down;

    public static bool GetMouseButtonUp(int button) => button == 0 && state.up;

    public static bool GetMouseButton(int button) => button == 0 && state.heldThisFrame;

    /// <summary>Moves the pointer (screen pixels, origin bottom left).</summary>
    public static void FeedPosition(Vector2 screen) => state.pointer = screen;

    public static void FeedPress(Vector2 screen)
    {
        var s = state;
        s.pointer = screen;
        if (!s.held) s.pressedSinceFrame = true;
        s.held = true;
    }

    public static void FeedRelease(Vector2 screen)
    {
        var s = state;
        s.pointer = screen;
        if (s.held) s.releasedSinceFrame = true;
        s.held = false;
    }

    internal static void BeginFrame()
    {
        var s = state;
        s.down = s.pressedSinceFrame;
        s.up = s.releasedSinceFrame;
        s.heldThisFrame = s.held || s.up;
        s.pressedSinceFrame = false;
        s.releasedSinceFrame = false;
        s.mousePosition = new Vector3(s.pointer, 0);
    }
}

/// <summary>
/// The pointer as fed (<see cref="held"/>, the press and release since the last frame, the
/// position) and as this frame sees it (<see cref="down"/>, <see cref="up"/>, <see cref="heldThisFrame"/>).
/// </summary>
internal sealed class PointerState
{
    public bool held;
    public bool pressedSinceFrame;
    public bool releasedSinceFrame;
    public Vector2 pointer;
    public Vector3 mousePosition;
    public bool down;
    public bool up;
    public bool heldThisFrame;
}

/// <summary>Size in pixels of the game view the host shows (the letterboxed 9:16 area).</summary>
public static class Screen
{
    public static int width
    {
        get => EngineContext.current.host.screen.width;
        set => EngineContext.current.host.screen.width = value;
    }

    public static int height
    {
        get => EngineContext.current.host.screen.height;
        set => EngineContext.current.host.screen.height = value;
    }
}

/// <summary>The game view's size in pixels; 540 × 960 until the host sets the window's.</summary>
internal sealed class ScreenSize
{
    public int width = 540;
    public int height = 960;
}
