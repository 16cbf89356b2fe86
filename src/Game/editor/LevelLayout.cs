using System.Text;
using System.Text.Json;

namespace Pinworks.Game;

/// <summary>How one entry or timeline was written in the file it was opened from: its JSON and the record read from it.</summary>
public sealed record WrittenRecord(JsonElement source, LevelRecord record, bool blankLineBefore);

/// <summary>
/// The layout of a level file as the author wrote it, for <see cref="LevelFileWriter"/> to keep:
/// the comment block after the opening brace, and how each entry and timeline was written (its
/// fields' order, its numbers' spelling, a blank line above it), so a save changes only what was edited.
/// </summary>
public sealed class LevelLayout
{
    private LevelLayout(string? leadingComment, IReadOnlyList<WrittenRecord> entries, IReadOnlyList<WrittenRecord> timelines)
    {
        this.leadingComment = leadingComment;
        this.entries = entries;
        this.timelines = timelines;
    }

    /// <summary>No comment and nothing written before: every record is written the writer's way.</summary>
    public static LevelLayout None { get; } = new(null, [], []);

    /// <summary>The text between the opening brace and the first field when it holds a comment, as written; null when none.</summary>
    public string? leadingComment { get; }

    /// <summary>The entries of "objects" in file order.</summary>
    public IReadOnlyList<WrittenRecord> entries { get; }

    /// <summary>The timelines in file order.</summary>
    public IReadOnlyList<WrittenRecord> timelines { get; }

    /// <summary>The layout of <paramref name="text"/>, whose records are <paramref name="map"/> (read from it); a text it cannot follow gives <see cref="None"/>.</summary>
    public static LevelLayout Of(string text, LevelFile map)
    {
        try
        {
            var bytes = Encoding.UTF8.GetBytes(text);
            using var document = JsonDocument.Parse(bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = document.RootElement;
            var blankBefore = BlankLinesBeforeItems(bytes, LevelFile.Objects.name);
            var entries = new List<WrittenRecord>();
            if (root.TryGetProperty(LevelFile.Objects.name, out var objects) && map.objects is { } records)
                entries.AddRange(objects.EnumerateArray().Zip(records, (e, r) => (e, r)).Select((pair, i) =>
                    new WrittenRecord(pair.e.Clone(), pair.r, i < blankBefore.Count && blankBefore[i])));
            var timelines = new List<WrittenRecord>();
            if (root.TryGetProperty(LevelFile.Timelines.name, out var written) && map.timelines is { } plays)
                timelines.AddRange(written.EnumerateArray().Zip(plays, (e, r) => new WrittenRecord(e.Clone(), r, false)));
            return new LevelLayout(LeadingComment(text), entries, timelines);
        }
        catch (JsonException)
        {
            return None;
        }
    }

    /// <summary>The text between the opening brace and the first field when it holds a comment; null when it holds none.</summary>
    internal static string? LeadingComment(string text)
    {
        int open = text.IndexOf('{', StringComparison.Ordinal);
        int first = text.IndexOf('"', open + 1);
        if (open < 0 || first < 0) return null;
        var gap = text[(open + 1)..first];
        return gap.Contains("//", StringComparison.Ordinal) || gap.Contains("/*", StringComparison.Ordinal) ? gap : null;
    }

    /// <summary>For each item of the top-level list <paramref name="list"/>, whether a blank line stands between it and what comes before.</summary>
    private static List<bool> BlankLinesBeforeItems(byte[] bytes, string list)
    {
        var result = new List<bool>();
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        long previousEnd = -1;
        bool inList = false;
        while (reader.Read())
        {
            if (!inList)
            {
                if (reader.CurrentDepth == 1 && reader.TokenType == JsonTokenType.PropertyName && reader.ValueTextEquals(list))
                {
                    reader.Read();
                    if (reader.TokenType != JsonTokenType.StartArray) return result;
                    inList = true;
                    previousEnd = reader.TokenStartIndex + 1;
                }
                continue;
            }
            if (reader.TokenType == JsonTokenType.EndArray && reader.CurrentDepth == 1) return result;
            if (reader.CurrentDepth != 2) continue;
            long start = reader.TokenStartIndex;
            result.Add(HasBlankLine(bytes, previousEnd, start));
            reader.Skip();
            previousEnd = reader.TokenStartIndex + 1;
        }
        return result;
    }

    private static bool HasBlankLine(byte[] bytes, long from, long to)
    {
        int newlines = 0;
        for (long i = from; i < to; i++)
        {
            if (bytes[i] == (byte)'\n')
            {
                if (++newlines == 2) return true;
            }
            else if (bytes[i] is not ((byte)' ' or (byte)'\t' or (byte)'\r'))
            {
                newlines = 0;
            }
        }
        return false;
    }
}
