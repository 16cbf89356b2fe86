using Raylib_cs;

namespace Pinworks.Desktop;

/// <summary>
/// Reads raylib's mouse and keys after every event poll, which the window runs several times a
/// frame: raylib keeps only the state at each poll, so a click that starts and ends between two
/// frames would otherwise vanish. Mouse presses and releases go to the engine's
/// <see cref="Input"/> queue in order; keys pressed wait here until the frame takes them.
/// Main thread only, between BeginDrawing/EndDrawing pairs.
/// </summary>
internal sealed class HostInput
{
    private readonly HashSet<KeyboardKey> pressed = [];
    private readonly List<char> typed = [];
    private Vector2? lastMouse;

    /// <summary>When false (a script drives the pointer) the mouse is not read; keys still are.</summary>
    public bool readsMouse { get; init; } = true;

    /// <summary>Takes what the last poll saw; <paramref name="view"/> is the game view the mouse maps into.</summary>
    public void Sample(Rectangle view)
    {
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
            bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
            pressed.Add(key switch
            {
                KeyboardKey.Enter or KeyboardKey.KpEnter when alt => altEnter,
                KeyboardKey.Tab when shift => shiftTab,
                _ => key,
            });
        }
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c is > 31 and < 0xD800) typed.Add((char)c);
        if (!readsMouse) return;
        var p = GameView.ToGamePixels(view, Raylib.GetMousePosition());
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) Input.FeedPress(p);
        // Only a mouse that moved is fed: a resting one must not drag a key's press off its button before the release.
        if (p != lastMouse) Input.FeedPosition(p);
        lastMouse = p;
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) Input.FeedRelease(p);
    }

    /// <summary>Stands for Alt+Enter among the keys pressed (raylib has no code for it).</summary>
    public const KeyboardKey altEnter = (KeyboardKey)(-1);

    /// <summary>Stands for Shift+Tab among the keys pressed.</summary>
    public const KeyboardKey shiftTab = (KeyboardKey)(-2);

    /// <summary>True when any of <paramref name="keys"/> was pressed since the last <see cref="EndFrame"/>.</summary>
    public bool WasPressed(params ReadOnlySpan<KeyboardKey> keys)
    {
        foreach (var key in keys)
            if (pressed.Contains(key)) return true;
        return false;
    }

    /// <summary>The characters typed since the last <see cref="EndFrame"/>, in order (for a text being edited).</summary>
    public IReadOnlyList<char> typedCharacters => typed;

    /// <summary>Forgets the keys the frame has had its chance to read.</summary>
    public void EndFrame()
    {
        pressed.Clear();
        typed.Clear();
    }
}
