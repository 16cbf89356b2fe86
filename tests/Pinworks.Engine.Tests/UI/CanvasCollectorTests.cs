/*
 * Checks which draw commands a tree of canvases, graphics, groups and masks is turned into, in
 * which order, and whether pointer hits agree with what is drawn. Tests build a tree, collect it,
 * and compare either the full commands or, through DrawnTags, just the order of tagged panels.
 * Child boxes are measured from the lower left corner of the parent, so nested positions add up.
 * The last test bypasses CollectUI and runs several CanvasCollector instances itself, because it
 * is about what they share.
 */
using Pinworks.Engine.UI;

namespace Pinworks.Engine.Tests.UI;

public class CanvasCollectorTests : UITest
{
    /// <summary>
    /// The full canvas area, so panels that use it overlap completely and draw order alone decides
    /// which one is on top.
    /// </summary>
    private static readonly Rect full = new(0, 0, 1080, 1920);

    /// <summary>A panel whose red channel carries its tag, so draw order reads as a list of numbers.</summary>
    private static Image Tagged(int tag, Transform parent, Rect? box = null) => Panel($"p{tag}", parent, box ?? full, new Color(tag / 100f, 0, 0));

    /// <summary>
    /// Turns the red channel back into tags. The rounding is needed because tag / 100f is not exact
    /// in a float, and a plain cast could turn 29 into 28. Commands other than rounded rects, such
    /// as clips and text, are left out.
    /// </summary>
    private static int[] DrawnTags() =>
        CollectUI().Where(c => c.kind == DrawKind.RoundedRect).Select(c => (int)MathF.Round(c.color.r * 100)).ToArray();

    /// <summary>
    /// The canvas with order 5 is created first, so creation order alone would put 50 at the front.
    /// The two canvases with order 0 tie and keep their creation order, which puts 10 after 4. Tag
    /// 3 comes before 4 because a child's whole subtree is drawn before the next sibling.
    /// </summary>
    [Fact]
    public void Canvases_draw_by_sorting_order_and_each_parent_before_its_children_in_order()
    {
        var top = UIObject.CreateCanvas("top", 5);
        Tagged(50, top.transform);
        var bottom = UIObject.CreateCanvas("bottom", 0);
        var p = Tagged(1, bottom.transform);
        var c1 = Tagged(2, p.transform);
        Tagged(3, c1.transform);
        Tagged(4, p.transform);
        var late = UIObject.CreateCanvas("late", 0);
        Tagged(10, late.transform);

        Assert.Equal([1, 2, 3, 4, 10, 50], DrawnTags());
    }

    [Fact]
    public void A_nested_canvas_draws_within_its_parent_unless_it_overrides_the_sorting()
    {
        var root = UIObject.CreateCanvas("root", 0);
        Tagged(1, root.transform);
        var nested = UIObject.Create<Canvas>("nested", root.transform);
        nested.rectTransform.StretchToParent();
        // Has no effect yet: without overrideSorting the nested canvas stays between its siblings
        // 1 and 3, although 10 is higher than the 5 of "middle".
        nested.sortingOrder = 10;
        Tagged(2, nested.transform);
        Tagged(3, root.transform);
        Tagged(5, UIObject.CreateCanvas("middle", 5).transform);

        Assert.Equal([1, 2, 3, 5], DrawnTags());
        nested.overrideSorting = true;
        // With the override on, the nested canvas leaves its place in root and is sorted against
        // the other canvases by its 10, after "middle". The raycast below must agree: what is
        // drawn last is hit first.
        Assert.Equal([1, 3, 5, 2], DrawnTags());
        Assert.Equal("p2", EventSystem.Raycast(new Vector2(500, 500))!.name);
    }

    [Fact]
    public void An_inactive_panel_and_its_children_are_neither_drawn_nor_hit()
    {
        var clicks = new List<string>();
        var world = MakeWorldProbe();
        var canvas = UIObject.CreateCanvas("hud");
        var panel = Tagged(1, canvas.transform, new Rect(100, 100, 400, 400));
        // The button spans 150 to 250 on the canvas (100 + 50, 100 wide), so a tap at (200, 200)
        // lands on its centre. Red 0.02 makes it readable as tag 2.
        MakeButton("close", panel.transform, new Rect(50, 50, 100, 100), clicks).GetComponent<Image>()!.color = new Color(0.02f, 0, 0);
        panel.gameObject.SetActive(false);

        Assert.Empty(DrawnTags());
        Tap(new Vector2(200, 200));
        Assert.Empty(clicks);
        // The tap went through the hidden panel to the world. The count must still be 1 after the
        // second tap, which the button takes.
        Assert.Equal(1, world.taps);

        panel.gameObject.SetActive(true);
        Assert.Equal([1, 2], DrawnTags());
        Tap(new Vector2(200, 200));
        Assert.Equal(["close"], clicks);
        Assert.Equal(1, world.taps);
    }

    [Fact]
    public void Disabled_graphics_are_skipped_but_their_children_drawn_and_templates_never_draw()
    {
        var canvas = UIObject.CreateCanvas("hud");
        var p = Tagged(1, canvas.transform);
        Tagged(2, p.transform);
        // Disabling the component drops just this graphic; the walk still goes on to its child 2.
        // Deactivating the object would have removed both.
        p.enabled = false;
        var template = UIObject.CreateTemplate("prefab");
        // Even with a Canvas of its own, a template stays out of the collected UI, so tag 9 must
        // not appear.
        template.AddComponent<Canvas>();
        Tagged(9, template.transform);

        Assert.Equal([2], DrawnTags());
    }

