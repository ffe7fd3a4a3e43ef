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
    /// <summary>Least cosine between the wheel's axis and the ground normal that the spring is scaled by.</summary>
    const float MinAxisCos = 0.2f;

    float _omega, _spinDegrees;
    bool _grounded, _landing;
    float _compression, _normalImpulse, _bumpImpulse, _forwardSlip, _stopRoom;
    RaycastHit _ground;
    Body? _groundBody;
    AVector2 _contact, _axis, _tangent;
    float _kNormal;
    AVector2 _normal;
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
        // Springs and dampers all read the velocities from before any of them pushed.
        for (int i = 0; i < wheels.Count; i++) wheels[i].Suspend(physics, dt);
        for (int i = 0; i < wheels.Count; i++) wheels[i].PushSuspension();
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
        bool wasGrounded = _grounded;
        float lastCompression = _compression;
        _grounded = _landing = false;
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
        var body = DynamicBody;
        float ahead = body != null ? LookAhead(body, physics, dt) : 0f;
        if (!physics.Rays.Cast(_wheelTop, new Vector3(-_axis.X, -_axis.Y, 0f), reach + ahead, Physics.AllLayers, false,
                attachedRigidbody?.Body, gameObject.layer, out _ground))
            return;

        _contact = new AVector2(_ground.point.x, _ground.point.y);
        var other = _ground.collider!.attachedRigidbody?.Body;
        _groundBody = other != null && other.BodyType != BodyType.Static ? other : null;
        _normal = new AVector2(_ground.normal.x, _ground.normal.y);
        if (body != null) _kNormal = InverseMass(body, _contact, _normal) + InverseMass(_groundBody, _contact, _normal);
        float axisCos = MathF.Max(0f, Planar.Dot(_axis, _normal));
        if (_ground.distance > reach)
        {
            // Out of reach, but the wheel gets there within this step. A fall of more than the ray's
            // reach in one step would start the next ray under a ground line, and the bike would pass
            // through it: the bump stop holds the approach to what lands the wheel at full
            // compression by the end of the step (a speculative contact), and the next step's ray,
            // from above the ground, takes the landing.
            _landing = body != null;
            _stopRoom = (_ground.distance - radius) * axisCos;
            _ground = default;
            return;
        }

        _grounded = true;
        _compression = reach - _ground.distance;
        _stopRoom = (suspensionDistance - _compression) * axisCos;
        if (body == null) return;
        // Compression speed from the travel of the last step, which follows curved and tilted
        // ground; on touch-down, from the speed towards the ground.
        float cos = MathF.Max(MinAxisCos, Planar.Dot(_axis, _normal));
        float closing = wasGrounded
            ? (_compression - lastCompression) / dt
            : -Planar.Dot(RelativeVelocity(body), _normal) / cos;
        var s = suspensionSpring;
        float travel = MathF.Min(_compression, suspensionDistance);
        float springImpulse = s.spring * (travel - Mathf.Clamp01(s.targetPosition) * suspensionDistance) * dt;
        float damperImpulse = s.damper * closing * dt;
        float damperLimit = MathF.Abs(closing) * cos * cos / _kNormal; // never more than stops the motion along n
        damperImpulse = Mathf.Clamp(damperImpulse, -damperLimit, damperLimit);
        // The wheel slides in its fork and rolls freely: the fork takes the part of the spring's push
        // across the axis, so the ground pushes back along its normal only, J / cos for a spring push J.
        // Pushing along the axis would leave a part along the ground that no tyre makes: a bike pitched
        // against the ground would be driven (or braked) by its own springs, and gain speed in a loop.
        _normalImpulse = MathF.Max(0f, springImpulse + damperImpulse) / cos;
    }

    /// <summary>How far the wheel's top moves down its axis in this step, gravity included (0 when it moves up).</summary>
    float LookAhead(Body body, PhysicsWorld physics, float dt)
    {
        var top = new AVector2(_wheelTop.x, _wheelTop.y);
        var v = body.GetLinearVelocityFromWorldPoint(ref top);
        if (!body.IgnoreGravity) v += new AVector2(physics.Gravity.x, physics.Gravity.y) * dt;
        return MathF.Max(0f, -Planar.Dot(v, _axis) * dt);
    }

    void PushSuspension()
    {
        var body = DynamicBody;
        if (_grounded && body != null && _normalImpulse > 0f) Push(body, _normal * _normalImpulse);
    }

    // Full compression is a hard stop, like a contact with the ground: closing speed is held
    // to what the remaining travel allows (a bottomed-out wheel is pushed back out gently).
    void BumpStop(float dt)
    {
        var body = DynamicBody;
        if (!(_grounded || _landing) || body == null) return;
        float closing = -Planar.Dot(RelativeVelocity(body), _normal);
        float room = _stopRoom;
        float allowed = room >= 0f ? room / dt : room * 0.2f / dt;
        if (closing <= allowed) return;
        float impulse = (closing - allowed) / _kNormal;
        _bumpImpulse += impulse;
        Push(body, _normal * impulse);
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
        float load = _normalImpulse + _bumpImpulse;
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

        var tyre = new Tyre(w0, brake, r, inertia, v, k, load, curve, reference);
        float J = tyre.Solve();
        float spin = Brake(w0 - J * r / inertia, brake);
        _forwardSlip = tyre.Slip(J) / reference;
        Push(body, _tangent * J);
        Spin(spin, dt);
    }

    /// <summary>
    /// The implicit tyre of one step: the impulse J along the ground equals the grip of the slip
    /// it leaves behind. When both rolling with grip and sliding would balance, grip wins.
    /// </summary>
    readonly struct Tyre(float w0, float brake, float r, float inertia, float v, float k, float load, WheelFrictionCurve curve, float reference)
    {
        /// <summary>Slip speed (wheel surface minus ground) after an impulse J; falls as J grows.</summary>
        public float Slip(float j) => r * Brake(w0 - j * r / inertia, brake) - (v + j * k);

        float Excess(float j)
        {
            float u = Slip(j);
            float grip = load * curve.Evaluate(u / reference);
            return j - (u >= 0f ? grip : -grip);
        }

        public float Solve()
        {
            float u0 = Slip(0f);
            if (u0 == 0f) return 0f;
            float sign = MathF.Sign(u0);
            float full = SlipAt(0f, u0 / k, 0f);            // rolls without slip
            float peakSlip = curve.extremumSlip * reference;
            if (MathF.Abs(u0) <= peakSlip) return Root(0f, full);
            float atPeak = SlipAt(0f, full, sign * peakSlip);
            return MathF.Sign(Excess(atPeak)) == sign ? Root(0f, atPeak) : Root(atPeak, full);
        }

        // J where the slip equals the target, between a and b (slip is monotonic in J).
        float SlipAt(float a, float b, float target)
        {
            for (int i = 0; i < SlipSolveIterations; i++)
            {
                float m = 0.5f * (a + b);
                if ((Slip(m) > target) == (a < b)) a = m; else b = m;
            }
            return 0.5f * (a + b);
        }

        // A zero of the excess between a and b, where it changes sign.
        float Root(float a, float b)
        {
            float ea = Excess(a);
            for (int i = 0; i < SlipSolveIterations; i++)
            {
                float m = 0.5f * (a + b);
                float em = Excess(m);
                if (MathF.Sign(em) == MathF.Sign(ea)) { a = m; ea = em; } else b = m;
            }
            return 0.5f * (a + b);
        }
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
