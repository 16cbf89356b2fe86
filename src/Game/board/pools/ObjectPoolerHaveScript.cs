namespace Pinworks.Game;

/// <summary>
/// A pool of hidden units made from one unit template; "in use" means the unit's object is
/// shown. Works like <see cref="ObjectPooler"/>.
/// </summary>
public class ObjectPoolerHaveScript : MonoBehaviour
{
    /// <summary>Parent of the pooled units; null puts them under the pool's own object.</summary>
    public Transform? Parent;

    /// <summary>The unit template. A pool without one cannot make units and refuses to.</summary>
    public Unit? unitPooledObject;

    /// <summary>Every unit the pool made, in creation order.</summary>
    public List<Unit> PooledUnit = new();

    /// <summary>Kept for the level author; the pool's size is what <see cref="InitializeUnit"/> asks for.</summary>
    public int PoolLength = 10;

    /// <summary>Starts a fresh list and fills it with <paramref name="length"/> hidden units.</summary>
    public void InitializeUnit(int length)
    {
        PooledUnit = new List<Unit>();
        for (int i = 0; i < length; i++) CreateUnitObjectInPool();
    }

    /// <summary>Makes one hidden unit, appends it and returns it.</summary>
    /// <exception cref="InvalidOperationException">The pool has no unit template.</exception>
    public Unit CreateUnitObjectInPool()
    {
        if (unitPooledObject == null)
            throw new InvalidOperationException($"Unit pool '{gameObject.name}' has no unit template to copy");
        var unit = Instantiate(unitPooledObject);
        unit.gameObject.SetActive(false);
        PooledUnit.Add(unit);
        unit.transform.SetParent(Parent != null ? Parent : transform);
        return unit;
    }

    /// <summary>The first hidden unit, or a new one when all are shown; returned hidden.</summary>
    public Unit GetUnitPooledObject()
    {
        foreach (var unit in PooledUnit)
            if (!unit.gameObject.activeInHierarchy) return unit;
        return CreateUnitObjectInPool();
    }
}
