using Pinworks.Engine.UI;

namespace Pinworks.Engine;

/// <summary>
/// Plays the pointer as a player's finger would, for tests and tools that run the engine
/// headless: every step feeds one pointer event to <see cref="Input"/> and then runs one frame,
/// so the game sees each press, move and release on a frame of its own. World points become
/// screen pixels through the camera the driver was given, asked again at each step (a scene
/// load may bring a new one); UI objects are touched at the centre of their rect.
/// </summary>
public sealed class PointerDriver
{
    private readonly Action frame;
    private readonly Func<Camera> camera;

    /// <param name="frame">Runs one frame; the caller's own, so it can count frames or pick the frame time.</param>
    /// <param name="camera">The camera world points are seen through; null for the main camera of the moment.</param>
    public PointerDriver(Action frame, Func<Camera>? camera = null)
    {
        this.frame = frame;
        this.camera = camera ?? MainCamera;
    }

    /// <summary>The finger goes down at <paramref name="screen"/> (pixels, origin bottom left); one frame runs.</summary>
    public void Press(Vector2 screen)
    {
        Input.FeedPress(screen);
        frame();
    }

    /// <summary>The finger, held or hovering, moves to <paramref name="screen"/>; one frame runs.</summary>
    public void MoveTo(Vector2 screen)
    {
        Input.FeedPosition(screen);
        frame();
    }

    /// <summary>The finger lifts at <paramref name="screen"/>; one frame runs.</summary>
    public void Release(Vector2 screen)
    {
        Input.FeedRelease(screen);
        frame();
    }

    /// <summary>The finger lifts where the last frame saw it; one frame runs.</summary>
    public void Release() => Release(new Vector2(Input.mousePosition.X, Input.mousePosition.Y));

    /// <summary>Press and release at <paramref name="screen"/>: two frames.</summary>
    public void Tap(Vector2 screen)
    {
        Press(screen);
        Release(screen);
    }

    public void PressWorld(Vector2 world) => Press(ToScreen(world));

    public void MoveToWorld(Vector2 world) => MoveTo(ToScreen(world));

    /// <summary>Press and release at a world point: two frames.</summary>
    public void TapWorld(Vector2 world)
    {
        var screen = ToScreen(world);
        Press(screen);
        Release(screen);
    }

    /// <summary>
    /// Down at <paramref name="from"/>, <paramref name="moves"/> evenly spaced moves ending at
    /// <paramref name="to"/> (world points), up at <paramref name="to"/>: <paramref name="moves"/> + 2 frames.
    /// </summary>
    public void SwipeWorld(Vector2 from, Vector2 to, int moves)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(moves);
        PressWorld(from);
        for (int i = 1; i <= moves; i++) MoveToWorld(Vector2.Lerp(from, to, i / (float)moves));
        Release(ToScreen(to));
    }

    /// <summary>Taps the centre of <paramref name="uiObject"/>'s rect, as a player taps a button: two frames.</summary>
    /// <exception cref="InvalidOperationException">The object is not shown, so no finger could reach it.</exception>
    public void Click(GameObject uiObject)
    {
        if (!uiObject.activeInHierarchy) throw new InvalidOperationException($"'{uiObject.name}' is not shown, so it cannot be tapped");
        Tap(CentreOnScreen(uiObject));
    }

    /// <summary>Screen pixels of a world point through the driver's camera.</summary>
    public Vector2 ToScreen(Vector2 world)
    {
        var screen = camera().WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Screen pixels of the centre of a UI object's rect.</summary>
    public static Vector2 CentreOnScreen(GameObject uiObject)
    {
        var rect = uiObject.transform as RectTransform ?? throw new ArgumentException($"'{uiObject.name}' is not a UI object", nameof(uiObject));
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        var centre = new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
        return CanvasSpace.CanvasToScreen(centre);
    }

    private static Camera MainCamera() =>
        Camera.main ?? throw new InvalidOperationException("No camera runs, so a world point has no screen position");
}
