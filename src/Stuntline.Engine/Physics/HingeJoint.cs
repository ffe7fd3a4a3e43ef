using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Stuntline.Engine;

/// <summary>The range a hinge may turn through, in degrees from the pose it was joined in.</summary>
public struct JointLimits
{
    public float min;
    public float max;

    public JointLimits(float min, float max)
    {
        this.min = min;
        this.max = max;
    }
}

/// <summary>
/// Pins the rigid body on this object to <see cref="connectedBody"/> (or to a fixed point in the
/// world when that is null) at <see cref="anchor"/>, leaving them free to turn about world Z there.
/// The angle counts from the pose the two were in when joined, anticlockwise seen from the camera
/// (this body's turn minus the connected body's). Joined bodies do not collide with each other.
/// The joint is made before the first step at which both bodies exist and goes away with either.
/// </summary>
public sealed class HingeJoint : Component
{
    Rigidbody? _connectedBody;
    Vector3 _anchor;
    bool _useLimits;
    JointLimits _limits;

    internal RevoluteJoint? Joint;
    /// <summary>The Aether bodies the joint was made between; a body rebuilt since leaves the joint stale.</summary>
    internal Body? BodyA, BodyB;
    /// <summary>The fixed point a joint without a connected body hangs from (a body of its own, so it collides with the static world).</summary>
    internal Body? WorldPin;
    internal bool Registered;

    /// <summary>The body this one is pinned to; null pins it to the world.</summary>
    public Rigidbody? connectedBody
    {
        get => _connectedBody;
        set { if (!ReferenceEquals(_connectedBody, value)) { _connectedBody = value; Rejoin(); } }
    }

    /// <summary>The pin in this object's local space.</summary>
    public Vector3 anchor
    {
        get => _anchor;
        set { _anchor = value; Rejoin(); }
    }

    public bool useLimits
    {
        get => _useLimits;
        set { _useLimits = value; ApplyLimits(); }
    }

    /// <summary>Lower and upper angle in degrees, measured as <see cref="angle"/> is.</summary>
    public JointLimits limits
    {
        get => _limits;
        set { _limits = value; ApplyLimits(); }
    }

    /// <summary>The turn of this body against the connected one since they were joined, in degrees (0 while not joined).</summary>
    public float angle => Joint == null ? 0f : Joint.JointAngle * Mathf.Rad2Deg;

    /// <summary>Whether the joint holds the two bodies now.</summary>
    public bool isJoined => Joint != null;

    internal void ApplyLimits()
    {
        if (Joint == null) return;
        float lo = MathF.Min(_limits.min, _limits.max) * Mathf.Deg2Rad, hi = MathF.Max(_limits.min, _limits.max) * Mathf.Deg2Rad;
        Joint.SetLimits(lo, hi);
        Joint.LimitEnabled = _useLimits;
    }

    /// <summary>The pin or the partner changed: the joint is made afresh at the next step.</summary>
    void Rejoin()
    {
        if (Registered) PhysicsWorld.Current.Unjoin(this);
    }

    internal override void OnObjectActivated() => PhysicsWorld.Current.AddJoint(this);
    internal override void OnObjectDeactivated() => PhysicsWorld.Current.RemoveJoint(this);
    internal override void OnComponentDestroyed() => PhysicsWorld.Current.RemoveJoint(this);

    /// <summary>Makes the Aether joint when both bodies exist; the pin is taken where the anchor lies now.</summary>
    internal bool TryJoin(nkast.Aether.Physics2D.Dynamics.World world)
    {
        var own = GetComponent<Rigidbody>();
        if (own == null || own.Body == null) return false;
        var pinAt = transform.TransformPoint(_anchor);
        var worldAnchor = new AVector2(pinAt.x, pinAt.y);
        Body other;
        // A connected body that is gone leaves this one free; only none at all pins it to the world.
        if (_connectedBody is not null)
        {
            if (_connectedBody.IsDestroyed || _connectedBody.Body == null) return false;
            other = _connectedBody.Body;
        }
        else
        {
            WorldPin ??= world.CreateBody(worldAnchor, 0f, BodyType.Static);
            other = WorldPin;
        }
        // Aether's angle is body B's turn minus body A's: this body is B.
        Joint = new RevoluteJoint(other, own.Body, worldAnchor, useWorldCoordinates: true) { CollideConnected = false };
        world.Add(Joint);
        BodyA = other;
        BodyB = own.Body;
        ApplyLimits();
        own.Body.Awake = true;
        other.Awake = true;
        return true;
    }

    /// <summary>Whether the joint still joins the bodies it was made for.</summary>
    internal bool Stale()
    {
        var own = GetComponent<Rigidbody>();
        if (own == null || own.Body != BodyB) return true;
        if (_connectedBody is not null) return _connectedBody.IsDestroyed || _connectedBody.Body != BodyA;
        return BodyA != WorldPin;
    }

    internal void Unjoin(nkast.Aether.Physics2D.Dynamics.World world, bool dropPin)
    {
        if (Joint != null && Joint.World == world) world.Remove(Joint);
        Joint = null;
        BodyA = BodyB = null;
        if (dropPin && WorldPin != null)
        {
            if (WorldPin.World == world) world.Remove(WorldPin);
            WorldPin = null;
        }
    }
}
