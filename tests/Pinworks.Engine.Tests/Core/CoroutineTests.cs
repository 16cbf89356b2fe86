/*
 * Covers when coroutines start, resume and stop, using frames of known length in place of real
 * time. Routines run on an empty Host script, and they either write to a log with the game time or
 * bump a counter. Starting a routine runs it to its first yield inside the call, so expected
 * counts include that first step before any frame has passed.
 */
namespace Pinworks.Engine.Tests.Core;

public class CoroutineTests : EngineTest
{
    private sealed class Host : MonoBehaviour
    {
    }

    private static Host MakeHost() => new GameObject("host").AddComponent<Host>();

    /// <summary>
    /// An entry is added after its wait has ended, so its time is the moment of resumption. Pass at
    /// least two values when using null: a lone null would be taken as the params array itself and
    /// break the loop.
    /// </summary>
    private static IEnumerator Record(List<(string what, float at)> log, params object?[] waits)
    {
        log.Add(("begin", Time.time));
        foreach (var w in waits)
        {
            yield return w;
            log.Add((w?.GetType().Name ?? "null", Time.time));
        }
        log.Add(("end", Time.time));
    }

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_then_resumes_each_frame_after_update()
    {
        var log = new List<(string, float)>();
        MakeHost().StartCoroutine(Record(log, null, null));
        Assert.Single(log);
        EngineLoop.Frame(0.1f);
        Assert.Equal(2, log.Count);
        EngineLoop.Frame(0.1f);
        // The second resumption logs its wait and then "end" in the same frame, which takes the
        // count from 2 to 4.
        Assert.Equal(4, log.Count);
    }

    [Theory]
    [InlineData(0.5f, 0.1f, 0.5f)]
    [InlineData(0.55f, 0.1f, 0.6f)]
    [InlineData(0f, 0.1f, 0.1f)]
    [InlineData(1f, 1f / 60f, 1f)]
    public void Wait_for_seconds_resumes_on_the_first_frame_at_or_after_its_time(float wait, float frame, float expected)
    {
        var log = new List<(string what, float at)>();
        MakeHost().StartCoroutine(Record(log, new WaitForSeconds(wait)));
        // Three entries mean begin, the wait and end. The limit of 200 frames keeps a routine that
        // never resumes from hanging the test.
        for (int i = 0; i < 200 && log.Count < 3; i++) EngineLoop.Frame(frame);
        // With 0.1 s frames a 0.55 s wait is not over at 0.5 and resumes at 0.6. A wait of 0 still
        // costs one frame.
        Assert.Equal(expected, log[1].at, 3);
    }

    [Fact]
    public void Wait_for_fixed_update_resumes_after_the_physics_step_inside_the_frame()
    {
        var log = new List<(string what, float at)>();
        MakeHost().StartCoroutine(Record(log, new WaitForFixedUpdate()));
        // At fifty steps a second, 0.02 s is exactly one physics step.
        EngineLoop.Frame(0.02f);
        Assert.Equal(("WaitForFixedUpdate", 0.02f), (log[1].what, log[1].at));
    }

    [Fact]
    public void Nested_routines_and_waiting_on_another_routine_complete_in_order()
    {
        var host = MakeHost();
        var order = new List<string>();
        IEnumerator Inner()
        {
            order.Add("inner-start");
            yield return new WaitForSeconds(0.2f);
            order.Add("inner-end");
        }
        IEnumerator Outer()
        {
            // A yielded enumerator and a yielded coroutine handle must both hold Outer until Inner
            // has finished.
            yield return Inner();
            order.Add("after-nested");
            yield return host.StartCoroutine(Inner());
            order.Add("after-awaited");
        }
        host.StartCoroutine(Outer());
        // The two 0.2 s waits fit well within 1 s.
        EngineLoop.Advance(1f);
        Assert.Equal(new[] { "inner-start", "inner-end", "after-nested", "inner-start", "inner-end", "after-awaited" }, order);
    }

    [Fact]
    public void Routines_end_with_their_object_and_can_be_stopped_one_by_one()
    {
        var host = MakeHost();
        int ticksA = 0, ticksB = 0;
        IEnumerator Count(Action tick)
        {
            while (true)
            {
                tick();
                yield return null;
            }
        }
        var a = host.StartCoroutine(Count(() => ticksA++));
        host.StartCoroutine(Count(() => ticksB++));
        Frames(2);
        host.StopCoroutine(a);
        Frames(2);
        // One tick at the start plus two frames makes 3, where A stops; B gets two more frames and
        // reaches 5.
        Assert.Equal(3, ticksA);
        Assert.Equal(5, ticksB);

        Object.Destroy(host.gameObject);
        Frames(3);
        Assert.Equal(5, ticksB);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines_but_disabling_the_script_does_not()
    {
        var host = MakeHost();
        int ticks = 0;
        IEnumerator Count()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        host.StartCoroutine(Count());
        // The count still reaches 3, one at the start and two from frames, so a disabled script
        // keeps its routines.
        host.enabled = false;
        Frames(2);
        Assert.Equal(3, ticks);

        host.gameObject.SetActive(false);
        // Reactivating before the next frame must not revive the routine, so the count stays at 3.
        host.gameObject.SetActive(true);
        Frames(2);
        Assert.Equal(3, ticks);
    }
}
