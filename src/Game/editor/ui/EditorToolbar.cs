namespace Pinworks.Game;

/// <summary>
/// The tool bar along the top (the file, undo and redo, copy and delete, the grid, save, play,
/// check, the level list) and the palette of every kind down the left. Buttons only call the
/// screen's actions, the same ones the keys call.
/// </summary>
public sealed class EditorToolbar
{
    private readonly Dictionary<string, Button> kinds = [];
    private Text? title;
    private Button? undo;
    private Button? redo;
    private Button? gridButton;
    private EditorScreen? screen;

    /// <summary>Canvas height of one palette button.</summary>
    public const float KindHeight = 70;

    /// <summary>The palette's first button's centre, canvas units from the bottom left.</summary>
    public static Vector2 FirstKind => new(EditorLayout.Margin + EditorLayout.PaletteWidth / 2, CanvasSpace.referenceHeight - EditorLayout.BarHeight - 2 * EditorLayout.Margin - 62);

    /// <summary>The centre of the palette's button for <paramref name="kind"/>, canvas units; for scripted input and tests.</summary>
    public static Vector2 KindButton(string kind) => FirstKind - new Vector2(0, (KindHeight + 6) * LevelKinds.names.ToList().IndexOf(kind));

    /// <summary>The tool bar's buttons in order, left to right after the title.</summary>
    public static readonly string[] Tools = ["UNDO", "REDO", "COPY", "DELETE", "GRID", "SAVE", "PLAY", "CHECK", "LEVELS"];

    private const float TitleWidth = 196;

    /// <summary>Longest file name the title shows whole; a longer one is cut with an ellipsis.</summary>
    private const int TitleCharacters = 14;
    private const float ToolWidth = 86;

    /// <summary>The centre of tool bar button <paramref name="caption"/>, canvas units; for scripted input and tests.</summary>
    public static Vector2 ToolButton(string caption) =>
        new(EditorLayout.Margin + TitleWidth + 10 + ToolWidth / 2 + Array.IndexOf(Tools, caption) * (ToolWidth + 4), CanvasSpace.referenceHeight - EditorLayout.Margin - EditorLayout.BarHeight / 2);

    public static EditorToolbar Build(Transform canvas, EditorScreen screen)
    {
        var bar = new EditorToolbar { screen = screen };
        var top = CanvasSpace.referenceHeight - EditorLayout.Margin - EditorLayout.BarHeight / 2;
        EditorLook.PanelAt("ToolBar", canvas, new Placement(Vector2.Zero, new Vector2(CanvasSpace.referenceWidth / 2, top), new Vector2(CanvasSpace.referenceWidth - 2 * EditorLayout.Margin, EditorLayout.BarHeight)));
        bar.title = EditorLook.TextAt("Title", canvas, new Placement(Vector2.Zero, new Vector2(EditorLayout.Margin + 20 + TitleWidth / 2, top), new Vector2(TitleWidth, 90)), "", 23);
        Action[] actions = [EditorKeys.Undo, EditorKeys.Redo, EditorKeys.Duplicate, EditorKeys.Delete, bar.NextGrid, EditorKeys.Save, EditorKeys.Play, EditorKeys.Check, EditorKeys.Levels];
        for (int i = 0; i < Tools.Length; i++)
        {
            var color = Tools[i] switch { "PLAY" => UiArt.Green.Shade(-0.2f), "SAVE" => UiArt.Blue.Shade(-0.25f), "CHECK" => UiArt.Purple.Shade(-0.2f), _ => (Color?)null };
            var button = EditorLook.ButtonAt("Tool" + Tools[i], canvas, new Placement(Vector2.Zero, ToolButton(Tools[i]), new Vector2(ToolWidth, 84)), Tools[i], actions[i], color);
            EditorLook.CaptionOf(button).fontSize = 22;
            if (Tools[i] == "UNDO") bar.undo = button;
            if (Tools[i] == "REDO") bar.redo = button;
            if (Tools[i] == "GRID") bar.gridButton = button;
        }

        var paletteHeight = CanvasSpace.referenceHeight - EditorLayout.BarHeight - 3 * EditorLayout.Margin;
        EditorLook.PanelAt("Palette", canvas, new Placement(Vector2.Zero, new Vector2(EditorLayout.Margin + EditorLayout.PaletteWidth / 2, EditorLayout.Margin + paletteHeight / 2), new Vector2(EditorLayout.PaletteWidth, paletteHeight)));
        EditorLook.TextAt("PaletteTitle", canvas, new Placement(Vector2.Zero, FirstKind + new Vector2(0, 52), new Vector2(EditorLayout.PaletteWidth - 20, 36)), "PLACE", EditorLook.SmallTextSize, EditorLook.Accent, TextAnchor.MiddleCenter);
        foreach (var kind in LevelKinds.names)
        {
            var name = kind;
            var button = EditorLook.ButtonAt("Kind_" + kind, canvas, new Placement(Vector2.Zero, KindButton(kind), new Vector2(EditorLayout.PaletteWidth - 24, KindHeight)), kind, () => screen.Choose(name));
            EditorLook.CaptionOf(button).fontSize = 24;
            bar.kinds[kind] = button;
        }
        return bar;
    }

    /// <summary>Lights the palette's button of the kind being placed.</summary>
    public void ShowChoice(string? kind)
    {
        foreach (var (name, button) in kinds)
            ((Image)button.targetGraphic!).color = name == kind ? EditorLook.Accent.Shade(-0.3f) : EditorLook.ButtonFace;
    }

    /// <summary>The file's name (with a dot while unsaved), and undo and redo only when they can act.</summary>
    public void ShowDocument(EditorDocument document)
    {
        var name = document.path is { } path ? Path.GetFileName(path) : "new level";
        if (name.Length > TitleCharacters) name = name[..(TitleCharacters - 1)] + "…";
        if (title != null) title.text = (document.dirty ? "• " : "") + name;
        if (undo != null) undo.interactable = document.canUndo;
        if (redo != null) redo.interactable = document.canRedo;
        if (gridButton != null && screen != null) EditorLook.CaptionOf(gridButton).text = screen.grid == 0 ? "FREE" : $"GRID {screen.grid:0.##}";
    }

    /// <summary>The next snapping step, then free, then the finest again.</summary>
    private void NextGrid()
    {
        if (screen == null) return;
        var steps = EditorGrid.Steps;
        int at = steps.ToList().IndexOf(screen.grid);
        screen.SetGrid(at < 0 ? steps[0] : at + 1 < steps.Count ? steps[at + 1] : 0);
    }
}
