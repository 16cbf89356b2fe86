/*
 * Turns timeline text into an array of pointer events sorted by time, then hands them out as game
 * time passes. Load reads the file and gives its text to Parse, which picks the JSON or the line
 * reader. Both readers pass numbers through Checked and action words through Action, so a bad
 * entry is refused before an instance exists. DeliverDue walks the array with a cursor that only
 * moves forward: time that runs backwards replays nothing.
 */
using System.Globalization;
using System.Text.Json;
using Pinworks.Game;

namespace Pinworks.Desktop;

/// <summary>
/// A pointer timeline read from a file (format in docs/automation.md): presses, moves and
/// releases at game times in seconds, at world points. Before each frame the events that are
/// due are turned into screen pixels through the main camera of that moment and fed to
/// <see cref="Input"/>.
/// </summary>
internal sealed class ScriptedInput
{
    private enum PointerAction
    {
        Down,
        Move,
        Up,
    }

    private readonly record struct PointerEvent(float time, PointerAction action, Vector2 world);

    /// <summary>
    /// Ascending by time; DeliverDue relies on this to stop at the first event that is not yet due.
    /// </summary>
    private readonly PointerEvent[] events;
    /// <summary>
    /// Index of the first event not yet taken. It only grows, so an event is taken at most once.
    /// </summary>
    private int next;
    private bool warnedNoCamera;

    private ScriptedInput(PointerEvent[] events) => this.events = events;

    /// <summary>Reads a timeline file; throws <see cref="ScriptedInputException"/> naming the file and the entry at fault.</summary>
    public static ScriptedInput Load(string path)
    {
        string text;
        try
        {
            text = InputFileGate.ReadText(path, LevelBudgets.TimelineFileBytes);
        }
        catch (InputFileException e)
        {
            throw new ScriptedInputException($"{path}: {e.Message}");
        }
        return Parse(text, path);
    }

    public static ScriptedInput Parse(string text, string source)
    {
        var trimmed = text.TrimStart();
        // The first character that is not white space decides the format. Only this test uses the
        // trimmed text: the readers get the whole of it, so leading blank lines still count in the
        // line numbers of messages. Blank text goes to the line reader and gives a timeline
        // without events.
        var parsed = trimmed.StartsWith('[') || trimmed.StartsWith('{') ? ParseJson(text, source) : ParseLines(text, source);
        if (parsed.Count > LevelBudgets.TimelineEvents)
            throw new ScriptedInputException($"{source}: holds {parsed.Count} events, past the budget of {LevelBudgets.TimelineEvents} a timeline may hold");
        // A stable sort keeps same-time events in file order (a press before its release).
        return new ScriptedInput(parsed.OrderBy(e => e.time).ToArray());
    }

    /// <summary>Feeds every event due at or before <paramref name="now"/> (game seconds).</summary>
    public void DeliverDue(float now)
    {
        // The small tolerance catches a time that float rounding left just short: an event at 0.5
        // is due when now is 0.499995, since 0.499995 + 0.00001 passes it. One call takes as many
        // events as are due, so a press and its release can fall in the same frame.
        while (next < events.Length && events[next].time <= now + 1e-5f)
        {
            // The cursor moves before the camera is checked, so an event without a camera is used
            // up and not kept for a later frame.
            var e = events[next++];
            var camera = Camera.main;
            if (camera is null)
            {
                if (!warnedNoCamera) Debug.LogWarning("Scripted input: no camera to place world points; events are dropped until one runs");
                warnedNoCamera = true;
                continue;
            }
            // World points lie on the plane z = 0. They are mapped here and not at load, because
            // the same point lands on another pixel once the camera moves.
            var s = camera.WorldToScreenPoint(new Vector3(e.world, 0));
            var screen = new Vector2(s.X, s.Y);
            switch (e.action)
            {
                case PointerAction.Down:
                    Input.FeedPress(screen);
                    break;
                case PointerAction.Up:
                    Input.FeedRelease(screen);
                    break;
                default:
                    Input.FeedPosition(screen);
                    break;
            }
        }
    }

