using Pinworks.Game;
using Raylib_cs;

namespace Pinworks.Desktop.Editor;

/// <summary>
/// The keyboard's editor shortcuts: reads the keys pressed this frame with the modifiers held
/// and hands each to <see cref="EditorKeys"/>. Keys the editor does not take keep their usual
/// meaning in the window (Esc outside the editor pauses or closes a pop-up).
/// </summary>
internal static class EditorHostKeys
{
    /// <summary>Hands this frame's editor keys over; true when Esc went to the editor or its play-test.</summary>
    public static bool Forward(HostInput input)
    {
        bool escape = input.WasPressed(KeyboardKey.Escape);
        if (escape && Playtest.running) return EditorKeys.Press(EditorKey.Back);
        if (!editorOpen) return false;
        if (EditorKeys.typing)
        {
            foreach (var c in input.typedCharacters) EditorKeys.Type(c);
            if (input.WasPressed(KeyboardKey.Backspace)) EditorKeys.Press(EditorKey.Erase);
            if (input.WasPressed(KeyboardKey.Enter, KeyboardKey.KpEnter)) EditorKeys.Press(EditorKey.Commit);
            return escape && EditorKeys.Press(EditorKey.Back);
        }
        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        if (ctrl && input.WasPressed(KeyboardKey.Z)) EditorKeys.Press(shift ? EditorKey.Redo : EditorKey.Undo);
        if (ctrl && input.WasPressed(KeyboardKey.Y)) EditorKeys.Press(EditorKey.Redo);
        if (ctrl && input.WasPressed(KeyboardKey.D)) EditorKeys.Press(EditorKey.Duplicate);
        if (ctrl && input.WasPressed(KeyboardKey.S)) EditorKeys.Press(EditorKey.Save);
        if (input.WasPressed(KeyboardKey.Delete, KeyboardKey.Backspace)) EditorKeys.Press(EditorKey.Delete);
        if (input.WasPressed(KeyboardKey.F5) || (!ctrl && input.WasPressed(KeyboardKey.P))) EditorKeys.Press(EditorKey.Play);
        if (!ctrl && input.WasPressed(KeyboardKey.Q)) EditorKeys.Press(EditorKey.RotateLeft);
        if (!ctrl && input.WasPressed(KeyboardKey.E)) EditorKeys.Press(EditorKey.RotateRight);
        if (input.WasPressed(KeyboardKey.Left)) EditorKeys.Press(EditorKey.NudgeLeft);
        if (input.WasPressed(KeyboardKey.Right)) EditorKeys.Press(EditorKey.NudgeRight);
        if (input.WasPressed(KeyboardKey.Up)) EditorKeys.Press(EditorKey.NudgeUp);
        if (input.WasPressed(KeyboardKey.Down)) EditorKeys.Press(EditorKey.NudgeDown);
        return escape && EditorKeys.Press(EditorKey.Back);
    }

    /// <summary>True while the editor's screen is open: the game's keyboard play (Tab, the arrows) stands aside.</summary>
    public static bool editorOpen => EditorScreen.current != null;
}
