/*
 * Checks UIEvent's listener list: call order, removal, changes made during a call, and what
 * happens to listeners when the object holding them is cloned. The clone test goes through a real
 * Button and a simulated tap.
 */
using Pinworks.Engine.UI;

namespace Pinworks.Engine.Tests.UI;

public class UIEventTests : UITest
{
    private sealed class Counter : MonoBehaviour
    {
        public int count;

        /// <summary>
        /// As an instance method, this gives the listener a component as its target, which cloning
        /// can redirect to the clone's own Counter.
        /// </summary>
        public void Count() => count++;
    }

    [Fact]
    public void Listeners_run_in_order_and_removal_takes_out_every_matching_call()
    {
        var log = new List<string>();
        var e = new UIEvent();
        void First() => log.Add("first");
        void Second() => log.Add("second");
        e.AddListener(First);
        e.AddListener(Second);
        e.AddListener(First);
        // A listener added during Invoke waits for the next one, so "late" is missing from the
        // first log. The second Invoke runs the one added by the first and adds another.
        e.AddListener(() => e.AddListener(() => log.Add("late")));

        e.Invoke();
        Assert.Equal(["first", "second", "first"], log);

        log.Clear();
        // Delegates made from the same local function compare equal, so this one call removes both
        // entries.
        e.RemoveListener(First);
        e.Invoke();
        Assert.Equal(["second", "late"], log);

        e.RemoveAllListeners();
        e.Invoke();
        Assert.Equal(0, e.listenerCount);
    }

    [Fact]
    public void A_cloned_button_calls_the_cloned_component_keeps_outside_listeners_and_has_its_own_list()
    {
        var outside = new List<string>();
        var template = UIObject.CreateTemplate("tile");
        template.AddComponent<Image>();
        var counter = template.AddComponent<Counter>();
        var button = template.AddComponent<Button>();
        button.onClick.AddListener(counter.Count);
        // This listener's target is not a component of the template, so the clone keeps it as it
        // is.
        button.onClick.AddListener(() => outside.Add("tapped"));
        var canvas = UIObject.CreateCanvas("shop");

        var clone = Object.Instantiate(template, canvas.transform);
        var cloneButton = clone.GetComponent<Button>()!;
        cloneButton.onClick.AddListener(() => outside.Add("extra"));
        Frames(1);
        // The centre of the 1080 × 1920 canvas, where the clone sits.
        Tap(new Vector2(540, 960));

        Assert.Equal(1, clone.GetComponent<Counter>()!.count);
        Assert.Equal(0, counter.count);
        Assert.Equal(["tapped", "extra"], outside);
        // Still two, so "extra" went only to the clone's list.
        Assert.Equal(2, button.onClick.listenerCount);
    }
}
