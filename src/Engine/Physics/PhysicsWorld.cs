using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Pinworks.Engine;

/// <summary>
/// One physics world and the engine's view of it: the live bodies and colliders, the layer
/// matrix, contact gathering and the step. A step runs: collision filters brought up to date
/// with layers; each body's pre-step work; coincident bodies pulled apart; the library's step;
/// the trigger scan of non-dynamic bodies; each body's post-step work and pose write-back
/// (parents before nested bodies); then the contact callbacks. Nothing here allocates per step;
/// the library itself allocates in its continuous-collision pass.
/// <para>Continuous collision stays on, deliberately: balls fall at up to about 18 units/s
/// (0.35 units per step) onto walls 0.4 thick and onto thinner pins, and discrete steps let them
/// pass through. It costs about a quarter of the step time and all of the library's per-step
/// allocation (some 6 to 10 KB with 1,000 balls).</para>
/// </summary>
internal sealed class PhysicsWorld
{
    /// <summary>How far apart two dynamic bodies at one point are pushed, in world units.</summary>
    private const float SeparationNudge = 0.001f;

    private readonly List<Rigidbody2D> bodies = new();
    private readonly List<Collider2D> colliders = new();
    private readonly List<Rigidbody2D> placementChecks = new();
    private readonly ContactDispatcher dispatcher = new();
    private readonly QueryReportFixtureDelegate findCoincident;
    private Body? checking;
    private bool coincident;
    private int nextColliderId = 1;
    private Body? groundBody;

    public readonly World world;
    public readonly LayerCollisionMatrix matrix = new();
    public readonly ContactRecorder contacts = new();
    public readonly KinematicTriggerScan sensors;

    /// <summary>Managed bytes the library's own steps allocated in this world so far (its contact callbacks included).</summary>
    public long libraryAllocatedBytes { get; private set; }

    public PhysicsWorld()
    {
        Settings.ContinuousPhysics = true;
        world = new World(new Vector2(0, -9.81f).ToAether());
        world.ContactManager.BeginContact = OnBeginContact;
        world.ContactManager.EndContact = OnEndContact;
        sensors = new KinematicTriggerScan(world, contacts);
        findCoincident = FindCoincident;
    }

    /// <summary>A static body at the origin for joints pinned to the world.</summary>
    public Body ground => groundBody ??= world.CreateBody(default, 0, AetherBodyType.Static);

    public Vector2 gravity
    {
        get => world.Gravity.ToNumerics();
        set => world.Gravity = value.ToAether();
    }

    public void AddBody(Rigidbody2D rb)
    {
        rb.worldIndex = bodies.Count;
        bodies.Add(rb);
        CheckPlacement(rb);
    }

    public void RemoveBody(Rigidbody2D rb) => RemoveAt(bodies, rb, rb.worldIndex, static (r, i) => r.worldIndex = i);

    public void AddCollider(Collider2D c)
    {
        c.id = nextColliderId++;
        c.worldIndex = colliders.Count;
        colliders.Add(c);
    }

    public void RemoveCollider(Collider2D c) => RemoveAt(colliders, c, c.worldIndex, static (x, i) => x.worldIndex = i);

    /// <summary>A static body at a collider's world pose, for a collider with no body above it.</summary>
    public Body CreateStaticBody(Transform at) =>
        world.CreateBody(at.position.ToVector2().ToAether(), at.rotation * PhysicsConvert.DegreesToRadians, AetherBodyType.Static);

    /// <summary>Asks the next step to make sure no other dynamic body sits exactly where this one is.</summary>
    public void CheckPlacement(Rigidbody2D rb)
    {
        if (rb.bodyType != RigidbodyType2D.Dynamic || rb.placementPending) return;
        rb.placementPending = true;
        placementChecks.Add(rb);
    }

    public void Step(float dt)
    {
        SyncFilters();
        var g = gravity;
        for (int i = 0; i < bodies.Count; i++) bodies[i].BeforeStep(dt, g);
        SeparateCoincidentBodies();
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Step(dt);
        libraryAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        sensors.Scan(bodies);
        for (int i = 0; i < bodies.Count; i++) bodies[i].AfterStep();
        WriteBackPoses();
        dispatcher.Dispatch(contacts);
    }

    private void SyncFilters()
    {
        int version = matrix.version;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.appliedLayer != c.gameObject.layer || c.appliedMatrixVersion != version) c.ApplyFilter(matrix);
        }
    }

    private void WriteBackPoses()
    {
        int deepest = 0;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.depth > deepest) deepest = rb.depth;
            if (rb.depth == 0 && rb.movedInStep) rb.WriteBack();
        }
        // A nested body's world pose is only right once every body above it has moved its transform.
        for (int level = 1; level <= deepest; level++)
            for (int i = 0; i < bodies.Count; i++)
            {
                var rb = bodies[i];
                if (rb.depth == level && rb.movedInStep) rb.WriteBack();
            }
    }

    /// <summary>Two dynamic bodies created at exactly one point can hang the solver; nudge the newcomer aside.</summary>
    private void SeparateCoincidentBodies()
    {
        for (int i = 0; i < placementChecks.Count; i++)
        {
            var rb = placementChecks[i];
            rb.placementPending = false;
            var b = rb.body;
            if (b is null) continue;
            for (int attempt = 1; attempt <= 8 && IsCoincident(b); attempt++)
                b.SetTransform(b.Position + new Vector2(SeparationNudge * attempt, SeparationNudge * 0.5f * attempt).ToAether(), b.Rotation);
        }
        placementChecks.Clear();
    }

    private bool IsCoincident(Body b)
    {
        checking = b;
        coincident = false;
        var p = b.Position;
        var box = new AABB(p, p);
        world.QueryAABB(findCoincident, ref box);
        checking = null;
        return coincident;
    }

    private bool FindCoincident(Fixture f)
    {
        var other = f.Body;
        if (ReferenceEquals(other, checking) || other.BodyType != AetherBodyType.Dynamic) return true;
        if ((other.Position - checking!.Position).LengthSquared() > 1e-12f) return true;
        coincident = true;
        return false;
    }

    private bool OnBeginContact(Contact contact)
    {
        contacts.Begin(contact.FixtureA, contact.FixtureB, contact);
        return true;
    }

    private void OnEndContact(Contact contact) => contacts.End(contact.FixtureA, contact.FixtureB);

    /// <summary>Removes in constant time by moving the last entry into the gap; the removed entry's index becomes -1.</summary>
    private static void RemoveAt<T>(List<T> list, T item, int index, Action<T, int> setIndex) where T : class
    {
        if (index < 0 || index >= list.Count || !ReferenceEquals(list[index], item)) return;
        int last = list.Count - 1;
        if (index != last)
        {
            var moved = list[last];
            list[index] = moved;
            setIndex(moved, index);
        }
        list.RemoveAt(last);
        setIndex(item, -1);
    }
}
