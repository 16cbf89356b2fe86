using System.Globalization;

namespace Pinworks.Engine.Tests.Core;

/// <summary>
/// What each frame sees of pointer events fed between frames: every press and release reaches
/// the game in order, at most one a frame, each with the position it was fed at.
/// </summary>
public class InputQueueTests : EngineTest
{
    /// <param name="fed">Events fed before the first frame: p press, r release, m move, each with an x.</param>
    /// <param name="expected">Per frame: D down, U up, H held, - idle, then the pointer's x.</param>
    [Theory]
    [InlineData("p10 r10", "D10 U10 -10")]
    [InlineData("p10 m20 m30 r40", "D30 U40 -40")]
    [InlineData("p10 r10 p20 r20", "D10 U10 D20 U20 -20")]
    [InlineData("p10 p20 r30", "D20 U30 -30")]
    [InlineData("r10 p20", "D20 H20 H20")]
    [InlineData("m10 m20", "-20 -20 -20")]
    [InlineData("p10", "D10 H10 H10")]
    public void Each_frame_takes_one_press_or_release_in_the_order_fed(string fed, string expected)
    {
        foreach (var token in fed.Split(' '))
        {
            var at = new Vector2(float.Parse(token[1..], CultureInfo.InvariantCulture), 5);
            switch (token[0])
            {
                case 'p':
                    Input.FeedPress(at);
                    break;
                case 'r':
                    Input.FeedRelease(at);
                    break;
                default:
                    Input.FeedPosition(at);
                    break;
            }
        }
        var seen = new List<string>();
        for (int i = 0; i < expected.Split(' ').Length; i++)
        {
            Frames(1);
            string what = Input.GetMouseButtonDown(0) ? "D" : Input.GetMouseButtonUp(0) ? "U" : Input.GetMouseButton(0) ? "H" : "-";
            seen.Add(what + Input.mousePosition.X.ToString(CultureInfo.InvariantCulture));
        }
        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void A_release_frame_still_counts_as_held_so_a_swipe_ends_where_it_was_let_go()
    {
        Input.FeedPress(new Vector2(1, 1));
        Frames(1);
        Input.FeedRelease(new Vector2(9, 1));
        Frames(1);
        Assert.True(Input.GetMouseButtonUp(0) && Input.GetMouseButton(0));
        Assert.Equal(9, Input.mousePosition.X);
    }
}
