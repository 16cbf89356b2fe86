namespace Pinworks.Game;

/// <summary>Saving the open level in the level-file format, atomically.</summary>
public sealed partial class EditorDocument
{
    /// <summary>The level as <see cref="Save"/> would write it now.</summary>
    public string Text() =>
        LevelFileWriter.Write(level, layout, [.. state.keys.Select(k => written.TryGetValue(k, out var w) ? w : null)]);

    /// <summary>
    /// Writes the level to <paramref name="target"/> (default: <see cref="path"/>) through a file
    /// beside it that is then renamed over it, so a failed save leaves the old file whole. On
    /// success the document is clean and its path is the target. A level the loader would refuse
    /// (a rope tied to an entry that is gone, a play pulling a deleted pin) is not written, and a
    /// failure to write (a read-only folder, a full disk) leaves the old file whole; both return
    /// the reason and leave the document dirty.
    /// </summary>
    public EditorSaveResult Save(string? target = null)
    {
        target ??= path;
        if (target is null) return new EditorSaveResult(false, "the level has no file yet; choose where to save it");
        var text = Text();
        if (LoaderProblem(text, target) is { } problem) return new EditorSaveResult(false, problem);
        var full = Path.GetFullPath(target);
        var temporary = Path.Combine(Path.GetDirectoryName(full) ?? ".", $".{Path.GetFileName(full)}.{Environment.ProcessId}.saving");
        try
        {
            File.WriteAllText(temporary, text);
            File.Move(temporary, full, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            TryDelete(temporary);
            return new EditorSaveResult(false, $"{target}: cannot be saved: {e.Message}");
        }
        path = target;
        layout = LevelLayout.Of(text, level);
        written = Written(state.keys, layout);
        saved = state;
        changed?.Invoke();
        return new EditorSaveResult(true, null);
    }

    /// <summary>What the game's loader says of <paramref name="text"/> saved as <paramref name="target"/>; null when it builds.</summary>
    private static string? LoaderProblem(string text, string target)
    {
        try
        {
            LevelLoader.Parse(text, target);
            return null;
        }
        catch (LevelFileException e)
        {
            return $"not saved, the game would refuse it: {e.Message}";
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            if (File.Exists(file)) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"{file}: a half-written save could not be removed: {e.Message}");
        }
    }
}

/// <summary>Whether a save went through; <see cref="error"/> says why not, in one line.</summary>
public readonly record struct EditorSaveResult(bool saved, string? error);
