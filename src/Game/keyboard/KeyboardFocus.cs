using Pinworks.Engine.UI;

namespace Pinworks.Game;

/// <summary>
/// The keyboard's focus over whatever is on top of the screen: the controls a click at their
/// centre would reach (so an open pop-up's dim leaves only its own buttons), and in a level
/// being played first the board's pins and ropes that no pop-up covers. Steps go in reading
/// order and wrap round; pressing the focus goes through the pointer queue, so sounds, the
/// interactable flag and click listeners behave as for a tap. One per scene, made on the first
/// key press; main thread.
/// </summary>
public sealed class KeyboardFocus : MonoBehaviour
{
    /// <summary>Canvas units of height within which controls count as one row of the reading order.</summary>
    public const float RowHeight = 40f;

    private Component? focused;
    private ButtonFocusFrame? frame;

    /// <summary>The focused pin, rope segment or control; null before the first step or once it is gone or covered.</summary>
    public Component? current => focused != null && Targets().Contains(focused) ? focused : null;

    /// <summary>The keyboard focus of the active scene, made on first use.</summary>
    public static KeyboardFocus OfScene() =>
        FindObjectOfType<KeyboardFocus>() ?? new GameObject("KeyboardFocus").AddComponent<KeyboardFocus>();

    /// <summary>Moves the focus one target forward (<paramref name="step"/> 1) or back (−1), wrapping round.</summary>
    public void Step(int step)
    {
        var targets = Targets();
        if (targets.Count == 0)
        {
            Focus(null);
            return;
        }
        int at = current is { } now ? targets.IndexOf(now) : -1;
        int next = at < 0 ? (step > 0 ? 0 : targets.Count - 1) : ((at + step) % targets.Count + targets.Count) % targets.Count;
        Focus(targets[next]);
    }

    /// <summary>Presses the focused control, or pulls or cuts the focused pin or rope, as a finger would.</summary>
    public void Activate()
    {
        switch (current)
        {
            case Selectable control:
                var point = CanvasSpace.CanvasToScreen(CanvasBounds(control).center);
                Input.FeedPress(point);
                Input.FeedRelease(point);
                break;
            case not null:
                KeyboardPlay.OfLevel()?.Activate();
                break;
        }
    }

    /// <summary>What the focus steps over now, in its order: the uncovered board targets of a level being played, then the reachable controls.</summary>
    public static List<Component> Targets()
    {
        var targets = new List<Component>();
        if (GameManager.Instance is { gameState: GameManager.GAMESTATE.PLAYING } && Camera.main is { } camera)
            targets.AddRange(KeyboardPlay.Targets().Where(t => !Covered(camera, KeyboardPlay.Centre(t))));
        targets.AddRange(ReachableControls());
        return targets;
    }

    /// <summary>Shown, interactable controls that a press at their centre would reach, top to bottom, then left to right.</summary>
    private static IEnumerable<Selectable> ReachableControls() =>
        FindObjectsOfType<Selectable>()
            .Where(Reachable)
            .OrderByDescending(c => MathF.Round(CanvasBounds(c).center.Y / RowHeight))
            .ThenBy(c => CanvasBounds(c).center.X);

    private static bool Reachable(Selectable control)
    {
        if (!control.isActiveAndEnabled || !control.IsInteractable()) return false;
        var box = CanvasBounds(control);
        if (box.width <= 0 || box.height <= 0) return false;
        var hit = EventSystem.Raycast(box.center);
        return hit != null && hit.GetComponentInParent<Selectable>() == control;
    }

    /// <summary>True when a pop-up or other raycast-catching UI lies over the world point.</summary>
    private static bool Covered(Camera camera, Vector2 world)
    {
        var s = camera.WorldToScreenPoint(new Vector3(world, 0));
        return EventSystem.Raycast(CanvasSpace.ScreenToCanvas(new Vector2(s.X, s.Y))) != null;
    }

    /// <summary>The control's box on the canvas, canvas units.</summary>
    public static Rect CanvasBounds(Selectable control)
    {
        var corners = new Vector3[4];
        ((RectTransform)control.transform).GetWorldCorners(corners);
        float xMin = corners.Min(c => c.X), yMin = corners.Min(c => c.Y), xMax = corners.Max(c => c.X), yMax = corners.Max(c => c.Y);
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    private void Focus(Component? target)
    {
        focused = target;
        KeyboardPlay.OfLevel()?.FocusOn(target is Selectable ? null : target);
    }

    protected override void LateUpdate()
    {
        var control = current as Selectable;
        if (control == null && frame == null) return;
        frame ??= ButtonFocusFrame.Build();
        frame.Show(control == null ? null : CanvasBounds(control));
    }
}
