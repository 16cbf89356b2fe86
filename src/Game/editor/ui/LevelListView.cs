/*
 * Shows the run's level list as pages of rows over the board. Build makes the fixed title and
 * buttons, fetches the list once through OpenList, then calls Show. Each edit runs on the list
 * first and its result goes to Apply, which reports a refusal and has Show rebuild the rows from
 * the list. The list lives in the run's editor state, while the page and the pending open
 * confirmation belong to this view and start afresh with each Build.
 */
namespace Pinworks.Game;

/// <summary>
/// The level list editor over the board: the maps of levels.json in play order, each with its
/// place, a switch for leaving it out of the random repeats, up and down, open, and remove; below,
/// adding the open level, undo, and saving the list. The list is a <see cref="LevelListDocument"/>
/// kept in the run, so closing the pop-up loses nothing.
/// </summary>
public sealed class LevelListView : MonoBehaviour
{
    private const int RowsPerPage = 15;
    private const float RowHeight = 56;

    /// <summary>
    /// Set by Build before OpenList runs, because OpenList reports its problems through it.
    /// </summary>
    private EditorScreen? screen;
    private Action? closed;
    private Transform? rows;
    private Text? title;
    /// <summary>
    /// Zero-based, and may be left out of range by Page and AddOpenLevel; Show clamps it before
    /// using it.
    /// </summary>
    private int page;
    /// <summary>
    /// File named in the last unsaved-edits warning; only a second OPEN on that same file goes
    /// through, and pressing OPEN on another file warns again.
    /// </summary>
    private string? confirmOpen;

    /// <summary>
    /// The board's area drawn in by 10 at each side and 20 at top and bottom, so 20 narrower and 40
    /// lower than the board.
    /// </summary>
    private static EditorRect Area
    {
        get
        {
            var board = EditorLayout.BoardArea;
            return new EditorRect(board.min + new Vector2(10, 20), board.max - new Vector2(10, 20));
        }
    }

    private static RunEditor editor => GameRun.current.editor;

    public static LevelListView Build(Transform canvas, EditorScreen screen, Action onClosed)
    {
        var area = Area;
        var panel = EditorLook.PanelAt("LevelList", canvas, EditorLayout.At(area));
        var view = panel.gameObject.AddComponent<LevelListView>();
        view.screen = screen;
        view.closed = onClosed;
        view.title = EditorLook.TextAt("Title", panel.transform, new Placement(new Vector2(0, 1), new Vector2(330, -50), new Vector2(620, 56)), "LEVEL LIST", EditorLook.TitleSize + 6, EditorLook.Accent);
        EditorLook.ButtonAt("BtnClose", panel.transform, new Placement(new Vector2(1, 1), new Vector2(-90, -50), new Vector2(150, 64)), "CLOSE", view.Close);
        EditorLook.ButtonAt("BtnAddThis", panel.transform, new Placement(new Vector2(0, 0), new Vector2(150, 50), new Vector2(260, 64)), "ADD THIS LEVEL", view.AddOpenLevel, UiArt.Green.Shade(-0.2f));
        // With no list loaded, Undo yields null, which is not true, so the press is reported as
        // refused like an empty history.
        EditorLook.ButtonAt("BtnUndoList", panel.transform, new Placement(new Vector2(0, 0), new Vector2(360, 50), new Vector2(130, 64)), "UNDO", () => view.Apply(editor.levelList?.Undo() == true ? EditResult.Done : EditResult.Refused("nothing to undo")));
        EditorLook.ButtonAt("BtnPrev", panel.transform, new Placement(new Vector2(0, 0), new Vector2(480, 50), new Vector2(80, 64)), "↑", () => view.Page(-1));
        EditorLook.ButtonAt("BtnNext", panel.transform, new Placement(new Vector2(0, 0), new Vector2(570, 50), new Vector2(80, 64)), "↓", () => view.Page(1));
        EditorLook.ButtonAt("BtnSaveList", panel.transform, new Placement(new Vector2(1, 0), new Vector2(-110, 50), new Vector2(190, 64)), "SAVE LIST", view.SaveList, UiArt.Blue.Shade(-0.25f));
        view.rows = UIObject.Create("Rows", panel.transform).transform;
        UiKit.Fill(UiKit.Rect(view.rows.gameObject));
        view.OpenList();
        view.Show();
        return view;
    }

    private void OpenList()
    {
        // A list already in the run is kept with its unsaved edits and undo; reading the file
        // again here would discard them.
        if (editor.levelList is not null) return;
        var folder = SavePlace.LevelsFolder(EditorScreen.document.path);
        if (folder is null)
        {
            screen?.Say("No assets/levels folder with a level list beside the program");
            return;
        }
        var opened = LevelListDocument.Open(Path.Combine(folder, LevelListLoader.ListFile));
        // The document is kept even when an error comes with it, so the rows show whatever it
        // holds while the message is displayed.
        editor.levelList = opened.document;
        if (opened.error is { } error) screen?.Say(error);
    }

    private void Close()
    {
        closed?.Invoke();
        Object.Destroy(gameObject);
    }

    private void Page(int by)
    {
        page += by;
        Show();
    }

