using nkast.Aether.Physics2D.Dynamics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Pinworks.Engine;

/// <summary>
/// Puts its object under physics. While live it owns a body in the world; the colliders on its
/// object and below it (down to the next body) are its shapes. After each step a moving body
/// writes its pose back to its transform; moving the transform by code teleports the body.
/// Angles are degrees, angular speeds degrees per second, distances world units.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D bodyTypeValue = RigidbodyType2D.Dynamic;
    private float gravityScaleValue = 1f;
    private float massValue = 1f;
    private bool useAutoMassValue;
    private float dragValue;
    private float angularDragValue = 0.05f;
    private RigidbodyConstraints2D constraintsValue;
    private PhysicsMaterial2D? materialValue;
    private bool simulatedValue = true;

    // Motion set while there is no body (kept across deactivation); a clone starts at rest.
    [NonSerialized] private Vector2 restingVelocity;
    [NonSerialized] private float restingAngularVelocity;

    [NonSerialized] internal Body? body;
    [NonSerialized] private PhysicsWorld? world;
    [NonSerialized] internal readonly List<Collider2D> colliders = new();
    [NonSerialized] internal readonly List<HingeJoint2D> joints = new();
    [NonSerialized] private Action<Transform>? onMoved;

    /// <summary>Slot in the world's body list while live.</summary>
    [NonSerialized] internal int worldIndex = -1;

    /// <summary>How many bodies sit above this one in the hierarchy; parents write back their pose first.</summary>
    [NonSerialized] internal int depth;

    [NonSerialized] internal bool placementPending;
    [NonSerialized] private bool awakeBeforeStep;
    [NonSerialized] private Vector2 frozenPosition;
    [NonSerialized] private bool hasMoveTarget;
    [NonSerialized] private Vector2 moveTarget;
    [NonSerialized] private bool hasRotationTarget;
    [NonSerialized] private float rotationTarget;
    [NonSerialized] private Vector2 velocityBeforeMove;
    [NonSerialized] private float angularVelocityBeforeMove;

    public RigidbodyType2D bodyType
    {
        get => bodyTypeValue;
        set
        {
            if (bodyTypeValue == value) return;
            bodyTypeValue = value;
            if (body is null) return;
            body.BodyType = ToAether(value);
            ApplyGravityMode();
            RefreshMass();
        }
    }

    /// <summary>Shorthand for <see cref="bodyType"/> Kinematic (true) or Dynamic (false).</summary>
    public bool isKinematic
    {
        get => bodyTypeValue == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Linear velocity in units per second.</summary>
    public Vector2 velocity
    {
        get => body?.LinearVelocity.ToNumerics() ?? restingVelocity;
        set
        {
            restingVelocity = value;
            if (body is not null) body.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Counter-clockwise turning speed in degrees per second.</summary>
    public float angularVelocity
    {
        get => body is null ? restingAngularVelocity : body.AngularVelocity * PhysicsConvert.RadiansToDegrees;
        set
        {
            restingAngularVelocity = value;
            if (body is not null) body.AngularVelocity = value * PhysicsConvert.DegreesToRadians;
        }
    }

    /// <summary>Multiplies the world's gravity for this body; 0 floats.</summary>
    public float gravityScale
    {
        get => gravityScaleValue;
        set
        {
            gravityScaleValue = value;
            ApplyGravityMode();
        }
    }

    /// <summary>Mass in kilograms, spread over the colliders by their area; ignored with <see cref="useAutoMass"/>.</summary>
    public float mass
    {
        get => useAutoMassValue && body is not null ? body.Mass : massValue;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, $"mass of '{name}' must be above 0");
            massValue = value;
            RefreshMass();
        }
    }

    /// <summary>When set, the mass comes from the colliders' area times their <see cref="Collider2D.density"/>.</summary>
    public bool useAutoMass
    {
        get => useAutoMassValue;
        set
        {
            useAutoMassValue = value;
            RefreshMass();
        }
    }

    /// <summary>Linear damping per second.</summary>
    public float drag
    {
        get => dragValue;
        set
        {
            dragValue = value;
            if (body is not null) body.LinearDamping = value;
        }
    }

    /// <summary>Angular damping per second.</summary>
    public float angularDrag
    {
        get => angularDragValue;
        set
        {
            angularDragValue = value;
            if (body is not null) body.AngularDamping = value;
        }
    }

    /// <summary>
    /// Frozen axes are held exactly. The library has no per-axis freeze, so each step zeroes the
    /// frozen velocity component before it runs and restores the frozen coordinate after it.
    /// </summary>
    public RigidbodyConstraints2D constraints
    {
        get => constraintsValue;
        set
        {
            constraintsValue = value;
            if (body is null) return;
            body.FixedRotation = freezeRotation;
            RefreshMass();
        }
    }

    public bool freezeRotation
    {
        get => (constraintsValue & RigidbodyConstraints2D.FreezeRotation) != 0;
        set => constraints = value ? constraintsValue | RigidbodyConstraints2D.FreezeRotation : constraintsValue & ~RigidbodyConstraints2D.FreezeRotation;
    }

    /// <summary>Surface used by this body's colliders that have no material of their own.</summary>
    public PhysicsMaterial2D? sharedMaterial
    {
        get => materialValue;
        set
        {
            materialValue = value;
            foreach (var c in colliders) c.ApplyMaterial();
        }
    }

    /// <summary>When false the body and its colliders leave the simulation (ending their contacts) but stay attached.</summary>
    public bool simulated
    {
        get => simulatedValue;
        set
        {
            simulatedValue = value;
            if (body is not null) body.Enabled = value;
        }
    }

    /// <summary>World position of the body; setting it teleports the body and its transform.</summary>
    public Vector2 position
    {
        get => body?.Position.ToNumerics() ?? transform.position.ToVector2();
        set
        {
            if (body is null)
            {
                transform.position = new Vector3(value, transform.position.Z);
                return;
            }
            body.SetTransform(value.ToAether(), body.Rotation);
            body.Awake = bodyTypeValue != RigidbodyType2D.Static;
            WriteBack();
            world!.CheckPlacement(this);
        }
    }

    /// <summary>World rotation in degrees; setting it turns the body and its transform.</summary>
    public float rotation
    {
        get => body is null ? transform.rotation : body.Rotation * PhysicsConvert.RadiansToDegrees;
        set
        {
            if (body is null)
            {
                transform.rotation = value;
                return;
            }
            body.SetTransform(body.Position, value * PhysicsConvert.DegreesToRadians);
            body.Awake = bodyTypeValue != RigidbodyType2D.Static;
            WriteBack();
        }
    }

    /// <summary>Pushes a dynamic body: a force (newtons) acts over the next step, an impulse at once. Ignored while not live.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (body is null || bodyTypeValue != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Impulse) body.ApplyLinearImpulse(force.ToAether());
        else body.ApplyForce(force.ToAether());
    }

    /// <summary>Turns a dynamic body: torque in newton-metres over the next step, or an angular impulse.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (body is null || bodyTypeValue != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Impulse) body.ApplyAngularImpulse(torque);
        else body.ApplyTorque(torque);
    }

    /// <summary>
    /// Moves the body to a world position during the next step, sweeping through what lies between
    /// so that it pushes and touches things on the way; its own velocity is kept.
    /// </summary>
    public void MovePosition(Vector2 target)
    {
        hasMoveTarget = true;
        moveTarget = target;
    }

    /// <summary>Turns the body to a world rotation (degrees) during the next step.</summary>
    public void MoveRotation(float degrees)
    {
        hasRotationTarget = true;
        rotationTarget = degrees;
    }

    public void Sleep()
    {
        if (body is not null) body.Awake = false;
    }

    public void WakeUp()
    {
        if (body is not null && bodyTypeValue != RigidbodyType2D.Static) body.Awake = true;
    }

    public bool IsAwake() => body?.Awake ?? false;

    public bool IsSleeping() => !IsAwake();

    internal override void OnLiveChanged(bool nowLive)
    {
        if (nowLive) Enter();
        else Leave();
    }

    private void Enter()
    {
        world = Physics2D.world;
        var t = transform;
        var b = world.world.CreateBody(t.position.ToVector2().ToAether(), t.rotation * PhysicsConvert.DegreesToRadians, ToAether(bodyTypeValue));
        b.Tag = this;
        b.LinearDamping = dragValue;
        b.AngularDamping = angularDragValue;
        b.FixedRotation = freezeRotation;
        b.LinearVelocity = restingVelocity.ToAether();
        b.AngularVelocity = restingAngularVelocity * PhysicsConvert.DegreesToRadians;
        b.Enabled = simulatedValue;
        body = b;
        ApplyGravityMode();
        world.AddBody(this);
        depth = CountBodiesAbove();
        onMoved ??= OnTransformMoved;
        t.moved += onMoved;
        ClaimColliders();
        RefreshMass();
        foreach (var c in gameObject.components)
            if (c is HingeJoint2D joint) joint.Rebuild();
        foreach (var j in joints.ToArray()) j.Rebuild();
    }

    private void Leave()
    {
        transform.moved -= onMoved;
        var leaving = body;
        body = null;
        if (leaving is null) return;
        restingVelocity = leaving.LinearVelocity.ToNumerics();
        restingAngularVelocity = leaving.AngularVelocity * PhysicsConvert.RadiansToDegrees;
        if (ReferenceEquals(world, Physics2D.world))
        {
            foreach (var j in joints.ToArray()) j.Drop();
            foreach (var c in colliders.ToArray()) c.OnHostLeaving();
            world!.RemoveBody(this);
            world.world.Remove(leaving);
        }
        colliders.Clear();
        world = null;
    }

    /// <summary>Takes over the live colliders below that now have this as their nearest body, and re-counts nested bodies.</summary>
    private void ClaimColliders()
    {
        var go = gameObject;
        if (go.transform.childCount == 0)
        {
            foreach (var c in go.components)
                if (c is Collider2D { live: true } col && !ReferenceEquals(col.attachedRigidbody, this)) col.Reattach();
            return;
        }
        foreach (var col in go.GetComponentsInChildren<Collider2D>())
            if (col.live && !ReferenceEquals(col.attachedRigidbody, this) && ReferenceEquals(col.FindBody(), this)) col.Reattach();
        foreach (var rb in go.GetComponentsInChildren<Rigidbody2D>())
            if (rb.body is not null) rb.depth = rb.CountBodiesAbove();
    }

    /// <summary>Recomputes the mass after the shapes or mass settings changed.</summary>
    internal void RefreshMass()
    {
        if (body is null) return;
        if (bodyTypeValue != RigidbodyType2D.Dynamic)
        {
            body.ResetMassData();
            return;
        }
        float area = 0;
        foreach (var c in colliders)
            foreach (var f in c.fixtures) area += f.Shape.MassData.Area;
        foreach (var c in colliders)
        {
            float density = useAutoMassValue ? c.density : area > 0 ? massValue / area : 0;
            foreach (var f in c.fixtures) f.Shape.Density = density;
        }
        body.ResetMassData();
        if (!useAutoMassValue && area <= 0) body.Mass = massValue;
    }

    /// <summary>Before the world steps: gravity scale, pending moves and frozen axes.</summary>
    internal void BeforeStep(float dt, Vector2 gravity)
    {
        var b = body!;
        awakeBeforeStep = b.Awake;
        if (bodyTypeValue == RigidbodyType2D.Static) return;
        if (bodyTypeValue == RigidbodyType2D.Dynamic && awakeBeforeStep && gravityScaleValue != 1f && gravityScaleValue != 0f)
            b.ApplyForce((gravity * (gravityScaleValue * b.Mass)).ToAether());
        if (hasMoveTarget)
        {
            velocityBeforeMove = b.LinearVelocity.ToNumerics();
            b.LinearVelocity = ((moveTarget - b.Position.ToNumerics()) / dt).ToAether();
        }
        if (hasRotationTarget)
        {
            angularVelocityBeforeMove = b.AngularVelocity;
            b.AngularVelocity = (rotationTarget * PhysicsConvert.DegreesToRadians - b.Rotation) / dt;
        }
        if ((constraintsValue & RigidbodyConstraints2D.FreezePosition) != 0)
        {
            frozenPosition = b.Position.ToNumerics();
            b.LinearVelocity = HoldFrozen(b.LinearVelocity.ToNumerics(), Vector2.Zero).ToAether();
        }
    }

    /// <summary>After the world stepped: finish moves and restore frozen coordinates.</summary>
    internal void AfterStep()
    {
        var b = body!;
        if (bodyTypeValue == RigidbodyType2D.Static) return;
        if (hasMoveTarget)
        {
            hasMoveTarget = false;
            b.SetTransform(moveTarget.ToAether(), b.Rotation);
            b.LinearVelocity = velocityBeforeMove.ToAether();
        }
        if (hasRotationTarget)
        {
            hasRotationTarget = false;
            b.SetTransform(b.Position, rotationTarget * PhysicsConvert.DegreesToRadians);
            b.AngularVelocity = angularVelocityBeforeMove;
        }
        if ((constraintsValue & RigidbodyConstraints2D.FreezePosition) != 0)
        {
            var p = b.Position.ToNumerics();
            var held = HoldFrozen(p, frozenPosition);
            if (held != p) b.SetTransform(held.ToAether(), b.Rotation);
            b.LinearVelocity = HoldFrozen(b.LinearVelocity.ToNumerics(), Vector2.Zero).ToAether();
        }
    }

    /// <summary>Whether the body may have moved in the last step and so must write its pose back.</summary>
    internal bool movedInStep => bodyTypeValue != RigidbodyType2D.Static && (awakeBeforeStep || body!.Awake);

    internal void WriteBack() =>
        transform.SetWorldPoseFromBody(body!.Position.ToNumerics(), body.Rotation * PhysicsConvert.RadiansToDegrees);

    /// <summary>The components of <paramref name="value"/> on frozen axes replaced by those of <paramref name="frozen"/>.</summary>
    private Vector2 HoldFrozen(Vector2 value, Vector2 frozen) => new(
        (constraintsValue & RigidbodyConstraints2D.FreezePositionX) != 0 ? frozen.X : value.X,
        (constraintsValue & RigidbodyConstraints2D.FreezePositionY) != 0 ? frozen.Y : value.Y);

    /// <summary>The library has no per-body gravity scale: a scaled body ignores world gravity and gets its own force each step.</summary>
    private void ApplyGravityMode()
    {
        if (body is not null) body.IgnoreGravity = gravityScaleValue != 1f;
    }

    private int CountBodiesAbove()
    {
        int n = 0;
        for (var t = transform.parent; t is not null; t = t.parent)
            foreach (var c in t.gameObject.components)
                if (c is Rigidbody2D { body: not null }) n++;
        return n;
    }

    private void OnTransformMoved(Transform _)
    {
        if (body is null) return;
        var t = transform;
        body.SetTransform(t.position.ToVector2().ToAether(), t.rotation * PhysicsConvert.DegreesToRadians);
        if (bodyTypeValue != RigidbodyType2D.Static) body.Awake = true;
        depth = CountBodiesAbove();
        world!.CheckPlacement(this);
    }

    private static AetherBodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => AetherBodyType.Kinematic,
        RigidbodyType2D.Static => AetherBodyType.Static,
        _ => AetherBodyType.Dynamic,
    };
}
