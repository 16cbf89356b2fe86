using System.Text;
using System.Text.Json;

namespace Pinworks.Game;

/// <summary>
/// The level list (levels.json) open in the editor: the map files in play order and the maps
/// left out of the random repeats. Adding, removing and moving a map keeps <c>levelSkips</c>
/// naming the same maps; every edit is checked as the loader checks the list and is one undo
/// step. Saving keeps the file's comment, and the lists as written while they are unchanged.
/// </summary>
public sealed class LevelListDocument
{
    /// <summary>Widest line the map list is wrapped to when it is written anew, in characters.</summary>
    public const int LineWidth = 110;

    /// <summary>Most map names on one line of the list.</summary>
    public const int NamesPerLine = 5;

    private readonly Stack<LevelListFile> undoSteps = new();
    private readonly Stack<LevelListFile> redoSteps = new();
    private LevelListFile saved;
    private string? leadingComment;
    private LevelListFile? writtenList;
    private JsonElement? writtenMaps;
    private JsonElement? writtenSkips;

    private LevelListDocument(LevelListFile list, string path, string text)
    {
        this.list = saved = list;
        this.path = path;
        Remember(text, list);
    }

    /// <summary>The list as it stands.</summary>
    public LevelListFile list { get; private set; }

    public string path { get; private set; }

    public bool dirty => !ReferenceEquals(list, saved);

    public bool canUndo => undoSteps.Count > 0;

    public bool canRedo => redoSteps.Count > 0;

    /// <summary>The map files in play order.</summary>
    public IReadOnlyList<string> maps => list.lstAllLevel!;

    /// <summary>True when the map at <paramref name="index"/> is left out of the random repeats.</summary>
    public bool IsSkipped(int index) => LevelListFile.LevelSkips.Of(list).Contains(index);

    /// <summary>Opens the list at <paramref name="path"/>; a list the loader refuses gives its one-line message instead.</summary>
    public static LevelListOpenResult Open(string path)
    {
        try
        {
            var text = LevelJson.ReadText(path);
            using var document = LevelJson.Parse(text, path);
            var list = LevelJson.ReadList(document, path);
            new LevelValidator(path, document.RootElement).CheckList(list);
            return new LevelListOpenResult(new LevelListDocument(list, path, text), null);
        }
        catch (LevelFileException e)
        {
            return new LevelListOpenResult(null, e.Message);
        }
    }

    /// <summary>Adds map file <paramref name="file"/> (relative to the list's folder) at <paramref name="index"/>, or at the end.</summary>
    public EditResult Add(string file, int? index = null)
    {
        int at = index ?? maps.Count;
        if (at < 0 || at > maps.Count) return EditResult.Refused($"there is no place {at} in a list of {maps.Count} maps");
        if (string.IsNullOrWhiteSpace(file)) return EditResult.Refused("a map needs a file name");
        var files = maps.ToList();
        files.Insert(at, file);
        return Commit(files, Skips().Select(s => s >= at ? s + 1 : s));
    }

    /// <summary>Takes the map at <paramref name="index"/> out of the list.</summary>
    public EditResult Remove(int index)
    {
        if (!Has(index)) return NoSuch(index);
        var files = maps.ToList();
        files.RemoveAt(index);
        return Commit(files, Skips().Where(s => s != index).Select(s => s > index ? s - 1 : s));
    }

    /// <summary>Moves the map at <paramref name="index"/> one place earlier (<paramref name="by"/> −1) or later (+1), or further.</summary>
    public EditResult Move(int index, int by)
    {
        int to = index + by;
        if (!Has(index)) return NoSuch(index);
        if (!Has(to)) return EditResult.Refused($"the map at {index} cannot move to {to}");
        var order = Enumerable.Range(0, maps.Count).ToList();
        order.RemoveAt(index);
        order.Insert(to, index);
        var skips = Skips().ToHashSet();
        return Commit(order.Select(i => maps[i]), Enumerable.Range(0, order.Count).Where(i => skips.Contains(order[i])));
    }

    public EditResult MoveUp(int index) => Move(index, -1);

    public EditResult MoveDown(int index) => Move(index, +1);

    /// <summary>Leaves the map at <paramref name="index"/> out of the random repeats, or takes it back in.</summary>
    public EditResult SetSkipped(int index, bool skipped)
    {
        if (!Has(index)) return NoSuch(index);
        var skips = Skips().Where(s => s != index).ToList();
        if (skipped) skips.Add(index);
        return Commit(maps, skips.Order());
    }

    public bool Undo() => Shift(undoSteps, redoSteps);

    public bool Redo() => Shift(redoSteps, undoSteps);

