namespace Pinworks.Engine.UI;

/// <summary>
/// Routes the pointer to the UI. Once a frame, right after input is read and before any script
/// runs, it hit-tests the live canvases from the top layer down, presses the control under a
/// new touch, clicks it when the touch ends over the same control, turns a touch that travels
/// <see cref="dragThreshold"/> inside a scroll view into a scroll (which cancels the click), and
/// records whether the pointer is over the UI so that world input can leave such touches alone.
/// </summary>
public sealed class EventSystem
{
    /// <summary>Canvas units a touch must travel before it scrolls instead of clicking (10 pixels in the 540-wide window).</summary>
    public const float dragThreshold = 20f;

    private Graphic? hovered;
    private bool overUI;
    private int processedFrame = -1;
    private Selectable? pressedControl;
    private ScrollRect? dragScroll;
    private bool clickEligible;
    private Vector2 pressPoint;
    private Vector2 lastPoint;

    private EventSystem()
    {
    }

    internal static EventSystem Create() => new();

    /// <summary>The event system of the running engine; a reset brings a fresh one.</summary>
    public static EventSystem current => EngineContext.current.ui.eventSystem;

    /// <summary>True when, at the start of this frame, the pointer was over a graphic that catches it.</summary>
    public static bool IsPointerOverUI() => current.IsPointerOverGameObject();

    /// <summary>
    /// True when, at the start of this frame, the pointer was over a graphic that catches it. It
    /// keeps its answer for the whole frame even if a click closes that UI, and reads the last
    /// frame's answer between frames.
    /// </summary>
    public bool IsPointerOverGameObject()
    {
        int frame = EngineLoop.inFrame ? Time.frameCount : Time.frameCount - 1;
        return overUI && processedFrame == frame;
    }

    /// <summary>The graphic the pointer was over at the start of this frame, or null.</summary>
    public GameObject? pointerOverGameObject => IsPointerOverGameObject() ? hovered?.gameObject : null;

    /// <summary>The topmost running raycast-target graphic at a canvas point, or null.</summary>
    public static Graphic? Raycast(Vector2 canvasPoint) => UIRaycaster.Raycast(canvasPoint);

    /// <summary>The frame's pointer pass; the engine loop calls it right after reading input.</summary>
    internal static void Process() => current.ProcessPointer();

    private void ProcessPointer()
    {
        var mouse = Input.mousePosition;
        var point = CanvasSpace.ScreenToCanvas(new Vector2(mouse.X, mouse.Y));
        hovered = UIRaycaster.Raycast(point);
        overUI = hovered is not null;
        processedFrame = Time.frameCount;

        if (Input.GetMouseButtonDown(0)) Press(point);
        else if (!Input.GetMouseButton(0)) Forget();
        if (Input.GetMouseButton(0)) Move(point);
        var underPointer = UIRegistry.FirstLiveInParents<Selectable>(hovered?.gameObject);
        if (Input.GetMouseButtonUp(0)) Release(underPointer);
        if (pressedControl is not null) pressedControl.pressed = clickEligible && pressedControl.live && underPointer == pressedControl && pressedControl.IsInteractable();

        float dt = Time.deltaTime;
        var scrolls = UIRegistry.scrollRects;
        for (int i = 0; i < scrolls.Count; i++) scrolls[i].Tick(dt);
    }

    private void Press(Vector2 point)
    {
        Forget();
        var go = hovered?.gameObject;
        pressedControl = UIRegistry.FirstLiveInParents<Selectable>(go);
        dragScroll = UIRegistry.FirstLiveInParents<ScrollRect>(go);
        dragScroll?.StopMovement();
        clickEligible = true;
        pressPoint = lastPoint = point;
    }

    private void Move(Vector2 point)
    {
        if (dragScroll is not null && !dragScroll.live) dragScroll = null;
        if (dragScroll is null) return;
        if (!dragScroll.dragging && Vector2.Distance(point, pressPoint) >= dragThreshold)
        {
            dragScroll.BeginDrag();
            clickEligible = false;
        }
        if (dragScroll.dragging) dragScroll.Drag(point.Y - lastPoint.Y, Time.deltaTime);
        lastPoint = point;
    }

    private void Release(Selectable? underPointer)
    {
        var control = pressedControl;
        bool click = clickEligible && control is not null && control.live && underPointer == control && control.IsInteractable();
        Forget();
        if (!click) return;
        try
        {
            control!.Click();
        }
        catch (Exception e)
        {
            EngineLoop.ReportScriptException(control!, "onClick", e);
        }
    }

    private void Forget()
    {
        if (pressedControl is not null) pressedControl.pressed = false;
        dragScroll?.EndDrag();
        pressedControl = null;
        dragScroll = null;
        clickEligible = false;
    }
}
