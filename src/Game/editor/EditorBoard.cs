using System.Diagnostics;

namespace Pinworks.Game;

/// <summary>
/// The open level built into the running scene as the game builds it (<see cref="LevelLoader.Build"/>,
/// the map template, then an instance of it), but held still: its scripts are switched off before
/// they start and its bodies take no part in the physics step, so the board is drawn exactly as a
/// player first sees it and stays so. Rebuilt by <see cref="Show"/> after each edit; a level the
/// builder refuses keeps the last board shown and gives the builder's message. Main thread only.
/// </summary>
public sealed class EditorBoard : IDisposable
{
    private readonly Transform? parent;
    private readonly Stopwatch clock = new();

    /// <param name="parent">Where the board goes; null: the root of the active scene.</param>
    public EditorBoard(Transform? parent = null) => this.parent = parent;

    /// <summary>The board's map (its root's component) in the scene; null before the first level that builds.</summary>
    public MapLevelManager? map { get; private set; }

    /// <summary>Why the last level shown could not be built (the loader's one line); null when it was.</summary>
    public string? error { get; private set; }

    /// <summary>How long the last <see cref="Show"/> took, building and placing the board, in milliseconds.</summary>
    public double lastBuildMilliseconds { get; private set; }

    /// <summary>The document version last shown, for a view to call <see cref="Show(EditorDocument)"/> only when it moved; −1 before.</summary>
    public int shownVersion { get; private set; } = -1;

    /// <summary>Shows the document's level when it changed since it was last shown; returns false when it cannot be built.</summary>
    public bool Show(EditorDocument document)
    {
        if (document.version == shownVersion && map != null) return error is null;
        shownVersion = document.version;
        return Show(document.level, document.path ?? "level");
    }

    /// <summary>Builds <paramref name="level"/> and puts it in place of the board shown; <paramref name="file"/> names it in messages.</summary>
    public bool Show(LevelFile level, string file)
    {
        clock.Restart();
        MapLevelManager template;
        try
        {
            template = LevelLoader.Build(level, file);
        }
        catch (LevelFileException e)
        {
            error = e.Message;
            return false;
        }
        error = null;
        template.gameObject.SetActive(false);
        var board = Object.Instantiate(template, parent);
        Object.Destroy(template.gameObject);
        Hold(board.gameObject);
        board.gameObject.SetActive(true);
        Clear();
        map = board;
        lastBuildMilliseconds = clock.Elapsed.TotalMilliseconds;
        return true;
    }

    /// <summary>Takes the board out of the scene.</summary>
    public void Dispose() => Clear();

    private void Clear()
    {
        if (map != null) Object.Destroy(map.gameObject);
        map = null;
    }

    /// <summary>Switches off every script and takes every body out of the physics step, before any of them runs.</summary>
    private static void Hold(GameObject board)
    {
        foreach (var script in board.GetComponentsInChildren<MonoBehaviour>(true)) script.enabled = false;
        foreach (var body in board.GetComponentsInChildren<Rigidbody2D>(true)) body.simulated = false;
    }
}