    /// <summary>The list as <see cref="Save"/> writes it.</summary>
    public string Text()
    {
        var text = new StringBuilder("{");
        text.Append(leadingComment ?? "\n  ");
        text.Append("\"lstAllLevel\": ");
        text.Append(writtenMaps is { } m && writtenList is { } w && w.lstAllLevel!.Equals(list.lstAllLevel) ? m.GetRawText() : Wrapped(maps));
        if (list.levelSkips is { } skips)
        {
            text.Append(",\n  \"levelSkips\": ");
            text.Append(writtenSkips is { } s && writtenList?.levelSkips is { } was && was.Equals(skips) ? s.GetRawText() : "[" + string.Join(", ", skips) + "]");
        }
        return text.Append("\n}\n").ToString();
    }

    /// <summary>Writes the list atomically (a file beside it renamed over it); a failure keeps the document dirty and says why.</summary>
    public EditorSaveResult Save(string? target = null)
    {
        target ??= path;
        var text = Text();
        var full = Path.GetFullPath(target);
        var temporary = Path.Combine(Path.GetDirectoryName(full) ?? ".", $".{Path.GetFileName(full)}.{Environment.ProcessId}.saving");
        try
        {
            File.WriteAllText(temporary, text);
            File.Move(temporary, full, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (File.Exists(temporary)) File.Delete(temporary);
            return new EditorSaveResult(false, $"{target}: cannot be saved: {e.Message}");
        }
        path = target;
        saved = list;
        Remember(text, list);
        return new EditorSaveResult(true, null);
    }

    /// <summary>
    /// The map names in lines of at most <see cref="NamesPerLine"/> names and <see cref="LineWidth"/>
    /// characters, a new line where the names' stem (before the first "_") changes, as the shipped list is written.
    /// </summary>
    internal static string Wrapped(IReadOnlyList<string> files)
    {
        if (files.Count == 0) return "[]";
        var text = new StringBuilder("[\n");
        var line = new StringBuilder();
        string? stem = null;
        int names = 0;
        for (int i = 0; i < files.Count; i++)
        {
            var item = LevelFileWriter.Text(files[i]) + (i < files.Count - 1 ? "," : "");
            var itemStem = files[i].Split('_')[0];
            if (line.Length > 0 && (itemStem != stem || names == NamesPerLine || 4 + line.Length + 1 + item.Length > LineWidth))
            {
                text.Append("    ").Append(line).Append('\n');
                line.Clear();
                names = 0;
            }
            if (line.Length > 0) line.Append(' ');
            line.Append(item);
            stem = itemStem;
            names++;
        }
        return text.Append("    ").Append(line).Append("\n  ]").ToString();
    }

    private void Remember(string text, LevelListFile written)
    {
        leadingComment = LevelLayout.LeadingComment(text);
        writtenList = written;
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            writtenMaps = document.RootElement.TryGetProperty(LevelListFile.LstAllLevel.name, out var m) ? m.Clone() : null;
            writtenSkips = document.RootElement.TryGetProperty(LevelListFile.LevelSkips.name, out var s) ? s.Clone() : null;
        }
        catch (JsonException)
        {
            writtenMaps = writtenSkips = null;
        }
    }

    private EditResult Commit(IEnumerable<string> files, IEnumerable<int> skips)
    {
        var next = new LevelListFile { lstAllLevel = ToList(files), levelSkips = list.levelSkips is null && !skips.Any() ? null : ToList(skips) };
        if (next.Equals(list)) return EditResult.Done;
        try
        {
            new LevelValidator(path).CheckList(next);
        }
        catch (LevelFileException e)
        {
            return EditResult.Refused(e.field is null ? e.problem : $"field \"{e.field}\": {e.problem}");
        }
        undoSteps.Push(list);
        redoSteps.Clear();
        list = next;
        return EditResult.Done;
    }

    private bool Shift(Stack<LevelListFile> from, Stack<LevelListFile> to)
    {
        if (!from.TryPop(out var step)) return false;
        to.Push(list);
        list = step;
        return true;
    }

    private int[] Skips() => LevelListFile.LevelSkips.Of(list);

    private bool Has(int index) => index >= 0 && index < maps.Count;

    private EditResult NoSuch(int index) => EditResult.Refused($"there is no map at place {index}; the list holds {maps.Count}");

    private static ValueList<T> ToList<T>(IEnumerable<T> items)
    {
        var result = new ValueList<T>();
        foreach (var item in items) result.Add(item);
        return result;
    }
}

/// <summary>An opened level list, or the loader's one-line message when it was refused (<see cref="document"/> null).</summary>
public readonly record struct LevelListOpenResult(LevelListDocument? document, string? error);
