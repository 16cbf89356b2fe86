/*
 * Holds a 2D pose with carried depth as local values only and works out world values by walking up
 * the parent chain on each read, so nothing cached can go stale. World setters convert to the
 * parent's frame and store through the local setters, which tell the listeners of this transform
 * and its whole subtree. Reparenting keeps child lists, scene roots and scene references in step,
 * then rewrites the local pose if the world pose is to stay. Raw setters change the pose without
 * notice.
 */
namespace Pinworks.Engine;

/// <summary>
/// Position, rotation and scale of an object in a parent's frame. Units are world units;
/// rotation is in degrees about the depth axis, counter-clockwise. The depth (z) is carried
/// through but plays no part in physics.
/// </summary>
public class Transform : Component
{
    /// <summary>
    /// List order is sibling order. SetParent keeps this list and each child's parentRef in
    /// agreement.
    /// </summary>
    private readonly List<Transform> childList = new();
    private Transform? parentRef;
    private Vector3 localPositionValue;
    private float localRotationValue;
    private Vector3 localScaleValue = Vector3.One;

    /// <summary>Raised after code changes this transform (not after a body moved it); physics listens.</summary>
    internal Action<Transform>? moved;

    /// <summary>
    /// Read only on the transform whose value is set; while true the walk never starts, so
    /// descendants' listeners stay quiet too.
    /// </summary>
    internal bool suppressMoved;

    public Transform? parent
    {
        get => parentRef;
        set => SetParent(value, true);
    }

    public IReadOnlyList<Transform> children => childList;

    public int childCount => childList.Count;

    public Transform GetChild(int index) => childList[index];

    public Transform root => parentRef is null ? this : parentRef.root;

    public Vector3 localPosition
    {
        get => localPositionValue;
        set { localPositionValue = value; NotifyMoved(); }
    }

    /// <summary>Degrees about the depth axis, relative to the parent.</summary>
    public float localRotation
    {
        get => localRotationValue;
        set { localRotationValue = value; NotifyMoved(); }
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set { localScaleValue = value; NotifyMoved(); }
    }

    public Vector3 localEulerAngles
    {
        get => new(0, 0, localRotationValue);
        set => localRotation = value.Z;
    }

    /// <summary>World rotation in degrees about the depth axis.</summary>
    public float rotation
    {
        // A plain sum up the chain, not wrapped: a parent at 90 and a local 300 give 390.
        get => parentRef is null ? localRotationValue : parentRef.rotation + localRotationValue;
        set => localRotation = parentRef is null ? value : value - parentRef.rotation;
    }

    public Vector3 eulerAngles
    {
        get => new(0, 0, rotation);
        set => rotation = value.Z;
    }

    /// <summary>
    /// Multiplies axis by axis and ignores rotation between levels.
    /// </summary>
    public Vector3 lossyScale => parentRef is null ? localScaleValue : parentRef.lossyScale * localScaleValue;

    public Vector3 position
    {
        get => parentRef is null ? localPositionValue : parentRef.TransformPoint(localPositionValue);
        set => localPosition = parentRef is null ? value : parentRef.InverseTransformPoint(value);
    }

    /// <summary>The object's local x axis in world space (unit length).</summary>
    public Vector3 right
    {
        get
        {
            var r = rotation * MathF.PI / 180f;
            return new(MathF.Cos(r), MathF.Sin(r), 0);
        }
    }

    /// <summary>The object's local y axis in world space (unit length).</summary>
    public Vector3 up
    {
        get
        {
            var r = rotation * MathF.PI / 180f;
            return new(-MathF.Sin(r), MathF.Cos(r), 0);
        }
    }

