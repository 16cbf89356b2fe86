using System.Text;

namespace Pinworks.Game;

/// <summary>Refusal messages are read one per line in logs and on stderr: a value that holds line breaks or other control characters is written escaped.</summary>
public static class OneLine
{
    /// <summary><paramref name="text"/> with every control character written as a JSON-style escape (<c>\n</c>, <c>\u0007</c>).</summary>
    public static string Of(string text)
    {
        if (!text.Any(char.IsControl)) return text;
        var b = new StringBuilder(text.Length + 8);
        foreach (char c in text)
            b.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ when char.IsControl(c) => $"\\u{(int)c:x4}",
                _ => c.ToString(),
            });
        return b.ToString();
    }
}
