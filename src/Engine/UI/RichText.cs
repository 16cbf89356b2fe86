/*
 * Turns a label's string into runs of text by colour in one left-to-right scan. Parse gathers
 * plain characters in a buffer and keeps the open colours on a stack, whose top colours the
 * buffered text. Flush turns the buffer into a run, so it must be called before each push or pop,
 * or text would take the wrong colour.
 */
namespace Pinworks.Engine.UI;

/// <summary>A stretch of text in one colour; a null colour means the label's own.</summary>
public readonly record struct TextRun(string text, Color? color);

/// <summary>
/// Reads the one markup labels understand: <c>&lt;color=#RRGGBB&gt;</c> or
/// <c>&lt;color=#RRGGBBAA&gt;</c> (quotes around the value allowed) up to <c>&lt;/color&gt;</c>,
/// nested. Anything else, including a broken or unmatched tag, is shown as written; an
/// unclosed colour runs to the end.
/// </summary>
public static class RichText
{
    private const string CloseTag = "</color>";
    private const string OpenPrefix = "<color=";

    /// <summary>
    /// Null or empty text gives an empty list. "a&lt;color=#FF0000&gt;b&lt;/color&gt;c" gives a
    /// (null colour), b (red), c (null colour).
    /// </summary>
    public static List<TextRun> Parse(string? text)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(text)) return runs;
        var colors = new Stack<Color>();
        var pending = new System.Text.StringBuilder();
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                // With no colour open, a closing tag falls through and is kept as text, so Pop
                // never meets an empty stack.
                if (colors.Count > 0 && At(text, i, CloseTag))
                {
                    Flush(runs, pending, colors);
                    colors.Pop();
                    i += CloseTag.Length;
                    continue;
                }
                if (TryReadOpen(text, i, out var color, out int length))
                {
                    Flush(runs, pending, colors);
                    colors.Push(color);
                    i += length;
                    continue;
                }
            }
            // A rejected tag gives up only its '<' here; scanning resumes at the next character,
            // so a valid tag inside a broken one is still found.
            pending.Append(text[i++]);
        }
        Flush(runs, pending, colors);
        return runs;
    }

    private static bool At(string text, int i, string token) => string.Compare(text, i, token, 0, token.Length, StringComparison.OrdinalIgnoreCase) == 0;

    private static bool TryReadOpen(string text, int i, out Color color, out int length)
    {
        color = default;
        length = 0;
        if (!At(text, i, OpenPrefix)) return false;
        int end = text.IndexOf('>', i + OpenPrefix.Length);
        if (end < 0) return false;
        var value = text.AsSpan(i + OpenPrefix.Length, end - i - OpenPrefix.Length);
        if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
        // The length test comes first because value[0] would throw on an empty value.
        if (value.Length is not (7 or 9) || value[0] != '#' || !IsHex(value[1..]) || Color.FromHex(value.ToString()) is not { } parsed) return false;
        color = parsed;
        // Counts both brackets: "<color=#FF0000>" at 0 has its '>' at 14, giving 15.
        length = end - i + 1;
        return true;
    }

    private static bool IsHex(ReadOnlySpan<char> digits)
    {
        foreach (var c in digits)
            if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }

    private static void Flush(List<TextRun> runs, System.Text.StringBuilder pending, Stack<Color> colors)
    {
        if (pending.Length == 0) return;
        Color? color = colors.Count > 0 ? colors.Peek() : null;
        // Joins neighbours of equal colour, so an empty colour pair between "a" and "b" still
        // yields one run, "ab".
        if (runs.Count > 0 && runs[^1].color == color) runs[^1] = runs[^1] with { text = runs[^1].text + pending };
        else runs.Add(new TextRun(pending.ToString(), color));
        pending.Clear();
    }
}
