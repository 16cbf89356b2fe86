/*
 * Builds a copy in two stages inside one lifecycle batch. CloneTree first creates the game objects
 * and blank components for the whole tree and records source and copy in a map; CopyFields then
 * fills the components, with Remap swapping references through that map. The clone is put under
 * its parent or made a scene root, moved and refreshed, and once the outermost batch closes, Awake
 * and OnEnable run on finished objects.
 */
using System.Reflection;

namespace Pinworks.Engine;

/// <summary>
/// Deep-clones an object tree. Every component's fields are copied; references that point
/// into the cloned tree (in fields, lists, arrays and [Serializable] records) are remapped to
/// the clones, references outside it are kept. Fields marked [NonSerialized] are left at their
/// defaults: that is where components keep run-time state such as physics handles.
/// </summary>
internal static class ObjectCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

    public static T Instantiate<T>(T original, Transform? parent, Vector3? position, float? rotation) where T : Object
    {
        var sourceGo = original switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"Cannot instantiate {original.GetType().Name}", nameof(original)),
        };
        if (sourceGo.isDestroyed) throw new ArgumentException($"Cannot instantiate destroyed object '{sourceGo.name}'", nameof(original));

        // Keys are compared by identity because engine objects redefine equality: two destroyed
        // ones count as equal, which would merge their entries.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        GameObject clone;
        using (EngineLoop.Lifecycle.BeginBatch())
        {
            clone = CloneTree(sourceGo, map);
            // Runs once the copies exist, so a script on the root that refers to one on a child
            // finds the child's copy. The map is snapshotted because Remap adds lists, arrays and
            // records to it.
            foreach (var pair in map.ToArray())
                if (pair.Key is Component src && src is not Transform) CopyFields(src, (Component)pair.Value, map);

            var scene = parent?.gameObject.sceneRef ?? SceneManager.sceneForNewObjects;
            if (parent is not null) clone.transform.SetParent(parent, false);
            else
            {
                SceneManager.AssignScene(clone, scene);
                scene.AddRoot(clone);
            }
            // Set after parenting, since these are world values and the local ones depend on the
            // parent.
            if (position is { } p) clone.transform.position = p;
            if (rotation is { } r) clone.transform.rotation = r;
            // The batch is still open, so this just notes the root; the wake-up comes when the
            // batch ends.
            EngineLoop.Lifecycle.RefreshTree(clone);
        }

        return original is GameObject ? (T)(Object)clone : (T)map[original];
    }

    private static GameObject CloneTree(GameObject src, Dictionary<object, object> map)
    {
        var transform = (Transform)Activator.CreateInstance(src.transform.GetType(), true)!;
        var go = new GameObject(src.name, transform, null, null) { tag = src.tag, layer = src.layer };
        if (!src.activeSelf) go.SetActive(false);
        map[src] = go;
        map[src.transform] = transform;
        CopyFields(src.transform, transform, map);
        transform.SetLocalRaw(src.transform.localPosition, src.transform.localRotation, src.transform.localScale);

        foreach (var c in src.components)
        {
            if (c is Transform || c.isDestroyed) continue;
            var copy = (Component)Activator.CreateInstance(c.GetType(), true)!;
            copy.Attach(go);
            go.components.Add(copy);
            map[c] = copy;
        }
        foreach (var child in src.transform.children)
        {
            var childClone = CloneTree(child.gameObject, map);
            childClone.transform.SetParent(transform, false);
            childClone.transform.SetLocalRaw(child.localPosition, child.localRotation, child.localScale);
        }
        return go;
    }

    private static void CopyFields(object src, object dst, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(src.GetType()))
            f.SetValue(dst, Remap(f.GetValue(src), map));
        // FieldsOf stops short of Behaviour, so a disabled state is carried over by hand.
        if (src is Behaviour sb && dst is Behaviour db && !sb.enabled) db.enabled = false;
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(type, out var fields)) return fields;
            var list = new List<FieldInfo>();
            // Walks from the component's type up to the engine's base classes and stops there, so
            // flags such as started and awoken are not copied and the clone goes through its own
            // Awake and Start.
            for (var t = type; t is not null && t != typeof(MonoBehaviour) && t != typeof(Behaviour) && t != typeof(Component) && t != typeof(Object) && t != typeof(object); t = t.BaseType)
            {
                if (t == typeof(Transform)) break;
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Readonly value fields are left alone, but a readonly list field still
                    // receives a copy of the source's list.
                    if (f.IsDefined(typeof(NonSerializedAttribute), false) || f.IsInitOnly && f.FieldType.IsValueType) continue;
                    // A copied delegate would leave the clone calling the source's subscribers.
                    if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                    list.Add(f);
                }
            }
            fields = list.ToArray();
            fieldCache[type] = fields;
            return fields;
        }
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case Object o:
                return map.TryGetValue(o, out var mapped) ? mapped : o;
        }
        var type = value.GetType();
        if (type.IsValueType) return value;
        // A list held by two fields is copied once and stays shared within the clone. Copies enter
        // the map before they are filled, so a cycle of records ends here instead of recursing
        // forever.
        if (map.TryGetValue(value, out var seen)) return seen;

        if (value is Array array)
        {
            var copy = (Array)array.Clone();
            map[value] = copy;
            var elementType = type.GetElementType()!;
            // Clone has already copied an int[] in full; reference elements still need remapping.
            if (!elementType.IsValueType)
                for (int i = 0; i < copy.Length; i++) copy.SetValue(Remap(array.GetValue(i), map), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            map[value] = copy;
            foreach (var item in list) copy.Add(Remap(item, map));
            return copy;
        }
        if (type.IsDefined(typeof(SerializableAttribute), false) && type.IsClass && type.GetConstructor(Type.EmptyTypes) is not null && !typeof(Delegate).IsAssignableFrom(type))
        {
            var copy = Activator.CreateInstance(type)!;
            map[value] = copy;
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                if (!f.IsDefined(typeof(NonSerializedAttribute), false)) f.SetValue(copy, Remap(f.GetValue(value), map));
            return copy;
        }
        // What is left, such as a class without [Serializable] or without a public parameterless
        // constructor, is shared by source and clone.
        return value;
    }
}
