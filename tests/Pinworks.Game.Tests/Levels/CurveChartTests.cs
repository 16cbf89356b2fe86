/*
 * Feeds hand-made curve points to CurveChart.Svg and reads the result back as XML. Point makes
 * levels with counts, and Bars picks the drawn bars out of the picture for their labels and
 * heights to be compared.
 */
using System.Xml.Linq;
using Pinworks.Checking;

namespace Pinworks.Game.Tests.Levels;

/// <summary>The curve's chart: one bar per level that has counts, as tall as its winning share, and a well-formed picture whatever the list holds.</summary>
public class CurveChartTests
{
    /// <summary>
    /// The orders that did not win are filled in as orders minus wins, and missing pulls count as
    /// 0.
    /// </summary>
    private static CurvePoint Point(int number, int? pulls, int orders, int wins) =>
        new(number, $"level_{number:00}.json", pulls, new ExploreCounts(pulls ?? 0, orders, wins, orders - wins, 0, 10, [], 100, 1), 1, null);

    /// <summary>
    /// A bar is told from other rectangles by its title child, so the chart must keep a title on
    /// bars only.
    /// </summary>
    private static List<XElement> Bars(string svg) =>
        XDocument.Parse(svg).Descendants().Where(e => e.Name.LocalName == "rect" && e.Elements().Any(t => t.Name.LocalName == "title")).ToList();

    [Fact]
    public void Each_level_with_counts_is_a_bar_as_tall_as_its_winning_share()
    {
        var points = new List<CurvePoint>
        {
            Point(1, 1, 1, 1),
            Point(2, 4, 24, 6),
            new(3, "broken.json", null, null, 0, "refused"),
            Point(4, 9, 120, 0),
        };

        var bars = Bars(CurveChart.Svg(points));

        // The file name is the second word of the title, with a colon after it. Level 3 has no
        // counts and so gets no bar.
        Assert.Equal(["level_01.json", "level_02.json", "level_04.json"], bars.Select(b => b.Elements().Single().Value.Split(' ')[1].TrimEnd(':')));
        double Height(XElement bar) => double.Parse(bar.Attribute("height")!.Value, System.Globalization.CultureInfo.InvariantCulture);
        // Level 1 wins 1 of 1 and level 2 wins 6 of 24, a quarter, so the first bar is four times
        // as tall.
        Assert.Equal(4 * Height(bars[1]), Height(bars[0]), 1);
        // No wins in 120 orders still draws a bar of height 1.
        Assert.Equal(1, Height(bars[2]));
    }

    [Fact]
    public void An_empty_curve_is_still_a_picture()
    {
        var svg = XDocument.Parse(CurveChart.Svg([]));

        Assert.Equal("svg", svg.Root!.Name.LocalName);
    }
}
