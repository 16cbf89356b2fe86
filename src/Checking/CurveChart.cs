/*
 * Turns the measured curve points into one SVG string, built up by appending to a shared
 * StringBuilder. Svg sizes the canvas from the number of points, then draws axes, bars, running
 * mean and legend in that order; later elements paint over earlier ones, so the mean line lies on
 * top of the bars. The helpers share the layout constants, and a level's horizontal place comes
 * from its index in the list, not from its number. SVG's y grows downwards, so a share is drawn at
 * Top + PlotHeight minus its scaled height.
 */
using System.Globalization;
using System.Text;

namespace Pinworks.Checking;

/// <summary>
/// The difficulty curve as a picture (SVG): one bar per level for its share of winning orders,
/// coloured by its pulls, with the running mean of the share over ten levels drawn across, so
/// a reader sees the list get harder and where it dips.
/// </summary>
public static class CurveChart
{
    /// <summary>
    /// Pixels of width per level; the bar itself is drawn 2 narrower and shifted by 1, which leaves
    /// a gap between neighbours.
    /// </summary>
    private const int BarWidth = 9;
    private const int PlotHeight = 260;
    private const int Left = 56;
    private const int Top = 40;
    private const int Bottom = 70;
    /// <summary>
    /// Room right of the plot for both the "1 in 10" label and the legend.
    /// </summary>
    private const int Right = 150;
    private const int Window = 10;

    /// <summary>A level with fewer winning orders than this share is one of the hard ones.</summary>
    public const double HardShare = 0.1;

    /// <summary>
    /// Indexed by pull count: 0, also used when the count is null, looks like 1, and the last entry
    /// stands for 6 and more.
    /// </summary>
    private static readonly string[] PullColours = ["#9ecae1", "#9ecae1", "#6baed6", "#4292c6", "#2171b5", "#08519c", "#08306b"];

    /// <summary>The chart of <paramref name="points"/>, in list order; levels without counts leave a gap.</summary>
    public static string Svg(IReadOnlyList<CurvePoint> points)
    {
        int width = Left + points.Count * BarWidth + Right;
        int height = Top + PlotHeight + Bottom;
        var svg = new StringBuilder();
        svg.Append(Invariant($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{height}\" font-family=\"sans-serif\" font-size=\"11\">\n"));
        svg.Append(Invariant($"<rect width=\"{width}\" height=\"{height}\" fill=\"#ffffff\"/>\n"));
        svg.Append(Invariant($"<text x=\"{Left}\" y=\"22\" font-size=\"14\" font-weight=\"bold\">Share of pin orders that win, per level</text>\n"));
        Axes(svg, points.Count);
        for (int i = 0; i < points.Count; i++)
        {
            // The index still advances past a level without a share, so later bars keep their
            // places.
            if (points[i].winningShare is not { } share) continue;
            // At least one pixel, so a level with no winning order still shows and differs from a
            // gap. A share of 0.25 gives a height of 65 and a top edge at y = 235.
            double barHeight = Math.Max(1, share * PlotHeight);
            var colour = PullColours[Math.Clamp(points[i].pulls ?? 0, 0, PullColours.Length - 1)];
            svg.Append(Invariant($"<rect x=\"{Left + i * BarWidth + 1}\" y=\"{Top + PlotHeight - barHeight:0.#}\" width=\"{BarWidth - 2}\" height=\"{barHeight:0.#}\" fill=\"{colour}\"><title>{points[i].number} {points[i].file}: {share:P0}, {points[i].pulls} pulls</title></rect>\n"));
        }
        RunningMean(svg, points);
        Legend(svg, Left + points.Count * BarWidth + 16);
        svg.Append("</svg>\n");
        return svg.ToString();
    }

