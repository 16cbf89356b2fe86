namespace Pinworks.Engine;

/// <summary>
/// Something attached to a <see cref="GameObject"/>. Engine components (bodies, colliders,
/// renderers) learn when they start or stop running through <see cref="OnLiveChanged"/>.
/// </summary>
public abstract class Component : Object
{
    private GameObject? owner;
    internal bool awoken;
    internal bool live;

    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object");

    public Transform transform => gameObject.transform;

    public override string name
    {
        get => owner?.name ?? "";
        set { if (owner is not null) owner.name = value; }
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    internal virtual void Attach(GameObject go) => owner = go;

    /// <summary>Whether this component should be running now: its object is live (and, for a behaviour, it is enabled).</summary>
    internal virtual bool wantsLive => owner is not null && !isDestroying && !isDestroyed && owner.isLive;

    /// <summary>Engine-side reaction to starting or stopping; the lifecycle calls it in tree order.</summary>
    internal virtual void OnLiveChanged(bool nowLive)
    {
    }

    /// <summary>Called once, the first time the object is live (the engine's Awake).</summary>
    internal virtual void OnAwakeInternal()
    {
    }

    /// <summary>Called when the component is destroyed after having been awake.</summary>
    internal virtual void OnDestroyInternal()
    {
    }

    public bool CompareTag(string t) => gameObject.tag == t;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public Component? GetComponent(Type type) => gameObject.GetComponent(type);

    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    public void SendMessage(string methodName, object? argument = null) => gameObject.SendMessage(methodName, argument);
}

/// <summary>A component that can be switched on and off by <see cref="enabled"/>.</summary>
public abstract class Behaviour : Component
{
    private bool enabledValue = true;

    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue == value) return;
            enabledValue = value;
            EngineLoop.Lifecycle.Refresh(this);
        }
    }

    public bool isActiveAndEnabled => live;

    internal override bool wantsLive => enabledValue && base.wantsLive;
}
