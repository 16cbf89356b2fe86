/*
 * Reflects over a script's runtime type the first time it is asked about, stores the result as a
 * bit mask, and from then on answers each event kind with a lookup and a bit test.
 */
using System.Reflection;

namespace Pinworks.Engine;

/// <summary>Which contact callbacks a script type overrides, so the dispatcher calls only those; cached per type.</summary>
internal static class ContactReceivers
{
    [Flags]
    private enum Callbacks
    {
        None = 0,
        TriggerEnter = 1,
        TriggerExit = 2,
        CollisionEnter = 4,
    }

    /// <summary>
    /// Read and written only under a lock on itself; an entry is never replaced once stored.
    /// </summary>
    private static readonly Dictionary<Type, Callbacks> cache = new();

    public static bool Handles(MonoBehaviour mb, ContactEventKind kind)
    {
        var callbacks = For(mb.GetType());
        return kind switch
        {
            ContactEventKind.TriggerEnter => (callbacks & Callbacks.TriggerEnter) != 0,
            ContactEventKind.TriggerExit => (callbacks & Callbacks.TriggerExit) != 0,
            ContactEventKind.CollisionEnter => (callbacks & Callbacks.CollisionEnter) != 0,
            _ => false,
        };
    }

    private static Callbacks For(Type type)
    {
        lock (cache)
        {
            if (cache.TryGetValue(type, out var c)) return c;
            // A script overriding OnTriggerEnter2D and OnCollisionEnter2D ends up with 1 | 4 = 5;
            // one overriding none is cached as 0, so it is not reflected over again.
            c = Callbacks.None;
            if (Overrides(type, nameof(MonoBehaviour.OnTriggerEnter2D), typeof(Collider2D))) c |= Callbacks.TriggerEnter;
            if (Overrides(type, nameof(MonoBehaviour.OnTriggerExit2D), typeof(Collider2D))) c |= Callbacks.TriggerExit;
            if (Overrides(type, nameof(MonoBehaviour.OnCollisionEnter2D), typeof(Collision2D))) c |= Callbacks.CollisionEnter;
            cache[type] = c;
            return c;
        }
    }

    private static bool Overrides(Type type, string method, Type parameter)
    {
        var mi = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public, [parameter]);
        // The lookup yields the most derived version, so an override inherited from an
        // intermediate base class counts too.
        return mi is not null && mi.DeclaringType != typeof(MonoBehaviour);
    }
}
