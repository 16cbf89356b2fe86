using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Pinworks.Engine;

/// <summary>
/// Base of the 2D colliders. While live (its object active in a scene and the collider enabled)
/// a collider has fixtures in the physics world: on the nearest <see cref="Rigidbody2D"/> on its
/// object or above it, placed by its transform relative to that body (position, rotation, lossy
/// scale), or else on a static body of its own that follows its transform. When it stops being
/// live its fixtures leave the world, ending its contacts (see <see cref="ContactDispatcher"/>).
/// Changing a shape property, its offset or <see cref="isTrigger"/> rebuilds the fixtures at once.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private static readonly List<Shape> shapeScratch = new();

    private Vector2 offsetValue;
    private bool isTriggerValue;
    private PhysicsMaterial2D? materialValue;
    private float densityValue = 1f;

    [NonSerialized] private readonly List<Fixture> fixtureList = new();
    [NonSerialized] private PhysicsWorld? world;
    [NonSerialized] private Rigidbody2D? host;
    [NonSerialized] private Body? ownBody;
    [NonSerialized] private ColliderPose pose;
    [NonSerialized] private Action<Transform>? onMoved;

    /// <summary>Unique within the current world while live; names contact pairs.</summary>
    [NonSerialized] internal int id;

    /// <summary>Slot in the world's collider list while live.</summary>
    [NonSerialized] internal int worldIndex = -1;

    [NonSerialized] internal int appliedLayer = -1;
    [NonSerialized] internal int appliedMatrixVersion = -1;

    /// <summary>Marks the query that last reported this collider, so a query lists it once.</summary>
    [NonSerialized] internal int queryStamp;
    [NonSerialized] internal int queryIndex;

    /// <summary>Centre of the shape in the object's local space, before the object's scale.</summary>
    public Vector2 offset
    {
        get => offsetValue;
        set
        {
            offsetValue = value;
            Rebuild();
        }
    }

    /// <summary>A trigger reports overlaps through OnTriggerEnter2D/Exit2D and never pushes anything.</summary>
    public bool isTrigger
    {
        get => isTriggerValue;
        set
        {
            if (isTriggerValue == value) return;
            isTriggerValue = value;
            Rebuild();
        }
    }

    /// <summary>This collider's surface; when null, its body's material, else friction 0.4 and no bounce.</summary>
    public PhysicsMaterial2D? sharedMaterial
    {
        get => materialValue;
        set
        {
            materialValue = value;
            ApplyMaterial();
        }
    }

    /// <summary>Mass per square unit, used when the body has <see cref="Rigidbody2D.useAutoMass"/> set.</summary>
    public float density
    {
        get => densityValue;
        set
        {
            if (!(value >= 0)) throw new ArgumentOutOfRangeException(nameof(value), value, $"density of '{name}' must be 0 or more");
            densityValue = value;
            host?.RefreshMass();
        }
    }

    /// <summary>The body this collider moves with; null while not live or when it sits on a static body of its own.</summary>
    public Rigidbody2D? attachedRigidbody => host;

    /// <summary>World-space box around the shape; an empty box at the object's position while not live.</summary>
    public Bounds bounds
    {
        get
        {
            var b = body;
            if (b is null || fixtureList.Count == 0) return new Bounds(transform.position with { Z = 0 }, Vector3.Zero);
            b.GetTransform(out var xf);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var f in fixtureList)
            {
                // Polygons and edges carry a thin skin that is not part of the authored shape.
                float skin = f.Shape is CircleShape ? 0 : Settings.PolygonRadius;
                for (int child = 0; child < f.Shape.ChildCount; child++)
                {
                    f.Shape.ComputeAABB(out AABB box, ref xf, child);
                    min = Vector2.Min(min, box.LowerBound.ToNumerics() + new Vector2(skin));
                    max = Vector2.Max(max, box.UpperBound.ToNumerics() - new Vector2(skin));
                }
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>Whether a world point lies inside the shape; false while not live.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        var p = point.ToAether();
        foreach (var f in fixtureList)
            if (f.TestPoint(ref p)) return true;
        return false;
    }

    /// <summary>The physics body carrying this collider's fixtures, or null while not live.</summary>
    internal Body? body => host?.body ?? ownBody;

    internal List<Fixture> fixtures => fixtureList;

    /// <summary>Adds the shape (or its convex pieces) in the body's frame, mapping authored points through <paramref name="pose"/>.</summary>
    internal abstract void BuildShapes(in ColliderPose pose, List<Shape> into);

    internal override void OnLiveChanged(bool nowLive)
    {
        if (nowLive)
        {
            world = Physics2D.world;
            world.AddCollider(this);
            onMoved ??= OnTransformMoved;
            transform.moved += onMoved;
            Attach();
            return;
        }
        transform.moved -= onMoved;
        if (ReferenceEquals(world, Physics2D.world))
        {
            Detach();
            world!.RemoveCollider(this);
        }
        else
        {
            // The world was replaced under a live collider: its handles belong to the old one.
            fixtureList.Clear();
            host = null;
            ownBody = null;
        }
        world = null;
    }

    /// <summary>Builds the shape again after a shape property changed; does nothing while not live.</summary>
    private protected void Rebuild()
    {
        if (body is null) return;
        RemoveFixtures();
        pose = ColliderPose.Of(transform, host?.transform);
        BuildFixtures();
        host?.RefreshMass();
    }

    /// <summary>The nearest body with a physics body in the world, on this object or above it.</summary>
    internal Rigidbody2D? FindBody()
    {
        for (var t = transform; t is not null; t = t.parent)
            foreach (var c in t.gameObject.components)
                if (c is Rigidbody2D { body: not null } rb) return rb;
        return null;
    }

    /// <summary>Moves to whichever body is nearest now; called when a body appears above this collider.</summary>
    internal void Reattach()
    {
        Detach();
        Attach();
    }

    /// <summary>The host body is leaving the world: drop the fixtures on it, then join the next body (or a static one) if still live.</summary>
    internal void OnHostLeaving()
    {
        RemoveFixtures();
        host = null;
        if (live && wantsLive) Attach();
    }

    internal void ApplyMaterial()
    {
        if (fixtureList.Count == 0) return;
        var material = materialValue ?? host?.sharedMaterial;
        float friction = material?.friction ?? PhysicsMaterial2D.DefaultFriction;
        float bounciness = material?.bounciness ?? 0f;
        foreach (var f in fixtureList)
        {
            f.Friction = friction;
            f.Restitution = bounciness;
        }
        // Touching contacts mixed the old values when they began.
        for (var edge = body!.ContactList; edge is not null; edge = edge.Next)
        {
            var c = edge.Contact;
            if (!ReferenceEquals(c.FixtureA.Tag, this) && !ReferenceEquals(c.FixtureB.Tag, this)) continue;
            c.ResetFriction();
            c.ResetRestitution();
        }
    }

    /// <summary>Sets the fixtures' collision category from the object's layer and their mask from the layer matrix.</summary>
    internal void ApplyFilter(LayerCollisionMatrix matrix)
    {
        int layer = gameObject.layer;
        if (layer is < 0 or > 31) throw new InvalidOperationException($"'{name}' is on layer {layer}; layers are 0 to 31");
        var category = (Category)(1 << layer);
        var mask = (Category)matrix.MaskOf(layer);
        foreach (var f in fixtureList)
        {
            f.CollisionCategories = category;
            f.CollidesWith = mask;
        }
        appliedLayer = layer;
        appliedMatrixVersion = matrix.version;
    }

    private void Attach()
    {
        var rb = FindBody();
        if (rb is not null)
        {
            host = rb;
            rb.colliders.Add(this);
        }
        else
        {
            ownBody = world!.CreateStaticBody(transform);
        }
        pose = ColliderPose.Of(transform, host?.transform);
        BuildFixtures();
        host?.RefreshMass();
    }

    private void Detach()
    {
        RemoveFixtures();
        if (host is not null)
        {
            host.colliders.Remove(this);
            host.RefreshMass();
            host = null;
        }
        if (ownBody is not null)
        {
            world!.world.Remove(ownBody);
            ownBody = null;
        }
    }

    private void BuildFixtures()
    {
        var target = body!;
        shapeScratch.Clear();
        BuildShapes(pose, shapeScratch);
        foreach (var shape in shapeScratch)
        {
            var f = target.CreateFixture(shape);
            f.Tag = this;
            f.IsSensor = isTriggerValue;
            fixtureList.Add(f);
        }
        shapeScratch.Clear();
        ApplyMaterial();
        ApplyFilter(world!.matrix);
    }

    private void RemoveFixtures()
    {
        foreach (var f in fixtureList)
        {
            world!.sensors.Forget(f);
            if (f.Body?.World is not null) f.Body.Remove(f);
        }
        fixtureList.Clear();
    }

    private void OnTransformMoved(Transform _)
    {
        if (!ReferenceEquals(FindBody(), host))
        {
            Reattach();
            return;
        }
        if (ownBody is not null)
            ownBody.SetTransform(transform.position.ToVector2().ToAether(), transform.rotation * PhysicsConvert.DegreesToRadians);
        if (!ColliderPose.Of(transform, host?.transform).Matches(pose)) Rebuild();
    }
}
