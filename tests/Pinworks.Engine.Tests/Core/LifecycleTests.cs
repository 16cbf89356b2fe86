/*
 * Fixes the order in which the engine loop calls script callbacks, and how creation, activation,
 * destruction and errors affect that order. Recorder scripts append "id.Callback" to one shared
 * list, tests drive frames of known length, and the list is then compared or searched. Make
 * creates a recorder inside a batch so that its id is known before its first callback. Many tests
 * clear the list partway or filter it, so an added callback can change several expected sequences.
 */
namespace Pinworks.Engine.Tests.Core;

public class LifecycleTests : EngineTest
{
    /// <summary>
    /// Static so that the recorders share one sequence, which shows order across objects.
    /// </summary>
    private static readonly List<string> calls = new();

    private sealed class Recorder : MonoBehaviour
    {
        public string id = "";
        public Action<Recorder>? onUpdate;

        protected override void Awake() => calls.Add($"{id}.Awake");
        protected override void OnEnable() => calls.Add($"{id}.OnEnable");
        protected override void Start() => calls.Add($"{id}.Start");
        protected override void FixedUpdate() => calls.Add($"{id}.FixedUpdate");
        protected override void Update()
        {
            calls.Add($"{id}.Update");
            // The hook runs after the Update entry is logged, so whatever it causes appears later
            // in the list.
            onUpdate?.Invoke(this);
        }
        protected override void LateUpdate() => calls.Add($"{id}.LateUpdate");
        protected override void OnDisable() => calls.Add($"{id}.OnDisable");
        protected override void OnDestroy() => calls.Add($"{id}.OnDestroy");
    }

    /// <summary>
    /// xUnit constructs the class anew for each test, so this empties the static list before every
    /// one.
    /// </summary>
    public LifecycleTests() => calls.Clear();

    private static Recorder Make(string id, bool active = true)
    {
        Recorder r;
        // The batch holds back Awake and OnEnable until it is disposed. Without it they would run
        // inside AddComponent, before id is set, and be logged without a name.
        using (EngineLoop.Batch())
        {
            var go = new GameObject(id);
            if (!active) go.SetActive(false);
            r = go.AddComponent<Recorder>();
            r.id = id;
        }
        return r;
    }

    [Fact]
    public void A_frame_runs_callbacks_in_order_with_fixed_steps_before_update()
    {
        Make("a");
        // Each 0.02 s frame holds exactly one fixed step. Start appears in the first frame alone.
        EngineLoop.Frame(0.02f);
        EngineLoop.Frame(0.02f);

        Assert.Equal(new[]
        {
            "a.Awake", "a.OnEnable",
            "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate",
            "a.FixedUpdate", "a.Update", "a.LateUpdate",
        }, calls);
    }

