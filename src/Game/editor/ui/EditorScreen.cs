namespace Pinworks.Game;

/// <summary>
/// The editor's screen while it is open: builds the panels, shows the board as the game builds it
/// (again whenever the document changes), draws the grid, the selection, the band and the
/// warnings over it, and turns presses on the board into edits of the document through
/// <see cref="BoardGesture"/>. Keys arrive through <see cref="EditorKeys"/>. Main thread.
/// </summary>
public sealed class EditorScreen : MonoBehaviour, IDisposable
{
    private EditorToolbar? toolbar;
    private EditorFieldPanel? fieldPanel;
    private EditorPopups? popups;
    private Text? message;
    private EditorBoard? board;
    private ShapeRenderer? gridMarks;
    private ShapeRenderer? selectionMarks;
    private ShapeRenderer? warningMarks;
    private BoardGesture? gesture;
    private EntryKey? hovered;
    private int shownVersion = -1;
    private float shownGrid = -1;
    private Selection shownSelection = Selection.Empty;

    /// <summary>The live editor screen; null when the editor scene is not loaded.</summary>
    public static EditorScreen? current => Object.FindObjectOfType<EditorScreen>();

    private static RunEditor editor => GameRun.current.editor;

    /// <summary>The open document; the scene builds one before the screen.</summary>
    public static EditorDocument document => editor.document!;

    /// <summary>The text field being typed into; null when none is.</summary>
    public TextEntry? typing { get; private set; }

    /// <summary>Starts typing into <paramref name="field"/> of <paramref name="target"/> (empty: the level), from <paramref name="start"/>.</summary>
    public void BeginTyping(string field, Selection target, string start)
    {
        typing = new TextEntry(field, target, start);
        Say("Type, then Enter to keep it or Esc to leave it as it was", problem: false);
        ShowTyping();
    }

    /// <summary>Sets the typed text on its field; a refused text says why and stays to be corrected.</summary>
    public void CommitTyping()
    {
        if (typing is not { } text) return;
        var result = text.target.isEmpty ? document.SetLevelField(text.field, text.text) : document.SetField(text.target, text.field, text.text);
        if (result.applied) typing = null;
        Report(result);
        ShowTyping();
    }

    public void CancelTyping()
    {
        typing = null;
        Say("", problem: false);
        ShowTyping();
    }

    /// <summary>Shows the text being typed (or no longer) in the field panel.</summary>
    public void ShowTyping() => fieldPanel?.Show(editor.selection);

    /// <summary>The palette's kind placed by the next press on the board; null selects instead.</summary>
    public string? placing { get; private set; }

    public void Build(Transform canvas)
    {
        board = new EditorBoard(transform);
        gridMarks = BoardMarks.Layer("Grid", transform, 0);
        selectionMarks = BoardMarks.Layer("Selection", transform, 2);
        warningMarks = BoardMarks.Layer("Warnings", transform, 1);
        toolbar = EditorToolbar.Build(canvas, this);
        fieldPanel = EditorFieldPanel.Build(canvas, this);
        popups = EditorPopups.Build(this);
        var area = EditorLayout.BoardArea;
        message = EditorLook.TextAt("Message", canvas, new Placement(Vector2.Zero, new Vector2(area.centre.X, area.min.Y + 30), new Vector2(area.size.X - 24, 50)), "", EditorLook.SmallTextSize, EditorLook.Warning, TextAnchor.MiddleCenter);
        if (editor.openProblem is { } problem) Say(problem);
        Refresh();
        if (editor.lastPlay is { } play) popups.ShowPlay(play);
    }

    /// <summary>Shows <paramref name="text"/> under the board until the next message; warnings in red, else plain.</summary>
    public void Say(string text, bool problem = true)
    {
        if (message == null) return;
        message.text = text;
        message.color = problem ? EditorLook.Warning : EditorLook.Muted;
    }

    /// <summary>Picks the palette's kind to place next; the same kind again, or null, goes back to selecting.</summary>
    public void Choose(string? kind)
    {
        placing = kind == placing ? null : kind;
        toolbar?.ShowChoice(placing);
        Say(placing is null ? "" : $"Click the board to place a {placing}", problem: false);
    }

    /// <summary>Replaces the selection (keys no longer in the level are left out).</summary>
    public void Select(Selection selection)
    {
        editor.selection = document.Live(selection);
        Refresh();
    }

    /// <summary>Shows what an edit did: a refusal's reason under the board, else clears it.</summary>
    public void Report(EditResult result)
    {
        if (!result.applied) Say(result.message ?? "The edit was refused");
        else Say("", problem: false);
        Refresh();
    }

    public void SetGrid(float step)
    {
        editor.grid = step;
        Refresh();
    }

    public float grid => editor.grid;

    public EditorPopups popupsView => popups!;

    protected override void OnDestroy() => Dispose();

    /// <summary>Takes the board out of the scene; the scene's end does it.</summary>
    public void Dispose() => board?.Dispose();

