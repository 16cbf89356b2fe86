using System.Reflection;

namespace Pinworks.Engine.UI;

/// <summary>
/// A list of calls made when a UI control fires (a button's click, a toggle's change). Calls
/// run in the order they were added. A listener bound to a component (a method of it, or a
/// lambda that uses only <c>this</c>) follows that component when its tree is instantiated:
/// the clone's event calls the clone's component; other listeners are kept as they are.
/// </summary>
[Serializable]
public abstract class UIEventBase
{
    // Internal rather than private so that the cloner, which copies every non-private field
    // of a [Serializable] class, gives each clone its own list.
    internal List<UIListener> listeners = new();

    public int listenerCount => listeners.Count;

    public void RemoveAllListeners() => listeners.Clear();

    private protected void Add(Delegate call)
    {
        ArgumentNullException.ThrowIfNull(call);
        foreach (var single in call.GetInvocationList())
            listeners.Add(new UIListener { target = single.Target, method = single.Method });
    }

    private protected void Remove(Delegate call)
    {
        if (call is null) return;
        foreach (var single in call.GetInvocationList())
            listeners.RemoveAll(l => ReferenceEquals(l.target, single.Target) && l.method == single.Method);
    }

    private protected UIListener[] Snapshot() => listeners.ToArray();
}

/// <summary>One call of a <see cref="UIEventBase"/>: a method and the object it is called on (null for a static method).</summary>
[Serializable]
internal sealed class UIListener
{
    internal object? target;
    internal MethodInfo method = null!;

    [NonSerialized]
    private Delegate? bound;

    internal T As<T>() where T : Delegate => (T)(bound ??= Delegate.CreateDelegate(typeof(T), target, method));
}

/// <summary>An event without an argument.</summary>
[Serializable]
public class UIEvent : UIEventBase
{
    public void AddListener(Action call) => Add(call);

    public void RemoveListener(Action call) => Remove(call);

    /// <summary>Calls every listener in order; an exception stops the rest and propagates.</summary>
    public void Invoke()
    {
        foreach (var l in Snapshot()) l.As<Action>()();
    }
}

/// <summary>An event passing one value to its listeners.</summary>
[Serializable]
public class UIEvent<T> : UIEventBase
{
    public void AddListener(Action<T> call) => Add(call);

    public void RemoveListener(Action<T> call) => Remove(call);

    /// <summary>Calls every listener in order with <paramref name="value"/>; an exception stops the rest and propagates.</summary>
    public void Invoke(T value)
    {
        foreach (var l in Snapshot()) l.As<Action<T>>()(value);
    }
}
