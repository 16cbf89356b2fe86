namespace Pinworks.Engine.UI;

/// <summary>Horizontal advance of the game's font, the one thing text layout needs to know about it.</summary>
public interface ITextMetrics
{
    /// <summary>Canvas units the pen moves after drawing <paramref name="c"/> at a font size (line height) of <paramref name="fontSize"/>.</summary>
    float Advance(char c, float fontSize);
}

/// <summary>
/// The metrics text layout uses. The engine starts with <see cref="approximate"/>, a table for
/// the bundled bold sans font; a host that can measure the real glyphs installs its own.
/// </summary>
public static class TextMetrics
{
    public static readonly ITextMetrics approximate = new ApproximateBoldSans();

    /// <summary>The metrics in use; <see cref="approximate"/> after a reset.</summary>
    public static ITextMetrics current
    {
        get => EngineContext.current.host.textMetrics;
        set => EngineContext.current.host.textMetrics = value;
    }

    /// <summary>Width of <paramref name="text"/> in canvas units.</summary>
    public static float Measure(ReadOnlySpan<char> text, float fontSize)
    {
        var m = current;
        float w = 0;
        foreach (var c in text) w += m.Advance(c, fontSize);
        return w;
    }

    /// <summary>Advance widths in hundredths of the size for printable ASCII; everything else counts as 0.6.</summary>
    private sealed class ApproximateBoldSans : ITextMetrics
    {
        private const string Widths =
            // space ! " # $ % & ' ( ) * + , - . /
            "28334756568972243333395828332828" +
            // 0-9 : ; < = > ? @
            "56565656565656565656333358585861" + "98" +
            // A-Z
            "7272727267617872285672618372786778726761726794676761" +
            // [ \ ] ^ _ `
            "333328335833" +
            // a-z
            "5661566156336161282856288961616161395633615678565650" +
            // { | } ~
            "39283958";

        private static readonly float[] table = Parse();

        public float Advance(char c, float fontSize)
        {
            int i = c - ' ';
            return (i >= 0 && i < table.Length ? table[i] : 0.6f) * fontSize;
        }

        private static float[] Parse()
        {
            var t = new float[Widths.Length / 2];
            for (int i = 0; i < t.Length; i++) t[i] = (Widths[2 * i] - '0') * 0.1f + (Widths[2 * i + 1] - '0') * 0.01f;
            return t;
        }
    }
}