    /// <summary>
    /// In the first case the fill alpha is 0.5 × 0.5 × 0.8 = 0.2. The outline has its own alpha of
    /// 1, so it gets the group product alone, 0.25.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.8f, 0.2f)]
    [InlineData(1f, 0.25f, 1f, 0.25f)]
    public void Canvas_group_alphas_multiply_down_the_tree(float outer, float inner, float own, float expected)
    {
        var canvas = UIObject.CreateCanvas("hud");
        var a = UIObject.Create<CanvasGroup>("a", canvas.transform);
        a.alpha = outer;
        var b = UIObject.Create<CanvasGroup>("b", a.transform);
        b.alpha = inner;
        var image = Tagged(1, b.transform);
        image.color = image.color.WithAlpha(own);
        image.outlineColor = Color.black;
        image.outlineWidth = 2;

        var panel = Assert.Single(CollectUI());
        Assert.Equal(expected, panel.color.a, 4);
        Assert.Equal(outer * inner, panel.outline.a, 4);
    }

    /// <summary>
    /// Zero alpha removes the commands but not the hit area: drawing and raycasting are decided
    /// separately, and a fully faded group keeps blocking what lies beneath it.
    /// </summary>
    [Fact]
    public void A_transparent_group_draws_nothing_yet_still_catches_the_pointer()
    {
        var canvas = UIObject.CreateCanvas("hud");
        var group = UIObject.Create<CanvasGroup>("fade", canvas.transform);
        group.rectTransform.StretchToParent();
        group.alpha = 0;
        Tagged(1, group.transform);
        Assert.Empty(CollectUI());
        Assert.NotNull(EventSystem.Raycast(new Vector2(10, 10)));
    }

    [Fact]
    public void Nested_masks_clip_to_their_intersection_and_what_lies_outside_is_not_emitted()
    {
        var canvas = UIObject.CreateCanvas("hud");
        var outer = Make<RectMask2D>("outer", canvas.transform, new Rect(100, 100, 400, 400));
        var inner = Make<RectMask2D>("inner", outer.transform, new Rect(200, 200, 400, 400));
        Tagged(1, inner.transform);
        // Lies at x 550 to 600, beyond the outer mask's right edge at 500, so neither its image
        // nor its own clip pair may be emitted.
        Make<RectMask2D>("outside", outer.transform, new Rect(450, 0, 50, 50)).gameObject.AddComponent<Image>();

        var commands = CollectUI();
        Assert.Equal([DrawKind.PushClip, DrawKind.PushClip, DrawKind.RoundedRect, DrawKind.PopClip, DrawKind.PopClip], commands.Select(c => c.kind));
        // The outer mask covers 100 to 500 and the inner one 300 to 700, so the second push must
        // already carry the intersection, 300 to 500.
        AssertBox(new Rect(300, 300, 200, 200), BoxOf(commands[1]));
    }

    [Fact]
    public void A_scaled_popup_draws_and_catches_the_pointer_at_its_scaled_size()
    {
        var canvas = UIObject.CreateCanvas("hud");
        var popup = Tagged(1, canvas.transform, new Rect(240, 660, 600, 600));
        popup.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        // Moving the pivot to the middle would shift the box, so the position is set to the centre
        // of the intended rect: 240 + 300 = 540 and 660 + 300 = 960. Scaling then shrinks the
        // popup around that point.
        popup.rectTransform.anchoredPosition = new Vector2(540, 960);
        var label = Make<Text>("title", popup.transform, new Rect(0, 0, 600, 600));
        label.text = "WIN";
        label.fontSize = 80;
        label.outlineWidth = 4;
        popup.transform.localScale = new Vector3(0.5f, 0.5f, 1);

        var commands = CollectUI();
        AssertBox(new Rect(390, 810, 300, 300), BoxOf(commands[0]));
        var text = commands.Single(c => c.kind == DrawKind.Text);
        Assert.Equal(40, text.lineHeight, 3);
        Assert.Equal(2, text.outlineWidth, 3);
        // At half size the popup spans y 810 to 1110, so 1100 hits. 1200 misses, though it would
        // lie inside the unscaled box, which reaches 1260.
        Assert.NotNull(EventSystem.Raycast(new Vector2(540, 1100)));
        Assert.Null(EventSystem.Raycast(new Vector2(540, 1200)));

        // At zero scale the rect has no area, so even its centre must not be hit.
        popup.transform.localScale = Vector3.Zero;
        Assert.Null(EventSystem.Raycast(new Vector2(540, 960)));
    }

    /// <summary>
    /// The tint of a disabled button must be multiplied in once, however many collectors read the
    /// same graphic. Applied twice, red would be 0.78 × 0.78 = 0.61 and alpha 0.25. The second
    /// round collects a canvas that has not changed since the first.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Collectors_taking_turns_each_see_a_state_tint_once(int collectors)
    {
        var canvas = UIObject.CreateCanvas("hud");
        var button = Tagged(100, canvas.transform).gameObject.AddComponent<Button>();
        button.interactable = false;
        var views = Enumerable.Range(0, collectors).Select(_ => (collector: new CanvasCollector(), list: new DrawList())).ToArray();
        // A leftover circle in each list shows that Collect replaces the contents: if it appended,
        // Assert.Single would find two commands.
        foreach (var (_, list) in views) list.Circle(Vector2.Zero, 1, Color.green);

        for (int round = 0; round < 2; round++)
            foreach (var (collector, list) in views)
            {
                collector.Collect(list);

                var panel = Assert.Single(list.Commands.ToArray());
                AssertColor(new Color(0.78f, 0, 0, 0.5f), panel.color);
            }
    }
}
