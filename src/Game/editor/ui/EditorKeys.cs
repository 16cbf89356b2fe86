namespace Pinworks.Game;

/// <summary>A key the host hands to the editor, modifiers already read.</summary>
public enum EditorKey
{
    Undo,
    Redo,
    Duplicate,
    Delete,
    Save,
    Play,
    Back,
    RotateLeft,
    RotateRight,
    NudgeLeft,
    NudgeRight,
    NudgeUp,
    NudgeDown,

    /// <summary>Backspace while a text is being typed.</summary>
    Erase,

    /// <summary>Enter while a text is being typed.</summary>
    Commit,
}

/// <summary>
/// The editor's actions, reached from its buttons and from the host's keys (Ctrl+Z, Ctrl+Y or
/// Ctrl+Shift+Z, Ctrl+D, Del, Ctrl+S, F5, Esc, Q/E to turn, the arrows to nudge). Each acts on the
/// open screen, and does nothing when the editor is not shown. Main thread, between frames.
/// </summary>
public static class EditorKeys
{
    /// <summary>Degrees Q and E turn the selection.</summary>
    public const float TurnStep = 15f;

    /// <summary>
    /// Hands <paramref name="key"/> to the editor or its play-test; false when neither is open, so
    /// the host gives the key its usual meaning.
    /// </summary>
    public static bool Press(EditorKey key)
    {
        if (Playtest.running)
        {
            if (key != EditorKey.Back) return false;
            Playtest.Finish();
            return true;
        }
        var screen = EditorScreen.current;
        if (screen == null) return false;
        if (screen.typing is { } text)
        {
            switch (key)
            {
                case EditorKey.Erase:
                    text.Erase();
                    screen.ShowTyping();
                    break;
                case EditorKey.Commit:
                    screen.CommitTyping();
                    break;
                case EditorKey.Back:
                    screen.CancelTyping();
                    break;
            }
            return true;
        }
        Action action = key switch
        {
            EditorKey.Undo => Undo,
            EditorKey.Redo => Redo,
            EditorKey.Duplicate => Duplicate,
            EditorKey.Delete => Delete,
            EditorKey.Save => Save,
            EditorKey.Play => Play,
            EditorKey.Back => Back,
            EditorKey.RotateLeft => () => Turn(TurnStep),
            EditorKey.RotateRight => () => Turn(-TurnStep),
            EditorKey.NudgeLeft => () => Nudge(-1, 0),
            EditorKey.NudgeRight => () => Nudge(1, 0),
            EditorKey.NudgeUp => () => Nudge(0, 1),
            EditorKey.NudgeDown => () => Nudge(0, -1),
            _ => () => { },
        };
        action();
        return true;
    }

    private static EditorScreen? Screen => EditorScreen.current;

    /// <summary>True while a text field is being typed into: the host sends characters, and letters are not shortcuts.</summary>
    public static bool typing => EditorScreen.current?.typing is not null;

    /// <summary>A character typed into the text field being edited; nothing when none is.</summary>
    public static void Type(char c)
    {
        if (EditorScreen.current is not { typing: { } text } screen) return;
        text.Type(c);
        screen.ShowTyping();
    }

    public static void Undo()
    {
        if (Screen is not { } s) return;
        if (!EditorScreen.document.Undo()) s.Say("Nothing to undo", problem: false);
        s.Refresh();
    }

    public static void Redo()
    {
        if (Screen is not { } s) return;
        if (!EditorScreen.document.Redo()) s.Say("Nothing to redo", problem: false);
        s.Refresh();
    }

    public static void Duplicate()
    {
        if (Screen is not { } s) return;
        var result = EditorScreen.document.Duplicate(GameRun.current.editor.selection);
        s.Report(result);
        if (result.created is { Count: > 0 } made) s.Select(Selection.Of(made));
    }

    public static void Delete()
    {
        if (Screen is not { } s) return;
        s.Report(EditorScreen.document.Delete(GameRun.current.editor.selection));
        s.Select(Selection.Empty);
    }

    public static void Save()
    {
        if (Screen is not { } s) return;
        s.popupsView.Save();
    }

    public static void Play()
    {
        if (Screen is not { } s) return;
        s.popupsView.Play();
    }

    public static void Check()
    {
        if (Screen is not { } s) return;
        s.popupsView.Check();
    }

    public static void Levels()
    {
        if (Screen is not { } s) return;
        s.popupsView.Levels();
    }

    /// <summary>Esc: closes the pop-up on top, else drops the palette's kind, else clears the selection.</summary>
    public static void Back()
    {
        if (Screen is not { } s) return;
        if (s.popupsView.CloseTop()) return;
        if (s.placing is not null) s.Choose(null);
        else s.Select(Selection.Empty);
    }

    private static void Turn(float degrees)
    {
        if (Screen is not { } s) return;
        s.Report(EditorScreen.document.Rotate(GameRun.current.editor.selection, degrees));
    }

    private static void Nudge(int x, int y)
    {
        if (Screen is not { } s) return;
        float step = s.grid > 0 ? s.grid : EditorGrid.Steps[0];
        s.Report(EditorScreen.document.Move(GameRun.current.editor.selection, new Vector2(x, y) * step));
    }
}
