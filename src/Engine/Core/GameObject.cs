namespace Pinworks.Engine;

/// <summary>
/// A node of the scene graph. A game object created while a scene is loaded joins that scene
/// (or its parent's); <see cref="CreateTemplate"/> makes a detached tree that never runs and
/// serves as a prefab for <see cref="Object.Instantiate{T}(T)"/>.
/// </summary>
public sealed class GameObject : Object
{
    internal readonly List<Component> components = new();
    internal Scene? sceneRef;
    private bool activeSelfValue = true;

    public string tag = "Untagged";
    public int layer;

    public Transform transform { get; }

    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(name, new Transform(), parent, SceneManager.sceneForNewObjects)
    {
    }

    internal GameObject(string name, Transform transform, Transform? parent, Scene? scene)
    {
        this.name = name;
        this.transform = transform;
        transform.Attach(this);
        components.Add(transform);
        sceneRef = parent?.gameObject.sceneRef ?? scene;
        if (parent is not null) transform.SetParent(parent, false);
        else sceneRef?.AddRoot(this);
    }

    /// <summary>A detached, never-running tree root for prefabs and level maps.</summary>
    public static GameObject CreateTemplate(string name) => new(name, new Transform(), null, null);

    /// <summary>The scene this object lives in, or null for a template.</summary>
    public Scene? scene => sceneRef;

    public bool activeSelf => activeSelfValue;

    public bool activeInHierarchy => activeSelfValue && (transform.parent is null || transform.parent.gameObject.activeInHierarchy);

    /// <summary>True when the object is in a scene and active there: its components run.</summary>
    internal bool isLive => sceneRef is not null && !isDestroying && !isDestroyed && activeInHierarchy;

    public void SetActive(bool value)
    {
        if (activeSelfValue == value) return;
        activeSelfValue = value;
        EngineLoop.Lifecycle.RefreshTree(this);
    }

    public bool CompareTag(string t) => tag == t;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)Activator.CreateInstance(type)!;
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c)
    {
        c.Attach(this);
        components.Add(c);
        EngineLoop.Lifecycle.Refresh(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.isDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.isDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class =>
        components.Where(c => !c.isDestroyed).OfType<T>().ToArray();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result.ToArray();
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.isDestroyed) into.Add(t);
        foreach (var child in transform.children)
            child.gameObject.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Calls the method of that name (no parameter, or one matching <paramref name="argument"/>)
    /// on every component of this object that has it; the path of animation events.
    /// </summary>
    public void SendMessage(string methodName, object? argument = null)
    {
        foreach (var c in components.ToArray())
        {
            if (c.isDestroyed) continue;
            MessageDispatcher.Invoke(c, methodName, argument);
        }
    }

    /// <summary>The first live object of that name in the loaded scenes.</summary>
    public static GameObject? Find(string name) => SceneManager.FindGameObject(go => go.name == name);

    public static GameObject? FindWithTag(string tag) => SceneManager.FindGameObject(go => go.tag == tag);
}
