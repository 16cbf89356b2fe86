namespace Pinworks.Engine;

/// <summary>
/// The pointer (the finger; the mouse on the desktop). Positions are screen pixels of the game
/// view with the origin at the bottom left. The host or a test feeds events between frames into
/// a queue; each frame takes at most one press or release from it (with the moves before the
/// next one), so a press and release fed together still reach the game on two frames, in order.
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
    public static void FeedPosition(Vector2 screen) => state.queue.Enqueue(new PointerEvent(PointerChange.Move, screen));

    public static void FeedPress(Vector2 screen) => state.queue.Enqueue(new PointerEvent(PointerChange.Press, screen));

    public static void FeedRelease(Vector2 screen) => state.queue.Enqueue(new PointerEvent(PointerChange.Release, screen));

    internal static void BeginFrame()
    {
        var s = state;
        s.down = false;
        s.up = false;
        while (s.queue.TryPeek(out var e))
        {
            bool changes = e.change switch
            {
                PointerChange.Press => !s.held,
                PointerChange.Release => s.held,
                _ => false,
            };
            // One press or release a frame: the next waits, so the game sees each on its own frame.
            if (changes && (s.down || s.up)) break;
            s.queue.Dequeue();
            s.pointer = e.screen;
            if (!changes) continue;
            s.held = e.change == PointerChange.Press;
            s.down = s.held;
            s.up = !s.held;
        }
        s.heldThisFrame = s.held || s.up;
        s.mousePosition = new Vector3(s.pointer, 0);
    }
}

internal enum PointerChange
{
    Move,
    Press,
    Release,
}

internal readonly record struct PointerEvent(PointerChange change, Vector2 screen);

/// <summary>
/// The pointer: the events fed and not yet taken (<see cref="queue"/>), whether it is
/// <see cref="held"/> after those taken, and what this frame sees (<see cref="down"/>,
/// <see cref="up"/>, <see cref="heldThisFrame"/>, the position).
/// </summary>
internal sealed class PointerState
{
    public readonly Queue<PointerEvent> queue = new();
    public bool held;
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
