namespace Pinworks.Engine;

/// <summary>
/// Base of every engine object (game objects and components). A destroyed object compares
/// equal to null, so "is it still there" checks read naturally: <c>if (target != null)</c>.
/// </summary>
public abstract class Object
{
    internal bool isDestroyed;

    /// <summary>Set while the object's OnDisable/OnDestroy run: it no longer counts as running but is not yet null.</summary>
    internal bool isDestroying;

    public virtual string name { get; set; } = "";

    /// <summary>True once <see cref="Destroy(Object?)"/> has taken effect.</summary>
    public bool destroyed => isDestroyed;

    /// <summary>Clones a template tree into the active scene; see <see cref="ObjectCloner"/>.</summary>
    public static T Instantiate<T>(T original) where T : Object => ObjectCloner.Instantiate(original, null, null, null);

    public static T Instantiate<T>(T original, Transform? parent) where T : Object =>
        ObjectCloner.Instantiate(original, parent, null, null);

    /// <summary>Clones at a world position and rotation (degrees about the depth axis).</summary>
    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, float rotation, Transform? parent = null) where T : Object =>
        ObjectCloner.Instantiate(original, parent, position, rotation);

    /// <summary>Marks an object for destruction at the end of the current phase of the frame.</summary>
    public static void Destroy(Object? obj)
    {
        if (obj is null || obj.isDestroyed) return;
        EngineLoop.Lifecycle.ScheduleDestroy(obj, 0f);
    }

    /// <summary>Destroys after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(Object? obj, float delay)
    {
        if (obj is null || obj.isDestroyed) return;
        EngineLoop.Lifecycle.ScheduleDestroy(obj, delay);
    }

    /// <summary>Destroys at once, outside the frame's deferral; for tools and tests.</summary>
    public static void DestroyImmediate(Object? obj)
    {
        if (obj is null || obj.isDestroyed) return;
        EngineLoop.Lifecycle.DestroyNow(obj);
    }

    /// <summary>Keeps a root object (and its tree) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(Object obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go is null || go.isDestroyed) return;
        SceneManager.MoveToPersistent(go.transform.root.gameObject);
    }

    public static T? FindObjectOfType<T>() where T : Component => SceneManager.FindObjectOfType<T>();

    public static List<T> FindObjectsOfType<T>() where T : Component => SceneManager.FindObjectsOfType<T>();

    public static bool operator ==(Object? a, Object? b)
    {
        bool aNull = a is null || a.isDestroyed;
        bool bNull = b is null || b.isDestroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Object? a, Object? b) => !(a == b);

    public static implicit operator bool(Object? o) => o is not null && !o.isDestroyed;

    public override bool Equals(object? obj) => obj is Object o ? this == o : obj is null && isDestroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{name} ({GetType().Name})";
}
