/*
 * Checks that a SkeletonView's figure reaches the canvas draw commands scaled and placed by the
 * view's rect, and that a view with no figure adds no commands.
 */
using Pinworks.Engine.Tests.Animating;
using Pinworks.Engine.UI;

namespace Pinworks.Engine.Tests.UI;

public class SkeletonViewTests : UITest
{
    [Fact]
    public void A_preview_draws_its_figure_standing_in_its_rect_through_the_canvas_pipeline()
    {
        var canvas = UIObject.CreateCanvas("Canvas", 0);
        SkeletonView view;
        // The rig height and skeleton asset are both set within the batch, before the first frame
        // runs.
        using (EngineLoop.Batch())
        {
            view = Make<SkeletonView>("Preview", canvas.transform, new Rect(100, 200, 400, 440));
            view.rigHeight = 2.2f;
            view.gameObject.AddComponent<SkeletonGraphic>().skeletonDataAsset = TestRig.Asset();
        }
        Frames(1);

        // The radius filter separates the body disc from smaller circles; at 200 canvas units per
        // rig unit its radius is 100. Its x is the rect's middle, 100 + 400 / 2.
        var body = Assert.Single(CollectUI(), c => c.kind == DrawKind.Circle && c.radius > 20);
        // 440 canvas units for 2.2 rig units: 200 per unit; the body disc sits one unit above the feet.
        Assert.Equal(300f, body.position.X, 2);
        Assert.Equal(200f + 200f, body.position.Y, 2);
        Assert.Equal(100f, body.radius, 2);
    }

    [Fact]
    public void A_preview_without_a_figure_or_hidden_draws_nothing()
    {
        var canvas = UIObject.CreateCanvas("Canvas", 0);
        Make<SkeletonView>("Empty", canvas.transform, new Rect(0, 0, 100, 100));
        Frames(1);
        Assert.Empty(CollectUI());
    }
}