    private static List<PointerEvent> ParseLines(string text, string source)
    {
        var result = new List<PointerEvent>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            int hash = line.IndexOf('#');
            // Cuts a comment off first, so "0.5 down 1 2 # tap" still has four fields and a line
            // holding only a comment has none and is skipped.
            if (hash >= 0) line = line[..hash];
            // A null separator splits on any white space, which also removes the carriage return
            // that Windows line ends leave after the split on '\n'.
            var fields = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length == 0) continue;
            string where = $"{source}: line {i + 1}";
            if (fields.Length != 4) throw new ScriptedInputException($"{where}: expected 'TIME ACTION X Y', found '{line.Trim()}'");
            result.Add(new PointerEvent(Number(fields[0], "time", where), Action(fields[1], where), new Vector2(Number(fields[2], "x", where), Number(fields[3], "y", where))));
        }
        return result;
    }

    private static List<PointerEvent> ParseJson(string text, string source)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new ScriptedInputException($"{source}: not valid JSON: {e.Message}");
        }
        // The elements read below are views into the document, so they must be used up before it
        // is disposed; the events keep only copied numbers and enum values.
        using (doc)
        {
            var root = doc.RootElement;
            // The parser accepts such an escape, but reading the string later would throw an
            // exception that callers do not expect from a bad timeline.
            if (UnicodeCheck.BrokenTextAt(root) is { } broken)
                throw new ScriptedInputException($"{source}: {broken}: holds half a surrogate pair (like \\udc00) alone, which is not text");
            // An object without "events" stays the root and is refused by the array check that
            // follows.
            if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty("events", out var inner)) root = inner;
            if (root.ValueKind != JsonValueKind.Array) throw new ScriptedInputException($"{source}: expected an array of events, or an object with an 'events' array");
            var result = new List<PointerEvent>();
            int index = 0;
            foreach (var item in root.EnumerateArray())
            {
                // Events count from 0 here, while the line reader counts lines from 1.
                string where = $"{source}: event {index++}";
                if (item.ValueKind != JsonValueKind.Object) throw new ScriptedInputException($"{where}: expected an object like {{\"t\": 0.5, \"action\": \"down\", \"x\": 0, \"y\": 0}}");
                // An action that is missing or not a string becomes empty text, which Action
                // refuses with the same message as an unknown word.
                result.Add(new PointerEvent(
                    JsonNumber(item, "t", where),
                    Action(item.TryGetProperty("action", out var a) && a.ValueKind == JsonValueKind.String ? a.GetString()! : "", where),
                    new Vector2(JsonNumber(item, "x", where), JsonNumber(item, "y", where))));
            }
            return result;
        }
    }

    private static float JsonNumber(JsonElement item, string field, string where)
    {
        if (!item.TryGetProperty(field, out var v) || v.ValueKind != JsonValueKind.Number) throw new ScriptedInputException($"{where}: '{field}' must be a number");
        return Checked(v.GetSingle(), field, where);
    }

    /// <summary>
    /// The invariant culture makes "0.5" read the same under a system language that writes decimal
    /// commas. Words like "NaN" parse too, and are left for Checked to refuse.
    /// </summary>
    private static float Number(string text, string field, string where)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)) throw new ScriptedInputException($"{where}: {field} must be a number, not '{text}'");
        return Checked(v, field, where);
    }

    private static float Checked(float v, string field, string where)
    {
        // A NaN time would sort first and never compare as due, holding back every event after it.
        // A number too large for a float, such as 1e39, arrives here as infinity.
        if (!float.IsFinite(v)) throw new ScriptedInputException($"{where}: {field} must be finite");
        // The line reader calls the field "time" and the JSON reader "t"; x and y may be negative.
        if (field is "time" or "t" && v < 0) throw new ScriptedInputException($"{where}: {field} must not be negative");
        return v;
    }

    private static PointerAction Action(string text, string where) => text.ToLowerInvariant() switch
    {
        "down" => PointerAction.Down,
        "move" => PointerAction.Move,
        "up" => PointerAction.Up,
        _ => throw new ScriptedInputException($"{where}: action must be down, move or up, not '{text}'"),
    };
}

/// <summary>A pointer timeline that cannot be played; the message names the file and is one line.</summary>
internal sealed class ScriptedInputException(string message) : Exception(OneLine.Of(message));
