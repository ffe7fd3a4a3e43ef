using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Stuntline.Engine;

/// <summary>
/// A ray-cast wheel on the rigid body above it: a spring-damper suspension along the object's
/// down axis and a tyre whose grip follows the forward friction curve. Suspension and tyre forces
/// act at the contact point. The wheel spins from motor, brake and tyre torques. See docs/physics.md.
/// </summary>
public sealed class WheelCollider : Collider
{
    const float MinSlipSpeed = 0.1f;
    const int BumpStopIterations = 4;
    const int SlipSolveIterations = 24;

    float _omega, _spinDegrees;
    bool _grounded;
    float _compression, _normalImpulse, _bumpImpulse, _forwardSlip;
    RaycastHit _ground;
    Body? _groundBody;
    AVector2 _contact, _axis, _tangent;
    float _kAxis;
    Vector3 _wheelTop;

    /// <summary>Wheel centre at full compression, in the object's local space.</summary>
    public Vector3 center { get; set; }
    public float radius { get; set; } = 0.5f;
    /// <summary>Travel from full compression down to full extension (m).</summary>
    public float suspensionDistance { get; set; } = 0.3f;
    public JointSpring suspensionSpring { get; set; } = new(35000f, 4500f, 0.5f);
    /// <summary>Mass of the wheel (kg): its spin inertia is that of a disc.</summary>
    public float mass { get; set; } = 20f;
    /// <summary>Spin damping torque per rad/s.</summary>
    public float wheelDampingRate { get; set; } = 0.25f;
    public WheelFrictionCurve forwardFriction { get; set; } = new(0.4f, 1f, 0.8f, 0.5f, 1f);
    /// <summary>Kept for the game's tuning; the plane has no sideways motion.</summary>
    public WheelFrictionCurve sidewaysFriction { get; set; } = new(0.2f, 1f, 0.5f, 0.75f, 1f);
    /// <summary>Drive torque (N·m), positive rolls the wheel forward.</summary>
    public float motorTorque { get; set; }
    /// <summary>Brake torque (N·m), always against the spin.</summary>
    public float brakeTorque { get; set; }
    /// <summary>Turns the drawn wheel about its up axis (degrees); no effect on the motion.</summary>
    public float steerAngle { get; set; }

    public bool isGrounded => _grounded;
    /// <summary>Spin in revolutions per minute.</summary>
    public float rpm => _omega * (60f / (2f * MathF.PI));
    /// <summary>Suspension compression from full extension (m).</summary>
    public float compression => _compression;

    public bool GetGroundHit(out WheelHit hit)
    {
        if (!_grounded || _ground.collider == null)
        {
            hit = default;
            return false;
        }
        hit = new WheelHit
        {
            point = _ground.point,
            normal = _ground.normal,
            force = (_normalImpulse + _bumpImpulse) / Time.fixedDeltaTime,
            collider = _ground.collider,
            forwardDir = new Vector3(_tangent.X, _tangent.Y, 0f),
            sidewaysDir = Vector3.Cross(new Vector3(_ground.normal.x, _ground.normal.y, 0f), new Vector3(_tangent.X, _tangent.Y, 0f)),
            forwardSlip = _forwardSlip,
        };
        return true;
    }

    /// <summary>Centre of the drawn wheel on its suspension, and its rotation with steering and spin.</summary>
    public void GetWorldPose(out Vector3 pos, out Quaternion quat)
    {
        var t = transform;
        float travel = suspensionDistance - Mathf.Clamp(_grounded ? _compression : 0f, 0f, suspensionDistance);
        pos = t.TransformPoint(center) - t.up * travel;
        quat = t.rotation * Quaternion.Euler(0f, steerAngle, 0f) * Quaternion.Euler(_spinDegrees, 0f, 0f);
    }

    internal override void BuildShape(ShapeBuilder builder) { }

    // ---- simulation, before each world step ----

    internal static void StepAll(List<WheelCollider> wheels, PhysicsWorld physics, float dt)
    {
        for (int i = 0; i < wheels.Count; i++) wheels[i].Suspend(physics, dt);
        for (int k = 0; k < BumpStopIterations; k++)
            for (int i = 0; i < wheels.Count; i++) wheels[i].BumpStop(dt);
        for (int i = 0; i < wheels.Count; i++) wheels[i].Drive(physics, dt);
    }

    Body? DynamicBody
    {
        get
        {
            var b = attachedRigidbody?.Body;
            return b != null && b.BodyType == BodyType.Dynamic ? b : null;
        }
    }

