/*
 * Checks how pointer input becomes clicks, toggles and button tints, and when a touch reaches the
 * world instead of the UI. The constructor builds a canvas with two buttons that write their names
 * into the shared click list; a test then changes that scene, plays a press, move or release, and
 * reads the list. Points are in canvas units and are converted to screen pixels where a test feeds
 * Input directly. A few tests also read the collected draw commands, since button and toggle state
 * shows there.
 */
using Pinworks.Engine.UI;

namespace Pinworks.Engine.Tests.UI;

public class EventSystemTests : UITest
{
    /// <summary>
    /// Centres of the two buttons built in the constructor: A covers 100 to 300 by 100 to 200, B
    /// covers 400 to 600 by 100 to 200. The third point misses both.
    /// </summary>
    private static readonly Vector2 overA = new(200, 150);
    private static readonly Vector2 overB = new(500, 150);
    private static readonly Vector2 offAll = new(900, 1500);

    private readonly List<string> clicks = new();
    private readonly Canvas canvas;
    private readonly Button a;

    public EventSystemTests()
    {
        canvas = UIObject.CreateCanvas("hud");
        // A parent for A alone, without a graphic, so tests can switch off, block or destroy it
        // while B stays untouched. It is stretched over the canvas so that A's box is still in
        // canvas coordinates.
        var group = UIObject.Create("group", canvas.transform);
        ((RectTransform)group.transform).StretchToParent();
        a = MakeButton("A", group.transform, new Rect(100, 100, 200, 100), clicks);
        MakeButton("B", canvas.transform, new Rect(400, 100, 200, 100), clicks);
    }

    /// <summary>
    /// Names other than A and B, "off" included, fall through to the point outside both buttons.
    /// </summary>
    private static Vector2 Where(string name) => name switch
    {
        "A" => overA,
        "B" => overB,
        _ => offAll,
    };

    /// <summary>
    /// Puts A out of action in one of five ways, three on A itself and two on its parent. An empty
    /// string matches no case and leaves A working.
    /// </summary>
    private void Break(string how)
    {
        switch (how)
        {
            case "not interactable": a.interactable = false; break;
            case "component disabled": a.enabled = false; break;
            case "object inactive": a.gameObject.SetActive(false); break;
            case "parent inactive": a.transform.parent!.gameObject.SetActive(false); break;
            case "group not interactable": a.transform.parent!.gameObject.AddComponent<CanvasGroup>().interactable = false; break;
        }
    }

