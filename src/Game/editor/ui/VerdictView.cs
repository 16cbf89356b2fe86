/*
 * Builds a panel over the board and keeps it in step with the editor's current check by polling.
 * Build makes the fixed parts and leaves the state text and the row container empty; Update fills
 * both on a later frame. It redraws only when the run's line count or finished flag differs from
 * what was last drawn. The run changes both through work posted to the main thread, so Update
 * reads them without a lock.
 */
namespace Pinworks.Game;

/// <summary>
/// The checker's verdict over the board: each line of its report as it arrives (rows green or
/// red, the reasons and the explorer's counts under them), "checking…" until the child exits,
/// then the closing count. Reads <see cref="RunEditor.check"/> each frame; never waits for it.
/// </summary>
public sealed class VerdictView : MonoBehaviour
{
    private const float LineHeight = 36;

    /// <summary>About how many characters of the report's size fit on one line of the panel.</summary>
    private const int CharsPerLine = 64;

    private Transform? lines;
    private Text? state;
    private Action? closed;
    /// <summary>
    /// Starts at -1, a count no run can have, so the first Update with a run draws even when no
    /// line has arrived.
    /// </summary>
    private int shownLines = -1;
    private bool shownFinished;

    /// <summary>The centre of the verdict's close button, canvas units; for scripted input and tests.</summary>
    public static Vector2 CloseButton => Area.max - new Vector2(90, 50);

    private static EditorRect Area
    {
        get
        {
            var board = EditorLayout.BoardArea;
            return new EditorRect(board.min + new Vector2(10, 20), board.max - new Vector2(10, 170));
        }
    }

    public static VerdictView Build(Transform canvas, Action onClosed, Action runAgain)
    {
        var area = Area;
        var panel = EditorLook.PanelAt("Verdict", canvas, EditorLayout.At(area));
        var view = panel.gameObject.AddComponent<VerdictView>();
        view.closed = onClosed;
        EditorLook.TextAt("Title", panel.transform, new Placement(new Vector2(0, 1), new Vector2(200, -50), new Vector2(360, 56)), "VERDICT", EditorLook.TitleSize + 6, EditorLook.Accent);
        view.state = EditorLook.TextAt("State", panel.transform, new Placement(new Vector2(0, 1), new Vector2(area.size.X / 2, -100), new Vector2(area.size.X - 40, 40)), "", EditorLook.SmallTextSize, EditorLook.Muted);
        // This offset from the top right corner must stay equal to the one in CloseButton, or
        // scripted presses miss the button.
        EditorLook.ButtonAt("BtnClose", panel.transform, new Placement(new Vector2(1, 1), new Vector2(-90, -50), new Vector2(150, 64)), "CLOSE", view.Close);
        EditorLook.ButtonAt("BtnAgain", panel.transform, new Placement(new Vector2(1, 1), new Vector2(-290, -50), new Vector2(190, 64)), "RUN AGAIN", runAgain, UiArt.Purple.Shade(-0.2f));
        view.lines = UIObject.Create("Lines", panel.transform).transform;
        UiKit.Fill(UiKit.Rect(view.lines.gameObject));
        return view;
    }

    private void Close()
    {
        closed?.Invoke();
        Object.Destroy(gameObject);
    }

    protected override void Update()
    {
        var run = GameRun.current.editor.check;
        if (run is null || lines == null || state == null) return;
        if (run.lines.Count == shownLines && run.finished == shownFinished) return;
        shownLines = run.lines.Count;
        shownFinished = run.finished;
        // The exit code is null when the child could not start, which shows as "none".
        state.text = run.finished
            ? $"{Path.GetFileName(run.file)} checked in its own process (exit code {run.exitCode?.ToString() ?? "none"})"
            : $"Checking {Path.GetFileName(run.file)}: every timeline, then every order of pulls…";
        EditorLook.Clear(lines);
        var area = Area;
        float y = area.size.Y - 130;
        int maxLines = (int)((area.size.Y - 170) / LineHeight);
        // Keeps the newest lines when the report is too long, so the end stays in view. A panel
        // 1000 units high gives (1000 - 170) / 36, cut to 23 rows.
        var shown = run.lines.Count > maxLines ? run.lines.Skip(run.lines.Count - maxLines) : run.lines;
        int i = 0;
        foreach (var line in shown)
        {
            var color = line.kind switch
            {
                VerdictLineKind.Passed => EditorLook.Good,
                VerdictLineKind.Failed => EditorLook.Warning,
                VerdictLineKind.Detail => Color.white,
                _ => EditorLook.Muted,
            };
            float indent = 30 * line.depth;
            float width = area.size.X - 60 - indent;
            // Collapses column padding first, so that only visible text counts towards the wrap:
            // 64 characters take 36 units of height, 65 take 72.
            var text = string.Join(' ', line.text.Split(' ', StringSplitOptions.RemoveEmptyEntries));
            float height = LineHeight * (text.Length > CharsPerLine ? 2 : 1);
            // Placed by its centre from the panel's bottom left corner, hence the half width and
            // half height; y is the row's top edge and moves down.
            EditorLook.TextAt($"Line{i++}", lines, new Placement(Vector2.Zero, new Vector2(30 + indent + width / 2, y - height / 2), new Vector2(width, height)), text, 24, color, TextAnchor.UpperLeft);
            y -= height;
            if (y < LineHeight) break;
        }
    }
}
