namespace Pinworks.Game;

/// <summary>
/// The level editor's part of the run: the open file, how to start the checker, and what
/// outlives a play-test's scene change (the recording, the last check). Main thread only.
/// </summary>
public sealed class RunEditor
{
    /// <summary>How to start this program as the checker; null when the host gave none (no verdicts then).</summary>
    public CheckCommand? checkCommand;

    /// <summary>The level being edited, with its undo and redo; null before the editor first opens.</summary>
    public EditorDocument? document;

    /// <summary>The entries selected on the board.</summary>
    public Selection selection = Selection.Empty;

    /// <summary>The snapping step, world units (0: free), one of <see cref="EditorGrid.Steps"/>.</summary>
    public float grid = 0.25f;

    /// <summary>The loader's message when the file could not be opened, shown until the next edit; null when it opened.</summary>
    public string? openProblem;

    /// <summary>The play-test running now; null outside one.</summary>
    public PlaytestWatch? watch;

    /// <summary>The play-test that ended last, offered to keep; null once kept or dismissed.</summary>
    public RecordedPlay? lastPlay;

    /// <summary>The level list being edited; null until the level list pop-up first opens.</summary>
    public LevelListDocument? levelList;

    /// <summary>The checker's last run on this level; null before the first.</summary>
    public VerdictRun? check;
}
