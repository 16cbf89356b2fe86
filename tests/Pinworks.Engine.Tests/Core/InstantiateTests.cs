/*
 * Checks what Object.Instantiate copies from a template and how the clone comes to life. Wiring
 * holds one field for each kind of reference or value under test, and a clone's fields are
 * compared with the template's by identity. References into the cloned tree must point at the
 * clone's own objects, references out of it stay shared, and plain data is copied. Templates made
 * with CreateTemplate stay dormant, so Awake first runs on the clone.
 */
namespace Pinworks.Engine.Tests.Core;

public class InstantiateTests : EngineTest
{
    /// <summary>
    /// A plain serializable class is copied as data, yet a Transform inside it is remapped like one
    /// held directly by the script.
    /// </summary>
    [Serializable]
    public sealed class Quest
    {
        public int count;
        public Transform? where;
    }

    /// <summary>
    /// The awakeCount field separates a script that has woken from one that has merely been copied.
    /// </summary>
    private sealed class Wiring : MonoBehaviour
    {
        public Transform? child;
        public Wiring? self;
        public GameObject? outside;
        public List<Transform> list = new();
        public Transform[] array = [];
        public List<int> numbers = new();
        public Quest quest = new();
        /// <summary>
        /// NonSerialized keeps this out of the copy, so a clone starts with null here.
        /// </summary>
        [NonSerialized] public object? runtimeHandle;
        public int awakeCount;

        protected override void Awake() => awakeCount++;
    }

    [Fact]
    public void A_clone_remaps_references_inside_its_tree_and_keeps_outside_ones()
    {
        var outside = new GameObject("outside");
        var template = GameObject.CreateTemplate("map");
        var childGo = new GameObject("pin", template.transform);
        var w = template.AddComponent<Wiring>();
        w.child = childGo.transform;
        w.self = w;
        w.outside = outside;
        w.list.Add(childGo.transform);
        // Mixing an inside and an outside target shows that remapping is decided per element.
        w.array = [childGo.transform, outside.transform];
        w.numbers.Add(7);
        w.quest = new Quest { count = 3, where = childGo.transform };
        w.runtimeHandle = new object();

        var clone = Object.Instantiate(template);
        var cw = clone.GetComponent<Wiring>()!;
        var cloneChild = clone.transform.GetChild(0);

        Assert.NotSame(childGo.transform, cloneChild);
        Assert.Same(cloneChild, cw.child);
        Assert.Same(cw, cw.self);
        Assert.Same(outside, cw.outside);
        Assert.Same(cloneChild, Assert.Single(cw.list));
        Assert.Equal(new[] { cloneChild, outside.transform }, cw.array);
        // The clone gets its own list and Quest, so later changes to one side do not leak into the
        // other.
        Assert.NotSame(w.numbers, cw.numbers);
        Assert.NotSame(w.quest, cw.quest);
        Assert.Equal(3, cw.quest.count);
        Assert.Same(cloneChild, cw.quest.where);
        Assert.Null(cw.runtimeHandle);
    }

    [Fact]
    public void Templates_never_run_and_clones_wake_once_with_their_fields_set()
    {
        var template = GameObject.CreateTemplate("t");
        var w = template.AddComponent<Wiring>();
        w.numbers.Add(1);
        Frames(2);
        // Neither adding the component nor running frames wakes a template.
        Assert.Equal(0, w.awakeCount);

        // Given a component, Instantiate clones its whole object and returns the matching
        // component on the clone.
        var c = Object.Instantiate(w);
        // The template's count is 0, so this 1 comes from the clone's own Awake, which has run
        // before Instantiate returns.
        Assert.Equal(1, c.awakeCount);
        Assert.Equal("Untitled", c.gameObject.scene!.name);
    }

    [Fact]
    public void A_clone_keeps_inactive_children_and_disabled_scripts_as_they_were()
    {
        var template = GameObject.CreateTemplate("t");
        var hidden = new GameObject("hidden", template.transform);
        hidden.SetActive(false);
        // Activity of the child and enabling of the script are separate flags, and both must
        // survive the copy.
        template.AddComponent<Wiring>().enabled = false;

        var clone = Object.Instantiate(template);
        Assert.False(clone.transform.GetChild(0).gameObject.activeSelf);
        Assert.False(clone.GetComponent<Wiring>()!.enabled);
    }

    [Fact]
    public void Instantiate_at_a_position_under_a_parent_places_in_world_space()
    {
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.localScale = new Vector3(2, 2, 1);
        var template = GameObject.CreateTemplate("t");

        var clone = Object.Instantiate(template, new Vector3(12, 4, 0), 90f, parent.transform);
        Assert.Same(parent.transform, clone.transform.parent);
        Assert.Equal(new Vector3(12, 4, 0), clone.transform.position);
        // World position minus the parent's, divided by its scale: (12 - 10) / 2 = 1 and 4 / 2 =
        // 2.
        Assert.Equal(new Vector3(1, 2, 0), clone.transform.localPosition);
        // The parent is not rotated, so this angle is the one passed in.
        Assert.Equal(90f, clone.transform.rotation);
    }
}
