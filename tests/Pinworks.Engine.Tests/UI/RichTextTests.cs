/*
 * Checks how RichText.Parse splits a string into coloured runs. Each case gives the input followed
 * by the runs it should yield, and Describe flattens every run to one string, so text, colour and
 * order are compared in a single array assertion.
 */
using Pinworks.Engine.UI;

namespace Pinworks.Engine.Tests.UI;

public class RichTextTests
{
    /// <summary>Runs written as "text" (label colour) or "text@RRGGBBAA".</summary>
    private static string[] Describe(IEnumerable<TextRun> runs) =>
        runs.Select(r => r.color is { } c ? $"{r.text}@{Hex(c)}" : r.text).ToArray();

    /// <summary>
    /// Rounding instead of truncating keeps float error from lowering a digit: a channel of 128/255
    /// prints as 80.
    /// </summary>
    private static string Hex(Color c) =>
        string.Concat(new[] { c.r, c.g, c.b, c.a }.Select(v => ((int)MathF.Round(v * 255)).ToString("X2")));

    /// <summary>
    /// Six digits imply alpha FF. A closing tag returns to the enclosing colour, so d is red again
    /// after the blue c. When an opening tag is rejected, its closing tag stays as text too.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("plain", "plain")]
    [InlineData("<color=#FFBC01> LEVEL 05</color> COLLECT", " LEVEL 05@FFBC01FF", " COLLECT")]
    [InlineData("<color=#00FF0080>half</color>", "half@00FF0080")]
    [InlineData("a<color=#FF0000>b<color=#0000FF>c</color>d</color>e", "a", "b@FF0000FF", "c@0000FFFF", "d@FF0000FF", "e")]
    [InlineData("<COLOR=#ff0000>x</Color>", "x@FF0000FF")]
    [InlineData("<color=\"#FF0000\">q</color>", "q@FF0000FF")]
    [InlineData("<color=#FF0000>unclosed", "unclosed@FF0000FF")]
    [InlineData("<color=#FF0000></color>", new string[0])]
    [InlineData("<color=#ZZZZZZ>x</color>", "<color=#ZZZZZZ>x</color>")]
    [InlineData("<color=#FFF>short</color>", "<color=#FFF>short</color>")]
    [InlineData("<color=# FFFFF>x", "<color=# FFFFF>x")]
    [InlineData("<color=red>x</color>", "<color=red>x</color>")]
    [InlineData("<color=#FF0000", "<color=#FF0000")]
    [InlineData("stray</color> end", "stray</color> end")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("<b>bold</b>", "<b>bold</b>")]
    [InlineData("<color=#FF0000>ok</color></color>", "ok@FF0000FF", "</color>")]
    public void Colour_tags_become_runs_and_anything_malformed_stays_as_written(string input, params string[] expected)
    {
        Assert.Equal(expected, Describe(RichText.Parse(input)));
    }
}