    /// <summary>
    /// Scales, then rotates, then shifts. With position (10, 0, 0), rotation 90 and scale 2, local
    /// (1, 0, 0) becomes (2, 0), then (0, 2), then (10, 2, 0).
    /// </summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var scaled = local * lossyScale;
        var rotated = Rotate(new Vector2(scaled.X, scaled.Y), rotation);
        var p = position;
        return new(p.X + rotated.X, p.Y + rotated.Y, p.Z + scaled.Z);
    }

    /// <summary>
    /// Undoes TransformPoint's steps in reverse order. An axis with zero scale comes back as 0.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = position;
        var d = Rotate(new Vector2(world.X - p.X, world.Y - p.Y), -rotation);
        var s = lossyScale;
        return new(SafeDivide(d.X, s.X), SafeDivide(d.Y, s.Y), SafeDivide(world.Z - p.Z, s.Z));
    }

    public Vector3 TransformDirection(Vector3 local)
    {
        var r = Rotate(new Vector2(local.X, local.Y), rotation);
        return new(r.X, r.Y, local.Z);
    }

    public void Translate(Vector3 delta) => position += delta;

    public void Rotate(float degrees) => localRotation += degrees;

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, parentRef)) return;
        // Starts at the new parent itself, so parenting to oneself is refused too. A cycle would
        // make root and the world getters recurse without end; checking before any change leaves
        // the tree intact on a throw.
        for (var t = newParent; t is not null; t = t.parentRef)
            if (ReferenceEquals(t, this)) throw new InvalidOperationException($"'{name}' cannot be parented under its own child '{newParent!.name}'");

        // Must be read before parentRef changes, as each is computed through the old parent.
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;

        if (parentRef is not null) parentRef.childList.Remove(this);
        else gameObject.sceneRef?.RemoveRoot(gameObject);

        parentRef = newParent;
        if (newParent is not null)
        {
            newParent.childList.Add(this);
            SceneManager.AssignScene(gameObject, newParent.gameObject.sceneRef);
        }
        else
        {
            // The scene reference still stands from the old parent, so a detached object becomes a
            // root of the same scene.
            gameObject.sceneRef?.AddRoot(gameObject);
        }

        if (worldPositionStays)
        {
            // Writes the fields directly, so listeners hear once, below, when the pose is
            // complete. World scale 2 under a parent of scale 4 gives local 0.5.
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScaleValue = new(SafeDivide(worldScale.X, ps.X), SafeDivide(worldScale.Y, ps.Y), SafeDivide(worldScale.Z, ps.Z));
            localRotationValue = newParent is null ? worldRot : worldRot - newParent.rotation;
            localPositionValue = newParent is null ? worldPos : newParent.InverseTransformPoint(worldPos);
        }
        NotifyMoved();
        EngineLoop.Lifecycle.RefreshTree(gameObject);
    }

    public void SetSiblingIndex(int index)
    {
        if (parentRef is null) return;
        parentRef.childList.Remove(this);
        // Clamped after the removal: of three children two remain, so int.MaxValue becomes 2, the
        // end.
        parentRef.childList.Insert(Math.Clamp(index, 0, parentRef.childList.Count), this);
    }

    /// <summary>
    /// A root answers 0, the same as a first child.
    /// </summary>
    public int GetSiblingIndex() => parentRef?.childList.IndexOf(this) ?? 0;

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// Searches direct children only; the first in sibling order wins.
    /// </summary>
    public Transform? Find(string childName)
    {
        foreach (var c in childList)
            if (c.name == childName) return c;
        return null;
    }

    /// <summary>
    /// Leaves the child's parentRef as it was.
    /// </summary>
    internal void RemoveChildRaw(Transform child) => childList.Remove(child);

    /// <summary>Sets local position, rotation and scale without notifying listeners; used by clones and bodies.</summary>
    internal void SetLocalRaw(Vector3 pos, float rot, Vector3 scale)
    {
        localPositionValue = pos;
        localRotationValue = rot;
        localScaleValue = scale;
    }

    /// <summary>Moves to a world pose without telling physics: the path a body takes to write back its own pose.</summary>
    internal void SetWorldPoseFromBody(Vector2 worldPos, float worldRot)
    {
        suppressMoved = true;
        try
        {
            position = new Vector3(worldPos, position.Z);
            rotation = worldRot;
        }
        finally
        {
            // Reset even on a throw, or later moves would go unheard.
            suppressMoved = false;
        }
    }

    private void NotifyMoved()
    {
        if (suppressMoved) return;
        NotifyTree(this);
    }

    /// <summary>
    /// Descendants are told because their world pose moved too. A listener must not alter a child
    /// list being walked, or the enumeration throws.
    /// </summary>
    private static void NotifyTree(Transform t)
    {
        t.moved?.Invoke(t);
        foreach (var c in t.childList) NotifyTree(c);
    }

    internal static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0) return v;
        var r = degrees * MathF.PI / 180f;
        var c = MathF.Cos(r);
        var s = MathF.Sin(r);
        return new(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    private static float SafeDivide(float a, float b) => b == 0 ? 0 : a / b;
}
