namespace Pinworks.Engine;

/// <summary>
/// Base of the game's scripts. The engine calls, in this order:
/// <c>Awake</c> the first time the object is live (active in a loaded scene), even if the
/// script is disabled; <c>OnEnable</c> each time it starts running; <c>Start</c> once, before
/// its first <c>FixedUpdate</c> or <c>Update</c>; each frame: every <c>FixedUpdate</c> due
/// (0.02 s steps, each followed by the physics step and its contact callbacks), then
/// <c>Update</c>, timed routines, <c>LateUpdate</c>; <c>OnDisable</c> when it stops running;
/// <c>OnDestroy</c> at destruction if it had awoken. Objects created or destroyed during a
/// phase take effect at the end of that phase.
/// </summary>
public abstract class MonoBehaviour : Behaviour
{
    internal bool started;
    internal readonly List<Coroutine> coroutines = new();
    private LifecycleMask? mask;

    internal LifecycleMask callbacks => mask ??= LifecycleMask.For(GetType());

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    public virtual void OnTriggerEnter2D(Collider2D other) { }
    public virtual void OnTriggerExit2D(Collider2D other) { }
    public virtual void OnCollisionEnter2D(Collision2D collision) { }
    public virtual void OnBecameInvisible() { }
    public virtual void OnBecameVisible() { }
    public virtual void OnApplicationFocus(bool hasFocus) { }
    public virtual void OnApplicationPause(bool paused) { }
    public virtual void OnApplicationQuit() { }

    internal void InvokeAwake() => Awake();
    internal void InvokeOnEnable() => OnEnable();
    internal void InvokeStart() => Start();
    internal void InvokeFixedUpdate() => FixedUpdate();
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeOnDestroy() => OnDestroy();

    internal override void OnAwakeInternal() => Guard(InvokeAwake, "Awake");

    internal override void OnLiveChanged(bool nowLive) => EngineLoop.Lifecycle.BehaviourLiveChanged(this, nowLive);

    internal override void OnDestroyInternal()
    {
        StopAllCoroutines();
        Guard(InvokeOnDestroy, "OnDestroy");
    }

    /// <summary>Runs the routine to its first yield now, then resumes it from the frame loop.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        var co = new Coroutine(this, routine);
        if (!live && !gameObject.isLive)
        {
            Debug.LogError($"Coroutine couldn't be started because the game object '{name}' is inactive!");
            co.finished = true;
            return co;
        }
        coroutines.Add(co);
        EngineLoop.Coroutines.Start(co);
        return co;
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is null || routine.owner != this) return;
        routine.Stop();
        coroutines.Remove(routine);
    }

    public void StopAllCoroutines()
    {
        foreach (var co in coroutines) co.Stop();
        coroutines.Clear();
    }

    /// <summary>Runs a callback, logging (not propagating) an exception as the engine does for scripts.</summary>
    internal void Guard(Action action, string phase)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            EngineLoop.ReportScriptException(this, phase, e);
        }
    }
}

/// <summary>Which per-frame callbacks a script type overrides, so the loop calls only those.</summary>
internal sealed class LifecycleMask
{
    private static readonly Dictionary<Type, LifecycleMask> cache = new();

    public bool fixedUpdate;
    public bool update;
    public bool lateUpdate;

    public static LifecycleMask For(Type type)
    {
        lock (cache)
        {
            if (cache.TryGetValue(type, out var m)) return m;
            m = new LifecycleMask
            {
                fixedUpdate = Overrides(type, "FixedUpdate"),
                update = Overrides(type, "Update"),
                lateUpdate = Overrides(type, "LateUpdate"),
            };
            cache[type] = m;
            return m;
        }
    }

    private static bool Overrides(Type type, string method)
    {
        var mi = type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, Type.EmptyTypes);
        return mi is not null && mi.DeclaringType != typeof(MonoBehaviour);
    }
}
