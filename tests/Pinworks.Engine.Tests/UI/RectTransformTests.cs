/*
 * Checks where a RectTransform ends up on the canvas for given anchors, pivot, offsets, parents
 * and scale, and that UI components demand one. Most tests take a fixed parent and an empty child
 * from ParentAndChild, change the layout, and compare CanvasBox, the child's rect in canvas units,
 * with a box worked out by hand. Layout values are relative to the parent, so the expected boxes
 * combine its corner, its size and sometimes its scale.
 */
using Pinworks.Engine.UI;

namespace Pinworks.Engine.Tests.UI;

public class RectTransformTests : UITest
{
    private static readonly Rect parentBox = new(100, 200, 600, 400);

    /// <summary>
    /// The parent is held by its lower left corner, so resizing or scaling it leaves (100, 200) in
    /// place. The scale is set before the child exists and reaches it through the parent.
    /// </summary>
    private static (RectTransform parent, RectTransform child) ParentAndChild(float parentScale = 1)
    {
        var canvas = UIObject.CreateCanvas("canvas");
        var parent = (RectTransform)Make<Image>("parent", canvas.transform, parentBox).transform;
        parent.localScale = new Vector3(parentScale, parentScale, 1);
        var child = (RectTransform)UIObject.Create("child", parent).transform;
        return (parent, child);
    }