    void Suspend(PhysicsWorld physics, float dt)
    {
        _grounded = false;
        _compression = _normalImpulse = _bumpImpulse = _forwardSlip = 0f;
        _groundBody = null;
        _ground = default;
        var t = transform;
        _wheelTop = t.TransformPoint(center);
        var up = t.up;
        float len = MathF.Sqrt(up.x * up.x + up.y * up.y);
        if (len < 0.1f) return;
        _axis = new AVector2(up.x / len, up.y / len);
        float reach = suspensionDistance + radius;
        if (!physics.Rays.Cast(_wheelTop, new Vector3(-_axis.X, -_axis.Y, 0f), reach, Physics.AllLayers, false,
                attachedRigidbody?.Body, gameObject.layer, out _ground))
            return;

        _grounded = true;
        _compression = reach - _ground.distance;
        _contact = new AVector2(_ground.point.x, _ground.point.y);
        var other = _ground.collider!.attachedRigidbody?.Body;
        _groundBody = other != null && other.BodyType != BodyType.Static ? other : null;

        var body = DynamicBody;
        if (body == null) return;
        _kAxis = InverseMass(body, _contact, _axis) + InverseMass(_groundBody, _contact, _axis);
        float closing = -Planar.Dot(RelativeVelocity(body), _axis);
        var s = suspensionSpring;
        float travel = MathF.Min(_compression, suspensionDistance);
        float springImpulse = s.spring * (travel - Mathf.Clamp01(s.targetPosition) * suspensionDistance) * dt;
        float damperImpulse = s.damper * closing * dt;
        float damperLimit = MathF.Abs(closing) / _kAxis; // never more than stops the motion
        damperImpulse = Mathf.Clamp(damperImpulse, -damperLimit, damperLimit);
        _normalImpulse = MathF.Max(0f, springImpulse + damperImpulse);
        Push(body, _axis * _normalImpulse);
    }

    // Full compression is a hard stop: closing speed is held to what the remaining travel allows.
    void BumpStop(float dt)
    {
        var body = DynamicBody;
        if (!_grounded || body == null) return;
        float closing = -Planar.Dot(RelativeVelocity(body), _axis);
        float room = suspensionDistance - _compression;
        float allowed = room >= 0f ? room / dt : room * 0.2f / dt;
        if (closing <= allowed) return;
        float impulse = (closing - allowed) / _kAxis;
        _bumpImpulse += impulse;
        Push(body, _axis * impulse);
    }

    void Drive(PhysicsWorld physics, float dt)
    {
        float inertia = MathF.Max(1e-4f, 0.5f * mass * radius * radius);
        float w0 = _omega + (motorTorque - wheelDampingRate * _omega) * dt / inertia;
        float brake = MathF.Abs(brakeTorque) * dt / inertia;
        var body = DynamicBody;
        if (!_grounded || body == null)
        {
            Spin(Brake(w0, brake), dt);
            return;
        }

        var n = new AVector2(_ground.normal.x, _ground.normal.y);
        var fw = transform.forward;
        var f = new AVector2(fw.x, fw.y);
        f -= n * Planar.Dot(f, n);
        float flen = f.Length();
        float load = (_normalImpulse + _bumpImpulse) * MathF.Max(0f, Planar.Dot(_axis, n));
        var curve = forwardFriction;
        if (flen < 1e-3f || load <= 0f || curve.Peak <= 0f)
        {
            Spin(Brake(w0, brake), dt);
            return;
        }
        _tangent = f * (1f / flen);

        float v = Planar.Dot(RelativeVelocity(body), _tangent);
        if (!body.IgnoreGravity) v += Planar.Dot(new AVector2(physics.Gravity.x, physics.Gravity.y), _tangent) * dt;
        float k = InverseMass(body, _contact, _tangent) + InverseMass(_groundBody, _contact, _tangent);
        float r = radius;
        float reference = MathF.Max(MathF.Abs(v), MinSlipSpeed);

        // Implicit tyre: find the impulse J that equals the grip of the slip it leaves behind.
        float lo = -load * curve.Peak, hi = -lo, J = 0f;
        for (int i = 0; i < SlipSolveIterations; i++)
        {
            J = 0.5f * (lo + hi);
            float slip = r * Brake(w0 - J * r / inertia, brake) - (v + J * k);
            float grip = load * curve.Evaluate(slip / reference);
            if (J - (slip >= 0f ? grip : -grip) > 0f) hi = J; else lo = J;
        }
        J = 0.5f * (lo + hi);
        float spin = Brake(w0 - J * r / inertia, brake);
        _forwardSlip = (r * spin - (v + J * k)) / reference;
        Push(body, _tangent * J);
        Spin(spin, dt);
    }

    void Spin(float omega, float dt)
    {
        _omega = omega;
        _spinDegrees = (_spinDegrees + omega * dt * Mathf.Rad2Deg) % 360f;
        if (_spinDegrees < 0f) _spinDegrees += 360f;
    }

    static float Brake(float omega, float limit) =>
        omega > limit ? omega - limit : omega < -limit ? omega + limit : 0f;

    AVector2 RelativeVelocity(Body body)
    {
        var v = body.GetLinearVelocityFromWorldPoint(ref _contact);
        if (_groundBody != null) v -= _groundBody.GetLinearVelocityFromWorldPoint(ref _contact);
        return v;
    }

    void Push(Body body, AVector2 impulse)
    {
        body.ApplyLinearImpulse(ref impulse, ref _contact);
        if (_groundBody != null && _groundBody.BodyType == BodyType.Dynamic)
        {
            var back = -impulse;
            _groundBody.ApplyLinearImpulse(ref back, ref _contact);
        }
    }

    static float InverseMass(Body? b, AVector2 point, AVector2 dir)
    {
        if (b == null || b.BodyType != BodyType.Dynamic) return 0f;
        float rn = Planar.Cross(point - b.WorldCenter, dir);
        float inv = 1f / b.Mass;
        if (!b.FixedRotation)
        {
            var c = b.LocalCenter;
            float central = b.Inertia - b.Mass * Planar.Dot(c, c);
            if (central > 1e-9f) inv += rn * rn / central;
        }
        return inv;
    }
}