    private static void Axes(StringBuilder svg, int levels)
    {
        int right = Left + levels * BarWidth;
        foreach (var share in new[] { 0.0, 0.25, 0.5, 0.75, 1.0 })
        {
            double y = Top + PlotHeight - share * PlotHeight;
            svg.Append(Invariant($"<line x1=\"{Left}\" y1=\"{y:0.#}\" x2=\"{right}\" y2=\"{y:0.#}\" stroke=\"#dddddd\"/>\n"));
            svg.Append(Invariant($"<text x=\"{Left - 6}\" y=\"{y + 4:0.#}\" text-anchor=\"end\">{share:P0}</text>\n"));
        }
        double hard = Top + PlotHeight - HardShare * PlotHeight;
        svg.Append(Invariant($"<line x1=\"{Left}\" y1=\"{hard:0.#}\" x2=\"{right}\" y2=\"{hard:0.#}\" stroke=\"#d62728\" stroke-dasharray=\"4 3\"/>\n"));
        svg.Append(Invariant($"<text x=\"{right + 4}\" y=\"{hard + 4:0.#}\" fill=\"#d62728\">1 in 10</text>\n"));
        for (int level = 10; level <= levels; level += 10)
        {
            // The half step back centres the label under its bar: level 10 gives x = 141.5, the
            // middle of the bar that starts at 138 and is 7 wide.
            double x = Left + (level - 0.5) * BarWidth;
            svg.Append(Invariant($"<text x=\"{x:0.#}\" y=\"{Top + PlotHeight + 16}\" text-anchor=\"middle\">{level}</text>\n"));
        }
        svg.Append(Invariant($"<text x=\"{Left + levels * BarWidth / 2}\" y=\"{Top + PlotHeight + 36}\" text-anchor=\"middle\">level</text>\n"));
    }

    private static void RunningMean(StringBuilder svg, IReadOnlyList<CurvePoint> points)
    {
        var path = new StringBuilder();
        for (int i = 0; i < points.Count; i++)
        {
            // The window ends at level i and is shorter at the start: i = 3 averages indices 0 to
            // 3, i = 12 averages 3 to 12. OfType drops null shares, so they lower the divisor
            // instead of counting as zero.
            var shares = points.Skip(Math.Max(0, i - Window + 1)).Take(Math.Min(Window, i + 1)).Select(p => p.winningShare).OfType<double>().ToList();
            if (shares.Count == 0) continue;
            double x = Left + (i + 0.5) * BarWidth, y = Top + PlotHeight - shares.Average() * PlotHeight;
            path.Append(Invariant($"{(path.Length == 0 ? 'M' : 'L')}{x:0.#},{y:0.#} "));
        }
        svg.Append(Invariant($"<path d=\"{path.ToString().TrimEnd()}\" fill=\"none\" stroke=\"#ff7f0e\" stroke-width=\"2\"/>\n"));
    }

    private static void Legend(StringBuilder svg, int x)
    {
        svg.Append(Invariant($"<text x=\"{x}\" y=\"{Top + 4}\" font-weight=\"bold\">pulls</text>\n"));
        for (int pulls = 1; pulls < PullColours.Length; pulls++)
        {
            int y = Top + 10 + pulls * 16;
            svg.Append(Invariant($"<rect x=\"{x}\" y=\"{y - 10}\" width=\"12\" height=\"12\" fill=\"{PullColours[pulls]}\"/>\n"));
            svg.Append(Invariant($"<text x=\"{x + 18}\" y=\"{y}\">{pulls}{(pulls == PullColours.Length - 1 ? "+" : "")}</text>\n"));
        }
        int meanY = Top + 10 + PullColours.Length * 16 + 8;
        svg.Append(Invariant($"<line x1=\"{x}\" y1=\"{meanY}\" x2=\"{x + 12}\" y2=\"{meanY}\" stroke=\"#ff7f0e\" stroke-width=\"2\"/>\n"));
        svg.Append(Invariant($"<text x=\"{x + 18}\" y=\"{meanY + 4}\">mean of {Window}</text>\n"));
    }

    /// <summary>
    /// Taking a FormattableString delays formatting until the culture is given; with a string
    /// parameter the current culture would apply first, and a decimal comma would corrupt the
    /// coordinates.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