    /// <summary>
    /// Builds the box from two opposite corners, 0 at the lower left and 2 at the upper right. That
    /// describes the rect fully as long as nothing is rotated.
    /// </summary>
    private static Rect CanvasBox(RectTransform rt)
    {
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        return Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    // The parent spans x 100..700, y 200..600 on the canvas; columns: anchors, pivot, anchored position, size delta, expected box.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 1f, 350f, 375f, 450f, 425f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 1f, 100f, 200f, 700f, 600f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 1f, 110f, 220f, 690f, 580f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 10f, -10f, 50f, 30f, 1f, 110f, 560f, 160f, 590f)]
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, -5f, 5f, 40f, 20f, 1f, 655f, 205f, 695f, 225f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 80f, 1f, 100f, 520f, 700f, 600f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 100f, 100f, 1f, 400f, 400f, 500f, 500f)]
    [InlineData(0.25f, 0.5f, 0.75f, 0.5f, 0.5f, 0.5f, 0f, -30f, 0f, 60f, 1f, 250f, 340f, 550f, 400f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0.5f, 100f, 200f, 400f, 400f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 100f, 0.5f, 345f, 345f, 395f, 395f)]
    public void Anchors_pivot_and_offsets_place_the_rect_in_its_parent(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float parentScale,
        float left, float bottom, float right, float top)
    {
        // The last row in numbers: the parent's top right is (600, 400) in its own units, the
        // offset moves it to (590, 390), and a size of 100 with the pivot at that corner gives 490
        // to 590 by 290 to 390. Half scale plus (100, 200) makes 345 to 395 on both axes. With
        // stretched anchors the size delta is added to the anchored span instead: 600 - 20 = 580.
        var (_, child) = ParentAndChild(parentScale);
        child.anchorMin = new Vector2(minX, minY);
        child.anchorMax = new Vector2(maxX, maxY);
        child.pivot = new Vector2(pivotX, pivotY);
        child.anchoredPosition = new Vector2(posX, posY);
        child.sizeDelta = new Vector2(sizeX, sizeY);

        AssertBox(Rect.MinMaxRect(left, bottom, right, top), CanvasBox(child));
        // The rect is in the child's own units and measured from its pivot, so a width of 100 with
        // pivot 0.5 starts at -50 and the parent's scale plays no part.
        var r = child.rect;
        Assert.Equal(-pivotX * r.width, r.x, 3);
        Assert.Equal(-pivotY * r.height, r.y, 3);
    }

    [Fact]
    public void Stretching_with_an_inset_leaves_that_margin_on_every_side()
    {
        var (_, child) = ParentAndChild();
        // An off-centre pivot, because the margins must come out equal wherever the pivot is.
        child.pivot = new Vector2(0.2f, 0.9f);
        child.StretchToParent(10);
        AssertBox(new Rect(110, 210, 580, 380), CanvasBox(child));
        Assert.Equal(10, child.offsetMin.X, 3);
        Assert.Equal(10, child.offsetMin.Y, 3);
        // The upper offset is measured from the parent's top right corner, so an inset shows there
        // as a negative number.
        Assert.Equal(-10, child.offsetMax.X, 3);
        Assert.Equal(-10, child.offsetMax.Y, 3);
    }

    [Fact]
    public void A_root_canvas_covers_the_whole_canvas_whatever_its_own_layout_says()
    {
        var canvas = UIObject.CreateCanvas("canvas");
        var rt = canvas.rectTransform;
        // Values that would give a tiny, shifted rect if they counted; a root canvas must still
        // report the full 1080 × 1920.
        rt.anchorMin = new Vector2(0.3f, 0.3f);
        rt.anchorMax = new Vector2(0.4f, 0.4f);
        rt.sizeDelta = new Vector2(5, 5);
        rt.anchoredPosition = new Vector2(77, 77);
        AssertBox(new Rect(0, 0, 1080, 1920), CanvasBox(rt));
    }

    [Fact]
    public void Children_follow_their_anchors_when_the_parent_is_resized()
    {
        var (parent, child) = ParentAndChild();
        child.anchorMin = child.anchorMax = child.pivot = Vector2.One;
        child.sizeDelta = new Vector2(50, 50);
        child.anchoredPosition = new Vector2(-10, -10);

        parent.sizeDelta = new Vector2(800, 1000);

        // The parent now reaches (900, 1200). The child's top right corner stays 10 inside it, at
        // (890, 1190), and its size stays 50. The anchored position is relative to the anchor and
        // does not change.
        AssertBox(Rect.MinMaxRect(840, 1140, 890, 1190), CanvasBox(child));
        Assert.Equal(new Vector2(-10, -10), child.anchoredPosition);
    }

    [Fact]
    public void Moving_the_transform_by_code_moves_the_rect_and_its_anchored_position()
    {
        var (parent, child) = ParentAndChild();
        child.anchoredPosition = new Vector2(20, 0);

        // Writing the local position must feed back into the anchored position; if the two were
        // kept apart, the next layout would undo the move.
        child.localPosition += new Vector3(0, 30, 0);
        Assert.Equal(new Vector2(20, 30), child.anchoredPosition);

        var before = CanvasBox(child);
        var other = (RectTransform)Make<Image>("other", parent.parent!, new Rect(0, 0, 200, 200)).transform;
        // Passing true keeps the place on the canvas, so the anchored position has to be worked
        // out anew against the other parent.
        child.SetParent(other, true);
        AssertBox(before, CanvasBox(child));
        // Resizing the old parent must no longer move the child, which now follows its new parent
        // alone.
        parent.sizeDelta = new Vector2(10, 10);
        AssertBox(before, CanvasBox(child));
    }

    [Fact]
    public void An_instantiated_UI_template_keeps_its_layout_and_lays_out_in_its_new_parent()
    {
        // The row hangs from its parent's top edge, 10 below it, 100 high and 20 narrower than the
        // parent. In the test parent that gives x 110 to 690 and y 490 to 590, and the label lies
        // 5 further in on every side.
        var template = UIObject.CreateTemplate("row");
        var row = (RectTransform)template.transform;
        row.anchorMin = new Vector2(0, 1);
        row.anchorMax = new Vector2(1, 1);
        row.pivot = new Vector2(0.5f, 1);
        row.sizeDelta = new Vector2(-20, 100);
        row.anchoredPosition = new Vector2(0, -10);
        var label = UIObject.Create<Text>("label", row);
        label.rectTransform.StretchToParent(5);
        var (parent, _) = ParentAndChild();

        var clone = Object.Instantiate(template, parent);
        // IsType demands the exact type, so a clone that came out with a plain Transform would
        // fail here.
        var cloneRow = Assert.IsType<RectTransform>(clone.transform);
        AssertBox(Rect.MinMaxRect(110, 490, 690, 590), CanvasBox(cloneRow));
        var cloneLabel = Assert.IsType<RectTransform>(cloneRow.GetChild(0));
        AssertBox(Rect.MinMaxRect(115, 495, 685, 585), CanvasBox(cloneLabel));

        // The clone has its own layout: resizing it must leave the template as it was for later
        // copies.
        cloneRow.sizeDelta = new Vector2(0, 50);
        Assert.Equal(new Vector2(-20, 100), row.sizeDelta);
    }

    [Theory]
    [InlineData(typeof(Image))]
    [InlineData(typeof(Canvas))]
    [InlineData(typeof(Button))]
    public void A_UI_component_on_an_object_without_a_rect_transform_is_refused_by_name(System.Type kind)
    {
        var go = new GameObject("plain");
        var e = Assert.Throws<InvalidOperationException>(() => go.AddComponent(kind));
        Assert.Contains($"{kind.Name} on 'plain' needs a RectTransform", e.Message);
        // The single component left is the object's transform, so the refused component was not
        // left attached after the exception.
        Assert.Single(go.GetComponents<Component>());
    }
}
