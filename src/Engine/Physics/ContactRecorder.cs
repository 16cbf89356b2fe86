using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Pinworks.Engine;

/// <summary>
/// Turns fixture contacts into collider contacts. A collider made of several fixtures (a
/// decomposed polygon, a capsule, an edge chain) can touch another through several fixture
/// contacts at once; the pair enters when the first begins and exits when the last ends. It only
/// records: the dispatcher delivers after the step. Called by the library during its step, and
/// synchronously when fixtures leave the world (a collider disabled, deactivated or rebuilt).
/// </summary>
internal sealed class ContactRecorder
{
    private readonly Dictionary<long, PairState> touching = new();

    /// <summary>Events in the order they happened, waiting for the next dispatch.</summary>
    public readonly List<ContactEvent> pending = new();

    public static long PairKey(Collider2D a, Collider2D b)
    {
        int lo = Math.Min(a.id, b.id);
        int hi = Math.Max(a.id, b.id);
        return ((long)lo << 32) | (uint)hi;
    }

    /// <summary>A fixture contact started touching; <paramref name="contact"/> is null for pairs the library does not handle.</summary>
    public void Begin(Fixture fa, Fixture fb, Contact? contact)
    {
        if (fa.Tag is not Collider2D a || fb.Tag is not Collider2D b || ReferenceEquals(a, b)) return;
        long key = PairKey(a, b);
        ref var state = ref CollectionsMarshal.GetValueRefOrAddDefault(touching, key, out _);
        if (state.fixtureContacts++ > 0) return;
        state.trigger = fa.IsSensor || fb.IsSensor;
        if (state.trigger || contact is null)
        {
            pending.Add(new ContactEvent(ContactEventKind.TriggerEnter, a, b, key));
            return;
        }
        contact.GetWorldManifold(out AetherVector2 normal, out FixedArray2<AetherVector2> points);
        int count = contact.Manifold.PointCount;
        var relative = fb.Body.LinearVelocity.ToNumerics() - fa.Body.LinearVelocity.ToNumerics();
        pending.Add(new ContactEvent(ContactEventKind.CollisionEnter, a, b, key, normal.ToNumerics(), points[0].ToNumerics(), points[1].ToNumerics(), count, relative));
    }

    public void End(Fixture fa, Fixture fb)
    {
        if (fa.Tag is not Collider2D a || fb.Tag is not Collider2D b || ReferenceEquals(a, b)) return;
        long key = PairKey(a, b);
        ref var state = ref CollectionsMarshal.GetValueRefOrNullRef(touching, key);
        if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref state)) return;
        if (--state.fixtureContacts > 0) return;
        bool trigger = state.trigger;
        touching.Remove(key);
        pending.Add(new ContactEvent(trigger ? ContactEventKind.TriggerExit : ContactEventKind.CollisionExit, a, b, key));
    }

    private struct PairState
    {
        public int fixtureContacts;
        public bool trigger;
    }
}