    /// <summary>
    /// The pressed button is remembered until release. Leaving A and coming back still clicks, and
    /// a press on B that passes over A clicks B alone, but a release over something else clicks
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("", "A", "", "A", "A")]
    [InlineData("", "A", "", "B", "")]
    [InlineData("", "A", "", "off", "")]
    [InlineData("", "off", "", "A", "")]
    [InlineData("", "A", "off", "A", "A")]
    [InlineData("", "B", "A", "B", "B")]
    [InlineData("not interactable", "A", "", "A", "")]
    [InlineData("component disabled", "A", "", "A", "")]
    [InlineData("object inactive", "A", "", "A", "")]
    [InlineData("parent inactive", "A", "", "A", "")]
    [InlineData("group not interactable", "A", "", "A", "")]
    public void A_click_is_a_press_and_release_over_the_same_interactable_button(string broken, string pressAt, string via, string releaseAt, string expected)
    {
        Break(broken);
        // Runs a frame after the change, so the press meets a UI that has already been through a
        // frame in its broken state.
        Frames(1);
        Press(Where(pressAt));
        if (via != "") MoveTo(Where(via));
        Release(Where(releaseAt));
        Assert.Equal(expected, string.Join(",", clicks));
    }

    [Fact]
    public void Press_and_release_between_two_frames_still_clicks_once()
    {
        // Both events are queued before a frame runs, so the press must not be lost when the
        // release follows at once. Three frames give a duplicate click time to show up.
        Input.FeedPress(CanvasSpace.CanvasToScreen(overA));
        Input.FeedRelease(CanvasSpace.CanvasToScreen(overA));
        Frames(3);
        Assert.Equal(["A"], clicks);
    }

    /// <summary>
    /// A click goes to the topmost graphic that accepts raycasts, whether or not that is a button:
    /// a plain panel swallows it. Order 1 puts the cover in a canvas above, -1 in one below.
    /// </summary>
    [Theory]
    [InlineData("above", 1, "")]
    [InlineData("above, not a raycast target", 1, "A")]
    [InlineData("above, group lets rays through", 1, "A")]
    [InlineData("below", -1, "A")]
    [InlineData("later sibling", 0, "")]
    [InlineData("earlier sibling", 0, "A")]
    [InlineData("outside its mask", 1, "A")]
    public void The_topmost_graphic_that_catches_the_pointer_takes_the_click(string cover, int sortingOrder, string expected)
    {
        var world = MakeWorldProbe();
        // Order 0 means the cover becomes a sibling in the same canvas. It is added last and so
        // lies over A, unless SetAsFirstSibling moves it underneath.
        Transform parent = sortingOrder == 0 ? canvas.transform : UIObject.CreateCanvas("popup", sortingOrder).transform;
        if (cover == "outside its mask")
        {
            var mask = Make<RectMask2D>("mask", parent, new Rect(600, 600, 100, 100));
            parent = mask.transform;
        }
        var panel = Panel("cover", parent, new Rect(0, 0, 1080, 1000));
        if (cover.Contains("not a raycast target")) panel.raycastTarget = false;
        if (cover.Contains("group")) panel.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        if (cover == "earlier sibling") panel.transform.SetAsFirstSibling();

        Frames(1);
        Tap(overA);

        Assert.Equal(expected, string.Join(",", clicks));
        // Either A or the cover takes the touch, so the world gets nothing, even in the cases
        // where no button is clicked.
        Assert.Equal(0, world.taps);
    }

    [Theory]
    [InlineData("A", 0, true)]
    [InlineData("off", 1, false)]
    [InlineData("label", 1, false)]
    public void Touches_on_the_UI_do_not_reach_the_world(string where, int worldTaps, bool overUI)
    {
        var world = MakeWorldProbe();
        var label = Make<Text>("label", canvas.transform, new Rect(0, 1400, 1080, 200));
        label.text = "LEVEL 5";
        // The text is visible but lets touches through, so a tap on it must count as a tap on the
        // world.
        label.raycastTarget = false;
        var point = where == "label" ? new Vector2(540, 1500) : Where(where);

        Press(point);
        // Asked while the finger is still down; the static method and the one on the current event
        // system must give the same answer.
        Assert.Equal(overUI, EventSystem.IsPointerOverUI());
        Assert.Equal(overUI, EventSystem.current.IsPointerOverGameObject());
        Release(point);

        Assert.Equal(worldTaps, world.taps);
    }

    private sealed class ReleaseProbe : MonoBehaviour
    {
        /// <summary>
        /// Nullable so that a probe that never saw a release stays null, which fails Assert.True
        /// just as false does.
        /// </summary>
        public bool? overUIOnRelease;

        protected override void Update()
        {
            if (Input.GetMouseButtonUp(0)) overUIOnRelease = EventSystem.IsPointerOverUI();
        }
    }

    /// <summary>
    /// Clicking A destroys its whole group during the release frame. World scripts that ask in that
    /// frame must still hear that the touch was on the UI, or the same tap would also act on the
    /// world. The next frame finds nothing under the pointer and answers false.
    /// </summary>
    [Fact]
    public void The_pointer_counts_as_over_the_UI_for_the_whole_frame_even_when_the_click_removes_that_UI()
    {
        a.onClick.AddListener(() => Object.Destroy(a.transform.parent!.gameObject));
        var probe = new GameObject("world").AddComponent<ReleaseProbe>();

        Tap(overA);

        Assert.True(a.destroyed);
        Assert.True(probe.overUIOnRelease);
        Frames(1);
        Assert.False(EventSystem.IsPointerOverUI());
    }

    [Theory]
    [InlineData("held over it", 0.78f, 0.78f, 0.78f, 1f)]
    [InlineData("held, moved off", 1f, 1f, 1f, 1f)]
    [InlineData("released", 1f, 1f, 1f, 1f)]
    [InlineData("not interactable", 0.78f, 0.78f, 0.78f, 0.5f)]
    [InlineData("not interactable, held", 0.78f, 0.78f, 0.78f, 0.5f)]
    public void A_button_shows_its_state_as_a_tint_of_its_graphic(string state, float r, float g, float b, float alpha)
    {
        // White makes the drawn colour equal to the tint itself. Pressed gives 0.78 at full alpha;
        // disabled adds an alpha of 0.5, and holding a disabled button changes nothing further.
        a.GetComponent<Image>()!.color = new Color(1, 1, 1, 1);
        if (state.StartsWith("not interactable")) a.interactable = false;
        if (state.Contains("held") || state == "released") Press(overA);
        if (state.Contains("moved off")) MoveTo(offAll);
        if (state == "released") Release(overA);

        // The first rounded rect is A, because its group is the canvas's first child and is drawn
        // before B.
        var panel = CollectUI().First(c => c.kind == DrawKind.RoundedRect);
        AssertColor(new Color(r, g, b, alpha), panel.color);
    }

    [Fact]
    public void A_listener_that_throws_is_reported_against_its_button()
    {
        a.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        Press(overA);
        // The release is fed without running a frame, so that the frame in which the listener
        // throws runs inside Assert.Throws.
        Input.FeedRelease(CanvasSpace.CanvasToScreen(overA));
        var e = Assert.Throws<ScriptException>(() => EngineLoop.Frame(1f / 60));
        Assert.Contains("Button on 'A' threw in onClick: boom", e.Message);
        // The listener that records the name was added first and has run before the second one
        // throws.
        Assert.Equal(["A"], clicks);
    }

    [Fact]
    public void A_toggle_flips_on_click_tells_its_listeners_and_hides_its_mark_while_off()
    {
        var toggle = Panel("sound", canvas.transform, new Rect(100, 1000, 100, 100)).gameObject.AddComponent<Toggle>();
        toggle.graphic = Panel("tick", toggle.transform, new Rect(10, 10, 80, 80), Color.green);
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);

        // The point lies over the tick as well, a child of the toggle, and must still flip the
        // toggle. The first tap turns it off, since a new toggle starts on.
        Tap(new Vector2(150, 1050));
        Assert.False(toggle.isOn);
        Assert.DoesNotContain(CollectUI(), c => c.color == Color.green);

        Tap(new Vector2(150, 1050));
        // Changes the value without calling listeners, so the list keeps just the two entries from
        // the taps.
        toggle.SetIsOnWithoutNotify(false);
        Assert.Equal([false, true], seen);
    }
}
