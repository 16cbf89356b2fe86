/*
 * Checks how Camera maps screen pixels to world points and back, which area it shows and which
 * camera Camera.main picks. The mapping depends on Screen.width and Screen.height, so the first
 * test sets them before it makes its camera.
 */
namespace Pinworks.Engine.Tests.Rendering;

public class CameraTests : RenderingTest
{
    [Theory]
    // camera x, y, orthographic size, screen w, h, screen point x, y → world x, y
    [InlineData(0f, 0f, 5f, 540, 960, 270f, 480f, 0f, 0f)]
    [InlineData(0f, 0f, 5f, 540, 960, 0f, 0f, -2.8125f, -5f)]
    [InlineData(0f, 0f, 5f, 540, 960, 540f, 960f, 2.8125f, 5f)]
    [InlineData(3f, -2f, 9f, 1080, 1920, 1080f, 0f, 8.0625f, -11f)]
    [InlineData(1f, 1f, 2.5f, 900, 1600, 450f, 1600f, 1f, 3.5f)]
    [InlineData(0f, 0f, 9f, 1920, 1080, 0f, 540f, -16f, 0f)]
    public void Screen_points_map_to_the_world_and_back(float cx, float cy, float size, int w, int h, float sx, float sy, float wx, float wy)
    {
        Screen.width = w;
        Screen.height = h;
        var cam = MakeCamera(new Vector2(cx, cy), size);

        // The size is half the height of the view: 5 on 540x960 gives 10/960 units per pixel, so x
        // = 0 lands at (0 - 270) * 10 / 960 = -2.8125. The z of 5 is the distance from the camera.
        var world = cam.ScreenToWorldPoint(new Vector3(sx, sy, 5));
        Assert.Equal(wx, world.X, 4);
        Assert.Equal(wy, world.Y, 4);
        Assert.Equal(-5, world.Z, 4);

        var back = cam.WorldToScreenPoint(world);
        Assert.Equal(sx, back.X, 3);
        Assert.Equal(sy, back.Y, 3);
        Assert.Equal(5, back.Z, 4);
    }

    [Fact]
    public void View_bounds_follow_position_size_and_aspect()
    {
        var cam = MakeCamera(new Vector2(2, 1), 8);
        var view = cam.viewBounds;

        Assert.Equal(new Vector3(2, 1, 0), view.center);
        // Size 8 makes the view 16 high and 16 * 540 / 960 = 9 wide.
        Assert.Equal(16 * 540f / 960f, view.size.X, 4);
        Assert.Equal(16, view.size.Y, 4);
        Assert.Equal(540f / 960f, cam.aspect, 5);
    }

    [Fact]
    public void Main_is_the_first_running_camera_tagged_main_else_the_first_running_one()
    {
        Assert.Null(Camera.main);
        var first = MakeCamera(Vector2.Zero, 5);
        var tagged = MakeCamera(Vector2.Zero, 5, Camera.mainCameraTag);
        // The tagged camera was made second, so the tag must win over the order.
        Assert.Same(tagged, Camera.main);

        tagged.enabled = false;
        Assert.Same(first, Camera.main);

        tagged.enabled = true;
        Object.DestroyImmediate(first.gameObject);
        // The component is enabled again, but a camera on an inactive object does not count as
        // running.
        tagged.gameObject.SetActive(false);
        Assert.Null(Camera.main);
    }
}
