/*
 * Checks that WorldCollector fills a draw list from the renderers in draw order and returns a view
 * made of the camera and the layers to draw. Circles carry their id as radius, so Ids turns a list
 * back into numbers and ListOf builds overlays the same way. Further tests collect with several
 * collectors, and with one collection running inside another, to show that they do not disturb
 * each other.
 */
namespace Pinworks.Engine.Tests.Rendering;

public class WorldCollectorTests : RenderingTest
{
    /// <summary>A circle whose radius names it, so a list reads back as numbers.</summary>
    private static ShapeRenderer Dot(int id, int order = 0)
    {
        var r = Make<ShapeRenderer>($"dot{id}", Vector2.Zero);
        r.sortingOrder = order;
        r.AddCircle(Vector2.Zero, id, Color.white);
        return r;
    }

    private static int[] Ids(DrawList list)
    {
        var ids = new List<int>();
        foreach (ref readonly var c in list.Commands) ids.Add((int)c.radius);
        return ids.ToArray();
    }

    private static DrawList ListOf(params int[] ids)
    {
        var list = new DrawList();
        foreach (int id in ids) list.Circle(Vector2.Zero, id, Color.white);
        return list;
    }

    /// <summary>Collects another view from inside its own drawing (once: it meets itself there), as a preview of the board would.</summary>
    private sealed class NestedView : Renderer
    {
        public readonly WorldCollector inner = new();
        public readonly DrawList innerList = new();
        public Camera? camera;
        /// <summary>
        /// The nested collection goes through the same renderers and so calls Draw on this one
        /// again. Without the flag that would recurse without end.
        /// </summary>
        private bool collecting;

        public override Bounds bounds => new(Vector3.Zero, Vector3.Zero);

        public override void Draw(DrawList list)
        {
            if (!collecting)
            {
                collecting = true;
                // This runs while the outer collection is partway through its renderers, so any
                // order buffer the two shared would be overwritten under it.
                inner.Collect(RenderPipeline.renderers, camera!, innerList);
                collecting = false;
            }
            // Both the outer and the nested call add this circle, each to its own list, so the two
            // lists end up alike.
            list.Circle(Vector2.Zero, 99, Color.white);
        }
    }

    [Theory]
    [InlineData(0f, 0f, 5f)]
    [InlineData(3.5f, -2f, 9f)]
    public void Collecting_fills_the_given_list_in_draw_order_and_reports_the_given_camera(float x, float y, float size)
    {
        Dot(3, order: 2);
        Dot(1, order: -1);
        Dot(2);
        var camera = MakeCamera(new Vector2(x, y), size);
        camera.backgroundColor = Color.gray;
        // The list starts with a circle that is missing from the result below, which shows that
        // Collect empties the list before filling it.
        var into = ListOf(42);

        var view = new WorldCollector().Collect(RenderPipeline.renderers, camera, into);

        Assert.Equal([1, 2, 3], Ids(into));
        Assert.Equal(new CameraView(new Vector2(x, y), size, Color.gray), view.camera);
        // Without overlays the view has one layer, and it is the caller's own list rather than a
        // copy.
        Assert.Same(into, Assert.Single(view.layers.ToArray()));
    }

    [Fact]
    public void A_camera_that_is_not_main_or_only_a_value_is_the_one_reported()
    {
        MakeCamera(Vector2.Zero, 5, Camera.mainCameraTag);
        var side = MakeCamera(new Vector2(20, 0), 2);
        var collector = new WorldCollector();

        // The other camera carries the main tag, so a collector that fell back on the main camera
        // would report the wrong position and size.
        Assert.Equal(new CameraView(new Vector2(20, 0), 2, side.backgroundColor), collector.Collect(RenderPipeline.renderers, side, new DrawList()).camera);
        // A plain CameraView works without any Camera object behind it and comes back unchanged.
        var pannedAway = new CameraView(new Vector2(-7, 3), 12, Color.black);
        Assert.Equal(pannedAway, collector.Collect(RenderPipeline.renderers, pannedAway, new DrawList()).camera);
    }

    [Fact]
    public void Overlays_follow_the_world_in_the_order_given_and_are_left_as_they_are()
    {
        Dot(1);
        var world = new DrawList();
        var grid = ListOf(7, 8);
        var selection = ListOf(9);

        var view = new WorldCollector().Collect(RenderPipeline.renderers, DetachedCamera(), world, grid, selection);

        Assert.Equal([world, grid, selection], view.layers.ToArray());
        // Overlays stay separate layers: the world list does not take in their commands, and they
        // are not emptied as the world list is.
        Assert.Equal([1], Ids(world));
        Assert.Equal([7, 8], Ids(grid));
        Assert.Equal([9], Ids(selection));
    }

    [Fact]
    public void Two_collectors_on_two_cameras_keep_their_own_views()
    {
        Dot(1);
        var board = MakeCamera(Vector2.Zero, 5);
        var preview = MakeCamera(new Vector2(10, 0), 3);
        var boardList = new DrawList();
        var previewList = new DrawList();
        var overlay = ListOf(5);
        var boardCollector = new WorldCollector();
        var previewCollector = new WorldCollector();

        var boardView = boardCollector.Collect(RenderPipeline.renderers, board, boardList, overlay);
        // The second dot comes after the board was collected, so it may appear in the preview list
        // only; a list is a snapshot of its own collection.
        Dot(2);
        var previewView = previewCollector.Collect(RenderPipeline.renderers, preview, previewList);

        // The board's view is checked after the second collection, so camera or layers shared
        // between collectors would show up here.
        Assert.Equal(5, boardView.camera.orthographicSize);
        Assert.Equal([boardList, overlay], boardView.layers.ToArray());
        Assert.Equal([1], Ids(boardList));
        Assert.Equal(3, previewView.camera.orthographicSize);
        Assert.Equal([previewList], previewView.layers.ToArray());
        Assert.Equal([1, 2], Ids(previewList));
    }

    [Fact]
    public void A_view_collected_while_another_is_collecting_leaves_the_outer_order_whole()
    {
        for (int id = 1; id <= 300; id++) Dot(id, order: id);
        var nested = Make<NestedView>("preview", Vector2.Zero);
        // Dot 150 has the same order but was created earlier, so the nested view draws right after
        // it, in the middle of the 300 dots.
        nested.sortingOrder = 150;
        nested.camera = DetachedCamera();
        var outer = new DrawList();

        new WorldCollector().Collect(RenderPipeline.renderers, DetachedCamera(), outer);

        // The number 99 appears twice: once as the ordinary dot and once as the nested view's own
        // circle after 150, which makes 301 entries.
        var expected = Enumerable.Range(1, 150).Append(99).Concat(Enumerable.Range(151, 150)).ToArray();
        Assert.Equal(expected, Ids(outer));
        Assert.Equal(expected, Ids(nested.innerList));
    }
}
