using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Pinworks.Engine;

/// <summary>
/// Pins this object's <see cref="Rigidbody2D"/> (required on the same object) to
/// <see cref="connectedBody"/>, or to a fixed point in the world when that is left empty, so that
/// they turn about one shared point. The joint exists while it is live and both bodies are;
/// disabling or destroying it, or losing either body, removes it and the bodies move freely. A
/// connected body that was set and has since been destroyed does not turn into a world pin.
/// </summary>
public sealed class HingeJoint2D : Behaviour
{
    private Rigidbody2D? connectedBodyValue;
    private Vector2 anchorValue;
    private Vector2 connectedAnchorValue;
    private bool autoConfigureValue = true;
    private bool useLimitsValue;
    private JointAngleLimits2D limitsValue;
    private bool enableCollisionValue;

    [NonSerialized] private RevoluteJoint? joint;
    [NonSerialized] private Rigidbody2D? ownBody;
    [NonSerialized] private Rigidbody2D? registeredConnected;

    /// <summary>The body to hinge to; null pins this body to the world at <see cref="connectedAnchor"/>.</summary>
    public Rigidbody2D? connectedBody
    {
        get => connectedBodyValue;
        set
        {
            connectedBodyValue = value;
            Rebuild();
        }
    }

    /// <summary>The hinge point in this object's local space.</summary>
    public Vector2 anchor
    {
        get => anchorValue;
        set
        {
            anchorValue = value;
            Rebuild();
        }
    }

    /// <summary>The hinge point in the connected body's local space, or in world space without one. Filled in when auto-configured.</summary>
    public Vector2 connectedAnchor
    {
        get => connectedAnchorValue;
        set
        {
            connectedAnchorValue = value;
            Rebuild();
        }
    }

    /// <summary>When set, the connected anchor is placed where <see cref="anchor"/> is as the joint is made.</summary>
    public bool autoConfigureConnectedAnchor
    {
        get => autoConfigureValue;
        set
        {
            autoConfigureValue = value;
            Rebuild();
        }
    }

    public bool useLimits
    {
        get => useLimitsValue;
        set
        {
            useLimitsValue = value;
            ApplyLimits();
        }
    }

    /// <summary>Allowed turn of this body relative to the connected one, in degrees from the angle at creation.</summary>
    public JointAngleLimits2D limits
    {
        get => limitsValue;
        set
        {
            limitsValue = value;
            ApplyLimits();
        }
    }

    /// <summary>Whether the two hinged bodies still collide with each other.</summary>
    public bool enableCollision
    {
        get => enableCollisionValue;
        set
        {
            enableCollisionValue = value;
            if (joint is not null) joint.CollideConnected = value;
        }
    }

    /// <summary>This object's body; null while the joint is not live.</summary>
    public Rigidbody2D? attachedRigidbody => ownBody;

    /// <summary>This body's turn relative to the connected one since the joint was made, in degrees; 0 without a joint.</summary>
    public float jointAngle => joint is null ? 0 : joint.JointAngle * PhysicsConvert.RadiansToDegrees;

    internal override void OnLiveChanged(bool nowLive)
    {
        if (nowLive)
        {
            Rebuild();
            if (ownBody is null) Debug.LogError($"HingeJoint2D on '{name}' needs a Rigidbody2D on the same object");
            return;
        }
        Drop();
        Unregister();
    }

    /// <summary>Makes the joint again from the current settings, when it is live and both bodies are in the world.</summary>
    internal void Rebuild()
    {
        Drop();
        Unregister();
        if (!live) return;
        ownBody = gameObject.GetComponent<Rigidbody2D>();
        if (ownBody is null) return;
        ownBody.joints.Add(this);
        if (connectedBodyValue is not null)
        {
            registeredConnected = connectedBodyValue;
            registeredConnected.joints.Add(this);
        }
        var own = ownBody.body;
        if (own is null) return;
        Body other;
        if (connectedBodyValue is null)
        {
            other = Physics2D.world.ground;
        }
        else
        {
            if (connectedBodyValue.body is null) return;
            other = connectedBodyValue.body;
        }
        var localOwn = (anchorValue * ownBody.transform.lossyScale.ToVector2()).ToAether();
        var connectedScale = connectedBodyValue?.transform.lossyScale.ToVector2() ?? Vector2.One;
        nkast.Aether.Physics2D.Common.Vector2 localOther;
        if (autoConfigureValue)
        {
            localOther = other.GetLocalPoint(own.GetWorldPoint(localOwn));
            connectedAnchorValue = Divide(localOther.ToNumerics(), connectedScale);
        }
        else
        {
            localOther = (connectedAnchorValue * connectedScale).ToAether();
        }
        // The connected body goes first so that the joint angle is this body's turn relative to it.
        joint = new RevoluteJoint(other, own, localOther, localOwn, false) { CollideConnected = enableCollisionValue };
        ApplyLimits();
        Physics2D.world.world.Add(joint);
    }

    /// <summary>Removes the joint from the world (a body is leaving, or the joint stops) and wakes the bodies so they fall free.</summary>
    internal void Drop()
    {
        if (joint is null) return;
        var j = joint;
        joint = null;
        if (j.World is not null) j.World.Remove(j);
        Wake(j.BodyA);
        Wake(j.BodyB);
    }

    private void Unregister()
    {
        ownBody?.joints.Remove(this);
        registeredConnected?.joints.Remove(this);
        ownBody = null;
        registeredConnected = null;
    }

    private void ApplyLimits()
    {
        if (joint is null) return;
        joint.LimitEnabled = useLimitsValue;
        joint.SetLimits(limitsValue.min * PhysicsConvert.DegreesToRadians, limitsValue.max * PhysicsConvert.DegreesToRadians);
    }

    private static void Wake(Body b)
    {
        if (b.BodyType != BodyType.Static) b.Awake = true;
    }

    private static Vector2 Divide(Vector2 v, Vector2 scale) =>
        new(scale.X == 0 ? 0 : v.X / scale.X, scale.Y == 0 ? 0 : v.Y / scale.Y);
}
