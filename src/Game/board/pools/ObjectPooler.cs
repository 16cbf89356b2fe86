namespace Pinworks.Game;

/// <summary>
/// A pool of hidden scene objects made from one template. A user takes the first hidden one,
/// places and shows it; hiding it again hands it back. The pool never runs dry: when every
/// object is in use it makes one more.
/// </summary>
public class ObjectPooler : MonoBehaviour
{
    /// <summary>Parent of the pooled objects; null puts them under the pool's own object.</summary>
    public Transform? Parent;

    /// <summary>Template of the pooled objects; null makes empty objects named after the pool.</summary>
    public GameObject? PooledObject;

    /// <summary>Every object the pool made, in creation order.</summary>
    public List<GameObject> PooledObjects = new();

    /// <summary>Kept for the level author; the pool's size is what <see cref="Initialize(int)"/> asks for.</summary>
    public int PoolLength = 10;

    /// <summary>Component kinds added to every new pooled object, in order; may be null.</summary>
    public List<Type>? componentsToAdd;

    /// <summary>Starts a fresh list and fills it with <paramref name="length"/> hidden objects.</summary>
    public void Initialize(int length)
    {
        PooledObjects = new List<GameObject>();
        for (int i = 0; i < length; i++) CreateObjectInPool();
    }

    /// <summary>As <see cref="Initialize(int)"/>, adding <paramref name="components"/> to each object.</summary>
    public void Initialize(int length, List<Type> components)
    {
        componentsToAdd = components;
        Initialize(length);
    }

    /// <summary>Makes one hidden pooled object, appends it and returns it.</summary>
    public GameObject CreateObjectInPool()
    {
        var obj = PooledObject != null
            ? Instantiate(PooledObject)
            : new GameObject(gameObject.name + " PooledObject");
        obj.SetActive(false);
        PooledObjects.Add(obj);
        if (componentsToAdd != null)
            foreach (var kind in componentsToAdd) obj.AddComponent(kind);
        obj.transform.SetParent(Parent != null ? Parent : transform);
        return obj;
    }

    /// <summary>The first hidden object, or a new one when all are shown; returned hidden.</summary>
    public GameObject GetPooledObject()
    {
        foreach (var obj in PooledObjects)
            if (!obj.activeInHierarchy) return obj;
        return CreateObjectInPool();
    }

    /// <summary>Hides every pooled object that is shown.</summary>
    public void DisableAllObject()
    {
        foreach (var obj in PooledObjects)
            if (obj.activeInHierarchy) obj.SetActive(false);
    }

    /// <summary>True while at least one pooled object is shown.</summary>
    public bool CheckPoolerObjectActive() => PooledObjects.Any(obj => obj.activeInHierarchy);
}
