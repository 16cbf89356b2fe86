/*
 * Compares the frames a PointerDriver produces with an exact log of what a script sees in them. A
 * FrameLog component writes one line per frame into the shared list, while the step callback given
 * to the driver counts the frames the driver itself asks for. Tests make cameras or buttons, play
 * one gesture, then check both the log and the count. Expected positions are screen pixels,
 * whatever units the gesture was given in.
 */
using Pinworks.Engine.UI;

namespace Pinworks.Engine.Tests.UI;

/// <summary>
/// The driver that tests and tools play the pointer with: what each frame sees (press, hold,
/// release, position) for taps and swipes through a camera, and clicks on a UI object's centre.
/// The view is 540 × 960 pixels.
/// </summary>
public sealed class PointerDriverTests : UITest
{
    private readonly List<string> seen = new();
    /// <summary>
    /// Counts frames run through the driver's callback. Frames that a test runs itself appear in
    /// the log but not here.
    /// </summary>
    private int frames;

    /// <summary>Writes down what the pointer looks like in each frame: "down", "held", "up" or "-", and the pixel.</summary>
    private sealed class FrameLog : MonoBehaviour
    {
        /// <summary>
        /// Set right after AddComponent and before the first frame, so it is not null by the time
        /// Update runs.
        /// </summary>
        public List<string>? into;

        protected override void Update()
        {
            // Down and up are tested before held, so the frame of a press or release is logged as
            // that event and "held" is left for the frames between.
            string state = Input.GetMouseButtonDown(0) ? "down" : Input.GetMouseButtonUp(0) ? "up" : Input.GetMouseButton(0) ? "held" : "-";
            into!.Add($"{state} {Input.mousePosition.X:0.##},{Input.mousePosition.Y:0.##}");
        }
    }

    public PointerDriverTests()
    {
        new GameObject("log").AddComponent<FrameLog>().into = seen;
        // Runs one frame with the log in place and discards its entry, so each test starts from an
        // empty list.
        Frames(1);
        seen.Clear();
    }

    /// <summary>
    /// The callback is how the driver advances time: each call counts and runs one frame. Without a
    /// camera argument, world points go through the main camera.
    /// </summary>
    private PointerDriver Driver(Func<Camera>? camera = null) => new(() => { frames++; Frames(1); }, camera);

    /// <summary>
    /// The orthographic size is half the view's height in world units: size 9 shows 18 units on 960
    /// pixels, about 53.3 pixels a unit, and size 4 gives 120. The tag is what makes a camera the
    /// main one.
    /// </summary>
    private static Camera MakeCamera(string name, Vector2 at, float size, bool main)
    {
        var go = new GameObject(name);
        if (main) go.tag = Camera.mainCameraTag;
        go.transform.position = new Vector3(at, -10);
        var camera = go.AddComponent<Camera>();
        camera.orthographicSize = size;
        return camera;
    }

    public static TheoryData<Vector2, float, Vector2, string> Taps => new()
    {
        // Centred camera: the world origin is the screen's centre.
        { Vector2.Zero, 9f, Vector2.Zero, "270,480" },
        // The top-left corner of a 9-high view.
        { Vector2.Zero, 9f, new Vector2(-4.5f, 9f), "30,960" },
        // A moved, zoomed camera: 120 pixels a world unit, the camera's point is the centre.
        { new Vector2(2, 3), 4f, new Vector2(3, 3), "390,480" },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_world_tap_is_a_press_and_a_release_on_two_frames_at_the_main_camera_s_pixel(Vector2 cameraAt, float size, Vector2 world, string pixel)
    {
        MakeCamera("main", cameraAt, size, main: true);

        Driver().TapWorld(world);

        Assert.Equal(new[] { "down " + pixel, "up " + pixel }, seen);
        Assert.Equal(2, frames);
    }

    /// <summary>
    /// The swipe covers 2 units at 120 pixels each, from 150 to 390, so four moves are 60 pixels
    /// apart. The press takes one frame at the start point and the release one more at the end
    /// point, hence moves + 2.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "down 150,480", "held 390,480", "up 390,480" })]
    [InlineData(2, new[] { "down 150,480", "held 270,480", "held 390,480", "up 390,480" })]
    [InlineData(4, new[] { "down 150,480", "held 210,480", "held 270,480", "held 330,480", "held 390,480", "up 390,480" })]
    public void A_swipe_moves_in_even_steps_one_frame_each_and_lifts_where_it_ends(int moves, string[] expected)
    {
        MakeCamera("main", new Vector2(2, 3), 4f, main: true);

        Driver().SwipeWorld(new Vector2(1, 3), new Vector2(3, 3), moves);

        Assert.Equal(expected, seen);
        Assert.Equal(moves + 2, frames);
    }

    [Fact]
    public void World_points_go_through_the_driver_s_own_camera_when_it_has_one()
    {
        // A decoy: through this camera the point (3, 3) would land on pixel 430,640 instead of
        // 390,480.
        MakeCamera("main", Vector2.Zero, 9f, main: true);
        var board = MakeCamera("board", new Vector2(2, 3), 4f, main: false);

        Driver(() => board).TapWorld(new Vector2(3, 3));

        Assert.Equal(new[] { "down 390,480", "up 390,480" }, seen);
    }

    [Fact]
    public void A_release_without_a_point_lifts_where_the_last_frame_saw_the_finger()
    {
        var driver = Driver();
        // These driver calls take screen pixels directly, so no camera is needed and the log shows
        // the same numbers.
        driver.Press(new Vector2(100, 200));
        driver.MoveTo(new Vector2(120, 210));

        driver.Release();

        Assert.Equal(new[] { "down 100,200", "held 120,210", "up 120,210" }, seen);
    }

    [Fact]
    public void A_click_taps_the_centre_of_the_object_s_rect_and_clicks_its_button()
    {
        var clicks = new List<string>();
        var canvas = UIObject.CreateCanvas("hud");
        var button = MakeButton("ok", canvas.transform, new Rect(100, 300, 200, 100), clicks);
        // Gives the new canvas a frame before the click; the log entry of that frame is dropped
        // again below.
        Frames(1);
        seen.Clear();

        Driver().Click(button.gameObject);

        // Canvas (200, 350) at half a pixel a unit.
        Assert.Equal(new[] { "down 100,175", "up 100,175" }, seen);
        Assert.Equal(new[] { "ok" }, clicks);
    }

    [Fact]
    public void A_hidden_object_cannot_be_clicked_and_no_frame_runs()
    {
        var canvas = UIObject.CreateCanvas("hud");
        var button = MakeButton("ok", canvas.transform, new Rect(100, 300, 200, 100), new List<string>());
        button.gameObject.SetActive(false);

        var error = Assert.Throws<InvalidOperationException>(() => Driver().Click(button.gameObject));

        Assert.Contains("'ok' is not shown", error.Message);
        // The check for visibility comes before the press, so a refused click leaves no
        // half-finished gesture behind.
        Assert.Equal(0, frames);
    }

    [Fact]
    public void Without_a_camera_a_world_tap_fails_clearly_and_feeds_nothing()
    {
        var error = Assert.Throws<InvalidOperationException>(() => Driver().TapWorld(Vector2.Zero));

        Assert.Contains("No camera runs", error.Message);
        // Runs a frame outside the driver so that a press fed before the exception would show up
        // in the log. The idle "-" at 0,0 shows there was none, and the driver's count stays 0.
        Frames(1);
        Assert.Equal(0, frames);
        Assert.Equal(new[] { "- 0,0" }, seen);
    }
}