    protected override void Update()
    {
        if (popups?.blocking == true || typing is not null) return;
        var camera = Camera.main;
        if (camera == null) return;
        var screen = Input.mousePosition;
        var p3 = camera.ScreenToWorldPoint(screen);
        var point = new Vector2(p3.X, p3.Y);
        bool overBoard = !EventSystem.IsPointerOverUI() && EditorLayout.OnBoard(point);
        hovered = gesture is null && overBoard ? EntryUnder(point) : null;
        if (Input.GetMouseButtonDown(0) && overBoard) Press(point);
        else if (gesture is not null && Input.GetMouseButton(0)) Drag(point);
        if (gesture is not null && Input.GetMouseButtonUp(0)) Release(point);
        Refresh();
    }

    private void Press(Vector2 point)
    {
        var handle = HandleUnder(point);
        var entry = EntryUnder(point);
        gesture = BoardGesture.Press(point, placing, handle, entry);
        switch (gesture.kind)
        {
            case GestureKind.Place:
                var placed = document.Add(gesture.placing!, gesture.start, grid);
                Choose(null);
                Report(placed);
                if (placed.created.Count > 0) Select(Selection.Of(placed.created));
                gesture = null;
                break;
            case GestureKind.Move when !editor.selection.Contains(gesture.target!.Value):
                Select(Selection.Of(gesture.target!.Value));
                break;
        }
        if (gesture is { kind: GestureKind.Move or GestureKind.Handle }) document.BeginGesture(gesture.kind == GestureKind.Move ? "Move" : "Reshape");
    }

    private void Drag(Vector2 point)
    {
        var g = gesture!;
        g.DragTo(point);
        if (!g.dragged) return;
        switch (g.kind)
        {
            case GestureKind.Move:
                Report(document.DragMove(editor.selection, g.travel, grid));
                break;
            case GestureKind.Handle:
                Report(document.DragHandle(g.target!.Value, g.handle!.Value, point, grid));
                break;
        }
    }

    private void Release(Vector2 point)
    {
        var g = gesture!;
        gesture = null;
        g.DragTo(point);
        if (g.kind is GestureKind.Move or GestureKind.Handle) document.EndGesture();
        if (g.kind == GestureKind.Band)
            Select(g.dragged ? document.EntriesIn(g.band) : Selection.Empty);
        else if (g.kind == GestureKind.Move && !g.dragged && g.target is { } clicked)
            Select(Selection.Of(clicked));
        Refresh();
    }

    /// <summary>The handle of the one selected entry under <paramref name="point"/>; null when none (handles show only for a single selection).</summary>
    private static (EntryKey, EntryHandle)? HandleUnder(Vector2 point) =>
        editor.selection is { count: 1, primary: { } key } && document.HandleAt(key, point, BoardMarks.HandleSize * 1.6f) is { } handle ? (key, handle) : null;

    /// <summary>The topmost entry whose shape holds <paramref name="point"/>.</summary>
    private static EntryKey? EntryUnder(Vector2 point) => document.EntryAt(point);

    /// <summary>Brings the board, the marks and the panels up to the document, the selection and the gesture.</summary>
    public void Refresh()
    {
        var selection = document.Live(editor.selection);
        editor.selection = selection;
        bool changed = document.version != shownVersion;
        if (changed) RebuildBoard();
        if (board?.error is { } error && message != null && message.text != error) Say(error);
        if (changed || !selection.Equals(shownSelection)) fieldPanel?.Show(selection);
        if (grid != shownGrid && gridMarks != null) BoardMarks.Grid(gridMarks, EditorLayout.BoardWorld, grid == 0 ? 0.5f : grid);
        shownVersion = document.version;
        shownSelection = selection;
        shownGrid = grid;
        DrawSelection(selection);
        toolbar?.ShowDocument(document);
    }

    private void RebuildBoard()
    {
        board?.Show(document);
        var warnings = LevelWarnings.Of(document.level);
        if (warningMarks != null) EditorWarningsView.Draw(warningMarks, warnings);
        fieldPanel?.ShowWarnings(warnings);
    }

    private void DrawSelection(Selection selection)
    {
        if (selectionMarks == null) return;
        selectionMarks.shapes.Clear();
        foreach (var key in selection.keys)
        {
            if (document.ShapeOf(key) is { } shape) BoardMarks.Outline(selectionMarks, shape, Vector2.Zero, BoardMarks.Selected);
        }
        if (hovered is { } over && !selection.Contains(over) && document.ShapeOf(over) is { } hoverShape)
            BoardMarks.Outline(selectionMarks, hoverShape, Vector2.Zero, BoardMarks.Hovered, 0.04f);
        if (selection is { count: 1, primary: { } only })
            foreach (var handle in document.HandlesOf(only)) BoardMarks.HandleAt(selectionMarks, handle.position, handle.kind is HandleKind.Rotate or HandleKind.Radius);
        if (gesture is { kind: GestureKind.Band, dragged: true } band) BoardMarks.Band(selectionMarks, band.band);
    }
}