    /// <summary>
    /// The edit has already happened when this is called, since the argument is evaluated first;
    /// this only reports and redraws.
    /// </summary>
    private void Apply(EditResult result)
    {
        if (!result.applied) screen?.Say(result.message ?? "refused");
        Show();
    }

    private void Show()
    {
        if (rows == null || title == null) return;
        EditorLook.Clear(rows);
        // Without a list the old rows are gone and the title keeps its plain text from Build.
        if (editor.levelList is not { } list) return;
        // Rounds up: 15 maps give 29 / 15 = 1 page, 16 give 30 / 15 = 2, and an empty list still
        // counts as one page.
        int pages = Math.Max(1, (list.maps.Count + RowsPerPage - 1) / RowsPerPage);
        page = Math.Clamp(page, 0, pages - 1);
        title.text = $"{(list.dirty ? "• " : "")}LEVEL LIST  {list.maps.Count} maps  ({page + 1}/{pages})";
        var size = Area.size;
        for (int row = 0; row < RowsPerPage; row++)
        {
            int index = page * RowsPerPage + row;
            if (index >= list.maps.Count) break;
            // Measured up from the panel's bottom: the first row's centre lies 120 below the top
            // edge, and each later one 56 lower.
            float y = size.Y - 120 - row * RowHeight;
            Row(list, index, y, size.X);
        }
    }

    /// <summary>
    /// The button actions capture this index, which holds only until the list changes order or
    /// length; Apply redraws after each edit so that new buttons get current indexes.
    /// </summary>
    private void Row(LevelListDocument list, int index, float y, float width)
    {
        var parent = rows!;
        var band = UIObject.Create<Image>($"Map{index}", parent);
        UiKit.Place(band.rectTransform, Vector2.Zero, new Vector2(width / 2, y), new Vector2(width - 30, RowHeight - 6));
        band.color = index % 2 == 0 ? EditorLook.Row : EditorLook.RowAlternate;
        band.cornerRadius = 8;
        band.raycastTarget = false;
        bool skipped = list.IsSkipped(index);
        var file = list.maps[index];
        bool open = editor.document?.path is { } path && Path.GetFileName(path) == file;
        // Being the open level takes precedence over being skipped, so a map that is both appears
        // in the accent colour.
        EditorLook.TextAt("Name", band.transform, new Placement(new Vector2(0, 0.5f), new Vector2(200, 0), new Vector2(380, RowHeight)), $"{index + 1}. {file}", 24, open ? EditorLook.Accent : skipped ? EditorLook.Muted : Color.white);
        // Centre of the first button, from the band's left edge. The last one, at x + 325 and 50
        // wide, ends at x + 350, which is 30 short of the band's right end.
        float x = width - 30 - 380;
        Button(band.transform, x, skipped ? "SKIPPED" : "IN REPEATS", () => Apply(list.SetSkipped(index, !skipped)), 150, skipped ? EditorLook.ButtonFace : UiArt.Green.Shade(-0.35f));
        Button(band.transform, x + 110, "↑", () => Apply(list.MoveUp(index)), 50);
        Button(band.transform, x + 165, "↓", () => Apply(list.MoveDown(index)), 50);
        Button(band.transform, x + 240, "OPEN", () => OpenMap(list, file), 90);
        Button(band.transform, x + 325, "×", () => Apply(list.Remove(index)), 50);
    }

    private static void Button(Transform band, float x, string caption, Action onClick, float width, Color? color = null) =>
        EditorLook.ButtonAt(caption, band, new Placement(new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(width, 44)), caption, onClick, color);

    /// <summary>Opens a map of the list in the editor; with unsaved edits the first press only warns.</summary>
    private void OpenMap(LevelListDocument list, string file)
    {
        if (EditorScreen.document.dirty && confirmOpen != file)
        {
            confirmOpen = file;
            screen?.Say($"The open level has unsaved edits: press OPEN again to open {file} without them");
            return;
        }
        EditorScene.Open(Path.Combine(Path.GetDirectoryName(list.path) ?? ".", file));
        SceneManager.LoadScene(EditorScene.Name);
    }

    /// <summary>Adds the open level's file at the end of the list; it must be saved in the list's folder first.</summary>
    private void AddOpenLevel()
    {
        if (editor.levelList is not { } list) return;
        var folder = Path.GetFullPath(Path.GetDirectoryName(list.path) ?? ".");
        if (EditorScreen.document.path is not { } path || Path.GetFullPath(Path.GetDirectoryName(path) ?? ".") != folder)
        {
            screen?.Say($"Save the level in {folder} first; the list names maps beside it");
            return;
        }
        // Only the file name is stored, which is why the folders had to match: OpenMap joins it to
        // the list's own folder again.
        Apply(list.Add(Path.GetFileName(path)));
        // Deliberately past the end, so the next Show clamps it to the last page, where the added
        // map stands.
        page = int.MaxValue;
        Show();
    }

    private void SaveList()
    {
        if (editor.levelList is not { } list) return;
        var result = list.Save();
        screen?.Say(result.saved ? $"Saved {list.path}" : result.error!, problem: !result.saved);
        // Redraws so that the title's unsaved dot follows the list's state after the save.
        Show();
    }
}
