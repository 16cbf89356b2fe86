using System.Collections.Immutable;

namespace Pinworks.Game;

/// <summary>
/// The level open in the editor: its records (<see cref="level"/>, replaced as a whole by every
/// edit since records are immutable), a stable <see cref="EntryKey"/> per entry, the file it
/// came from, whether it changed since it was opened or saved, and undo and redo of every edit.
/// One user gesture is one undo step: a drag opens a gesture (<see cref="BeginGesture"/>), edits
/// as often as the pointer moves, and closes it. Every edit is checked as the loader checks a
/// file; a refused edit changes nothing and says why. Main thread only.
/// </summary>
public sealed partial class EditorDocument
{
    private readonly Stack<Step> undoSteps = new();
    private readonly Stack<Step> redoSteps = new();
    private DocumentState state;
    private DocumentState saved;
    private Gesture? gesture;
    private int nextKey;
    private LevelLayout layout;
    private ImmutableDictionary<EntryKey, WrittenRecord> written;

    private EditorDocument(LevelFile level, string? path, LevelLayout layout)
    {
        var keys = ImmutableArray.CreateRange(Enumerable.Range(0, level.objects?.Count ?? 0).Select(i => new EntryKey(i)));
        nextKey = keys.Length;
        state = saved = new DocumentState(level, keys);
        this.path = path;
        this.layout = layout;
        written = Written(keys, layout);
    }

    /// <summary>The level as it stands now.</summary>
    public LevelFile level => state.level;

    /// <summary>The key of each entry of <see cref="level"/>'s objects, in the same order.</summary>
    public IReadOnlyList<EntryKey> keys => state.keys;

    /// <summary>The file the level is saved to; null for a new level not saved yet.</summary>
    public string? path { get; private set; }

    /// <summary>True when the level differs from the file as last opened or saved.</summary>
    public bool dirty => !ReferenceEquals(state, saved);

    /// <summary>Counts every change of <see cref="level"/> (edits, undo, redo), for views to rebuild when it moves.</summary>
    public int version { get; private set; }

    /// <summary>Raised after every change of <see cref="level"/>.</summary>
    public event Action? changed;

    public bool canUndo => undoSteps.Count > 0 && gesture is null;

    public bool canRedo => redoSteps.Count > 0 && gesture is null;

    /// <summary>What undo would take back, e.g. "Move"; null when there is nothing.</summary>
    public string? undoName => undoSteps.TryPeek(out var s) ? s.name : null;

    public string? redoName => redoSteps.TryPeek(out var s) ? s.name : null;

    /// <summary>A new, empty level (seed 1, no entries) to be saved to <paramref name="path"/> (may be null: saved later under a name).</summary>
    public static EditorDocument New(string? path = null) =>
        new(new LevelFile { seed = 1, objects = [] }, path, LevelLayout.None);

    /// <summary>
    /// Opens the level file at <paramref name="path"/>: the loader reads and builds it, and a file
    /// it refuses gives the loader's one-line message instead of a document. Never throws for a bad file.
    /// </summary>
    public static EditorOpenResult Open(string path)
    {
        try
        {
            var text = LevelJson.ReadText(path);
            LevelFile map;
            using (var document = LevelJson.Parse(text, path))
            {
                map = LevelJson.ReadMap(document, path);
                LevelLoader.Build(map, path, document.RootElement);
            }
            return new EditorOpenResult(new EditorDocument(map, path, LevelLayout.Of(text, map)), null);
        }
        catch (LevelFileException e)
        {
            return new EditorOpenResult(null, e.Message);
        }
    }

    /// <summary>The entry with this key now; null when it is not in the level (deleted, or undone).</summary>
    public LevelObject? Entry(EntryKey key) => IndexOf(key) is var i and >= 0 ? level.objects![i] : null;

    /// <summary>The entry's place in "objects"; −1 when it is not in the level.</summary>
    public int IndexOf(EntryKey key) => state.keys.IndexOf(key);

