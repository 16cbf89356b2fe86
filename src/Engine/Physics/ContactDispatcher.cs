namespace Pinworks.Engine;

/// <summary>
/// Delivers the contacts gathered during a step, after it, in the order they happened:
/// <list type="bullet">
/// <item>An enter reaches every live script on each collider's object and, if different, on its
/// body's object, on both sides: OnTriggerEnter2D when either collider is a trigger, else
/// OnCollisionEnter2D. It is dropped when either collider is no longer live by then.</item>
/// <item>An exit is delivered only for a pair whose enter was delivered, to the live scripts of
/// both sides. A collider that leaves the world while touching (disabled, deactivated, destroyed
/// or its shape rebuilt) ends its contacts: the scripts still live, usually only the other
/// side's, get OnTriggerExit2D with it. Exits caused outside a step wait for the next one.</item>
/// <item>Handlers may destroy, deactivate or move anything; events they cause are delivered in the
/// same pass, and targets that are destroyed or no longer live are skipped.</item>
/// </list>
/// Collision pairs have no exit callback.
/// </summary>
internal sealed class ContactDispatcher
{
    private readonly List<MonoBehaviour> targets = new();
    private readonly HashSet<long> announced = new();
    private Collision2D? reused;

    public void Dispatch(ContactRecorder recorder)
    {
        var queue = recorder.pending;
        try
        {
            for (int i = 0; i < queue.Count; i++) Deliver(queue[i]);
        }
        finally
        {
            queue.Clear();
        }
    }

    private void Deliver(in ContactEvent e)
    {
        if (e.isEnter)
        {
            if (!e.a.live || !e.b.live) return;
            announced.Add(e.pair);
        }
        else if (!announced.Remove(e.pair))
        {
            return;
        }
        if (e.kind == ContactEventKind.CollisionExit) return;
        DeliverToSide(e.a, e.bodyA, e.b, e, true);
        DeliverToSide(e.b, e.bodyB, e.a, e, false);
    }

    private void DeliverToSide(Collider2D self, Rigidbody2D? selfBody, Collider2D other, in ContactEvent e, bool selfIsA)
    {
        targets.Clear();
        Collect(self.gameObject, e.kind);
        if (selfBody is not null && !ReferenceEquals(selfBody.gameObject, self.gameObject)) Collect(selfBody.gameObject, e.kind);
        if (targets.Count == 0) return;
        var collision = e.kind == ContactEventKind.CollisionEnter ? SeenFrom(self, other, e, selfIsA) : null;
        for (int i = 0; i < targets.Count; i++)
        {
            var mb = targets[i];
            if (!mb.live || mb.isDestroyed) continue;
            try
            {
                switch (e.kind)
                {
                    case ContactEventKind.TriggerEnter:
                        mb.OnTriggerEnter2D(other);
                        break;
                    case ContactEventKind.TriggerExit:
                        mb.OnTriggerExit2D(other);
                        break;
                    default:
                        mb.OnCollisionEnter2D(collision!);
                        break;
                }
            }
            catch (Exception ex)
            {
                EngineLoop.ReportScriptException(mb, CallbackName(e.kind), ex);
            }
        }
        targets.Clear();
    }

    private void Collect(GameObject go, ContactEventKind kind)
    {
        foreach (var c in go.components)
            if (c is MonoBehaviour { live: true } mb && ContactReceivers.Handles(mb, kind)) targets.Add(mb);
    }

    /// <summary>The contact as <paramref name="self"/>'s scripts see it, in the one instance every callback of this dispatcher gets.</summary>
    private Collision2D SeenFrom(Collider2D self, Collider2D other, in ContactEvent e, bool selfIsA)
    {
        // The recorded normal points from a to b; the receiver's points from the other collider to itself.
        var normal = selfIsA ? -e.normal : e.normal;
        var relative = selfIsA ? e.relativeVelocity : -e.relativeVelocity;
        var first = new ContactPoint2D(e.point0, normal);
        var second = new ContactPoint2D(e.point1, normal);
        if (reused is null) reused = new Collision2D(other, self, relative, e.pointCount, first, second);
        else reused.Fill(other, self, relative, e.pointCount, first, second);
        return reused;
    }

    private static string CallbackName(ContactEventKind kind) => kind switch
    {
        ContactEventKind.TriggerEnter => nameof(MonoBehaviour.OnTriggerEnter2D),
        ContactEventKind.TriggerExit => nameof(MonoBehaviour.OnTriggerExit2D),
        _ => nameof(MonoBehaviour.OnCollisionEnter2D),
    };
}