    [Theory]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(0.05f, 20, 50)]
    [InlineData(0.01f, 100, 50)]
    public void Fixed_steps_follow_game_time_at_fifty_per_second(float dt, int frames, int expectedSteps)
    {
        Make("a");
        Frames(frames, dt);
        // Each row adds up to 1 s of game time. A 0.05 s frame holds two and a half steps, so the
        // remainder has to carry over to the next frame to reach 50.
        Assert.Equal(expectedSteps, calls.Count(c => c == "a.FixedUpdate"));
    }

    [Fact]
    public void A_long_frame_is_capped()
    {
        Make("a");
        EngineLoop.Frame(5f);
        Assert.Equal(1f / 3f, Time.time, 4);
        // The 5 s frame counts as 1/3 s, and 0.333 / 0.02 = 16.7 gives 16 whole steps.
        Assert.Equal(16, calls.Count(c => c == "a.FixedUpdate"));
    }

    [Fact]
    public void An_object_created_during_update_starts_before_its_first_update_and_not_in_the_same_pass()
    {
        var spawner = Make("s");
        spawner.onUpdate = s =>
        {
            // Spawning in a single frame keeps the list to one child.
            if (Time.frameCount != 1) return;
            using (EngineLoop.Batch()) new GameObject("child").AddComponent<Recorder>().id = "c";
        };
        Frames(3);

        int created = calls.IndexOf("c.Awake");
        Assert.True(created > calls.IndexOf("s.Update"));
        var after = calls.Skip(created).Where(c => c.StartsWith("c.")).ToList();
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.Start", "c.Update" }, after.Where(c => !c.EndsWith("FixedUpdate") && !c.EndsWith("LateUpdate")).Take(4));
        // The comparison above drops FixedUpdate and LateUpdate, so this checks that neither of
        // them came before Start.
        Assert.Equal("c.Start", after.First(c => c != "c.Awake" && c != "c.OnEnable"));
    }

    [Fact]
    public void Awake_waits_for_activation_and_disabling_stops_updates_but_not_awake()
    {
        var r = Make("a", active: false);
        Frames(1);
        Assert.Empty(calls);

        // Disabling comes before activation, so activation brings Awake without OnEnable.
        r.enabled = false;
        r.gameObject.SetActive(true);
        Assert.Equal(new[] { "a.Awake" }, calls);

        Frames(1);
        Assert.DoesNotContain("a.Update", calls);

        r.enabled = true;
        Frames(1);
        // The third 1/60 s frame takes game time to 0.05 s, past the step due at 0.04 s, which is
        // why one FixedUpdate appears.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, calls);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_does_not_start_again()
    {
        var parent = Make("p");
        var child = Make("c");
        child.transform.SetParent(parent.transform);
        Frames(1);
        calls.Clear();

        parent.gameObject.SetActive(false);
        // The parent's callback comes before the child's.
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable" }, calls);
        Assert.False(child.gameObject.activeInHierarchy);
        // activeSelf is the object's own flag and is left alone; activeInHierarchy also depends on
        // the parents.
        Assert.True(child.gameObject.activeSelf);

        calls.Clear();
        parent.gameObject.SetActive(true);
        Frames(1);
        Assert.DoesNotContain("c.Start", calls);
        Assert.Contains("c.OnEnable", calls);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_phase_and_reads_as_null_after()
    {
        var a = Make("a");
        var child = Make("c");
        child.transform.SetParent(a.transform);
        // Starts as true so that the test fails if the hook never runs.
        bool nullInsideUpdate = true;
        a.onUpdate = self =>
        {
            Object.Destroy(self.gameObject);
            nullInsideUpdate = self.gameObject == null;
        };
        Frames(1);

        Assert.False(nullInsideUpdate);
        // The C# reference still exists; comparing it with null is what reports the destroyed
        // object as gone.
        Assert.True(a == null);
        Assert.True(child.gameObject == null);
        // Both objects are disabled before either gets OnDestroy.
        Assert.Equal(new[] { "a.OnDisable", "c.OnDisable", "a.OnDestroy", "c.OnDestroy" }, calls.Where(c => c.Contains("Dis") || c.Contains("Destroy")));
        // Destruction happens when the Update phase ends, so the same frame's LateUpdate no longer
        // reaches the script.
        Assert.DoesNotContain("a.LateUpdate", calls);
    }

    [Fact]
    public void Destroy_with_a_delay_waits_for_game_time()
    {
        var a = Make("a");
        Object.Destroy(a.gameObject, 0.5f);
        EngineLoop.Advance(0.45f);
        Assert.True(a != null);
        // The two advances total 0.55 s, just past the 0.5 s delay.
        EngineLoop.Advance(0.1f);
        Assert.True(a == null);
    }

    [Fact]
    public void An_exception_in_one_script_is_logged_and_the_others_still_run()
    {
        // The loop must swallow the script's exception here, so that it can be counted and logged
        // instead of ending the frame.
        EngineLoop.rethrowScriptExceptions = false;
        var log = new CapturedLog();
        Debug.AddSink(log);
        try
        {
            Make("bad").onUpdate = _ => throw new InvalidOperationException("boom");
            Make("good");
            Frames(1);
            Assert.Contains("good.Update", calls);
            Assert.Equal(1, EngineLoop.scriptExceptionCount);
            Assert.Contains(log.entries, e => e.level == LogLevel.Error && e.message.Contains("boom"));
        }
        finally
        {
            // Debug is static, so a sink left in place would go on collecting other tests'
            // messages.
            Debug.RemoveSink(log);
        }
    }

    private sealed class FocusListener : MonoBehaviour
    {
        public readonly List<string> seen = new();

        public override void OnApplicationFocus(bool hasFocus) => seen.Add($"focus:{hasFocus}");
        public override void OnApplicationPause(bool paused) => seen.Add($"pause:{paused}");
        public override void OnApplicationQuit() => seen.Add("quit");
    }

    [Fact]
    public void Application_events_reach_running_scripts_only()
    {
        var on = new GameObject("on").AddComponent<FocusListener>();
        var off = new GameObject("off").AddComponent<FocusListener>();
        // The object stays active and just the script is disabled, which is enough to cut it off
        // from these events.
        off.enabled = false;

        // The events are delivered inside these calls, with no frame run in between.
        EngineLoop.SendApplicationFocus(false);
        EngineLoop.SendApplicationPause(true);
        EngineLoop.SendApplicationQuit();

        Assert.Equal(new[] { "focus:False", "pause:True", "quit" }, on.seen);
        Assert.Empty(off.seen);
    }
}