    /// <summary>The selection with the keys no longer in the level left out (after an undo or a delete).</summary>
    public Selection Live(Selection selection) => Selection.Of(selection.keys.Where(k => IndexOf(k) >= 0));

    /// <summary>Starts one undo step that the edits until <see cref="EndGesture"/> fall into (a drag); a gesture already open is closed first.</summary>
    public void BeginGesture(string name)
    {
        if (gesture is not null) EndGesture();
        gesture = new Gesture(name, state);
    }

    /// <summary>Closes the gesture: one undo step when it changed anything.</summary>
    public void EndGesture()
    {
        if (gesture is not { } g) return;
        gesture = null;
        if (!ReferenceEquals(g.start, state)) Push(new Step(g.name, g.start));
    }

    /// <summary>Takes back the last step; false when there is none (or a gesture is open).</summary>
    public bool Undo() => Shift(undoSteps, redoSteps);

    /// <summary>Does the last undone step again; false when there is none.</summary>
    public bool Redo() => Shift(redoSteps, undoSteps);

    private bool Shift(Stack<Step> from, Stack<Step> to)
    {
        if (gesture is not null || !from.TryPop(out var step)) return false;
        to.Push(step with { state = state });
        Set(step.state);
        return true;
    }

    /// <summary>Applies <paramref name="next"/> as one edit named <paramref name="name"/> when it is a level the loader accepts.</summary>
    private EditResult Commit(string name, DocumentState next, IReadOnlyList<EntryKey>? created = null)
    {
        if (next.level.Equals(state.level) && next.keys.SequenceEqual(state.keys)) return created is null ? EditResult.Done : EditResult.Made(created);
        if ((Problem(next.level) ?? SecondOfOne(next.level)) is { } problem) return EditResult.Refused(problem);
        if (gesture is null) Push(new Step(name, state));
        Set(next);
        return created is null ? EditResult.Done : EditResult.Made(created);
    }

    private void Push(Step step)
    {
        undoSteps.Push(step);
        redoSteps.Clear();
    }

    private void Set(DocumentState next)
    {
        state = next;
        version++;
        changed?.Invoke();
    }

    /// <summary>What the loader's checks refuse in the level, without the file's name; null when it passes.</summary>
    private string? Problem(LevelFile candidate)
    {
        try
        {
            new LevelValidator(path ?? "level").Check(candidate);
            return null;
        }
        catch (LevelFileException e)
        {
            return e.field is null ? $"{e.entry}: {e.problem}" : $"{e.entry}: field \"{e.field}\": {e.problem}";
        }
    }

    /// <summary>Why <paramref name="candidate"/> holds more of a one-per-map kind than the level now does; null when it does not.</summary>
    private string? SecondOfOne(LevelFile candidate)
    {
        foreach (var kind in new[] { typeof(HeroEntry), typeof(HostageEntry), typeof(TutorialTapEntry), typeof(TutorialSwipeEntry) })
        {
            int after = candidate.objects!.Count(e => e.GetType() == kind);
            if (after > 1 && after > level.objects!.Count(e => e.GetType() == kind))
                return $"a map has at most one {LevelKinds.NameOf(candidate.objects!.First(e => e.GetType() == kind))}";
        }
        return null;
    }

    private EntryKey FreshKey() => new(nextKey++);

    private static ImmutableDictionary<EntryKey, WrittenRecord> Written(ImmutableArray<EntryKey> keys, LevelLayout layout) =>
        keys.Zip(layout.entries).ToImmutableDictionary(p => p.First, p => p.Second);

    private sealed record DocumentState(LevelFile level, ImmutableArray<EntryKey> keys);

    private sealed record Step(string name, DocumentState state);

    private sealed record Gesture(string name, DocumentState start);
}

/// <summary>An opened level, or the loader's one-line message when the file was refused (<see cref="document"/> null).</summary>
public readonly record struct EditorOpenResult(EditorDocument? document, string? error);
