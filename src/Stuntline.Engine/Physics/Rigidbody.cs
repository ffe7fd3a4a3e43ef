/*
 * Gives an Aether body a 3D face: Body holds the pose in the plane, while Depth and Rest keep the
 * z and the remaining rotation needed to rebuild the full pose. CreateBody fills Body; while it is
 * null, members use the transform, keep settings for later or do nothing. BeforeStep takes in
 * transform edits and prepares damping and kinematic motion, then AfterStep enforces the limits
 * and writes the transform. InterpolatePose may write it again for drawing, and WritePose
 * remembers each result so BeforeStep can tell it from an outside edit. Changes that disturb the
 * mass set MassDirty until UpdateMass runs.
 */
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Stuntline.Engine;

/// <summary>
/// A body that moves in the X-Y plane and turns about Z. Velocity and angular velocity read as
/// 3-vectors (velocity z and angular x/y are always 0); the body keeps its depth and the part of
/// its rotation that is not about Z (a bike keeps facing +X while it pitches).
/// </summary>
public sealed class Rigidbody : Component
{
    float _mass = 1f, _drag, _angularDrag = 0.05f;
    bool _useGravity = true, _isKinematic;
    RigidbodyConstraints _constraints;
    Vector3 _centerOfMass;
    /// <summary>
    /// Tells a centre deliberately set to zero from one that was never set.
    /// </summary>
    bool _centerOfMassSet;

    internal Body? Body;
    internal readonly List<Collider> Colliders = new(2);
    internal bool MassDirty;
    /// <summary>
    /// Keeps the body from sleeping, whatever sleepingAllowed says; BeforeStep applies it.
    /// </summary>
    internal bool HasWheels;
    /// <summary>Rotation left after taking out the turn about Z; fixed while the body simulates.</summary>
    internal Quaternion Rest = Quaternion.identity;
    internal float Depth;
    /// <summary>
    /// Velocity as the step begins, taken before kinematic targets and frozen axes change it.
    /// </summary>
    internal AVector2 PreStepVelocity;
    /// <summary>
    /// Where AfterStep puts a frozen axis back to.
    /// </summary>
    AVector2 _preStepPosition;
    /// <summary>
    /// Poses after the last two steps, which InterpolatePose blends. A jump must set both, or
    /// drawing would sweep across the gap.
    /// </summary>
    AVector2 _prevPosition, _curPosition;
    float _prevAngle, _curAngle;
    /// <summary>
    /// Local pose as last read back from the transform; a difference from it in BeforeStep means
    /// other code moved the object.
    /// </summary>
    Vector3 _writtenLocalPosition;
    Quaternion _writtenLocalRotation;
    bool _hasMoveTarget, _hasRotateTarget;
    AVector2 _moveTarget;
    float _rotateTarget;

    public float mass
    {
        get => _mass;
        // The floor keeps the mass above zero. The body itself gets the new value only in
        // UpdateMass.
        set { _mass = MathF.Max(value, 1e-7f); MassDirty = true; }
    }

    /// <summary>Linear drag: each step v ← v / (1 + dt · drag).</summary>
    public float drag { get => _drag; set => _drag = MathF.Max(0f, value); }

    /// <summary>Angular drag: each step ω ← ω / (1 + dt · angularDrag).</summary>
    public float angularDrag { get => _angularDrag; set => _angularDrag = MathF.Max(0f, value); }

    /// <summary>Largest angular speed in radians per second.</summary>
    public float maxAngularVelocity { get; set; } = 7f;

    public bool useGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (Body != null) Body.IgnoreGravity = !value; }
    }

    /// <summary>Moved only by <see cref="MovePosition"/>, <see cref="MoveRotation"/> or its transform; pushes others.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body == null) return;
            Body.BodyType = value ? BodyType.Kinematic : BodyType.Dynamic;
            // Drops the speed left from being dynamic; from here on velocity comes only from move
            // targets.
            if (value) { Body.LinearVelocity = AVector2.Zero; Body.AngularVelocity = 0f; }
            MassDirty = true;
        }
    }

    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set
        {
            // Without a body the flags are just kept: CreateBody applies the turn freeze and
            // BeforeStep clears the frozen velocity.
            _constraints = value;
            if (Body == null) return;
            ApplyTurnFreeze();
            ZeroFrozenVelocity();
        }
    }

    public RigidbodyInterpolation interpolation { get; set; }

    /// <summary>Never sleeps when false (bodies on wheels never do).</summary>
    public bool sleepingAllowed { get; set; } = true;

    /// <summary>Centre of mass in local space; set it to override the one the colliders give. Only its projection into the plane counts.</summary>
    public Vector3 centerOfMass
    {
        get
        {
            if (_centerOfMassSet || Body == null) return _centerOfMass;
            var c = Body.LocalCenter;
            // Body space already has Rest applied, so taking Rest out again leads back to the
            // object's local axes.
            return Quaternion.Inverse(Rest) * new Vector3(c.X, c.Y, 0f);
        }
        set
        {
            _centerOfMass = value;
            _centerOfMassSet = true;
            // When the mass is already dirty, UpdateMass will place the stored centre itself.
            if (Body != null && !MassDirty) Body.LocalCenter = CenterInPlane(value);
        }
    }

    public void ResetCenterOfMass()
    {
        // The colliders' centre returns at the next UpdateMass; until then the body still has the
        // old one.
        _centerOfMassSet = false;
        MassDirty = true;
    }

    public Vector3 worldCenterOfMass => Body == null ? transform.TransformPoint(_centerOfMass) : Planar.ToWorld(Body.WorldCenter, Depth);

    public Vector3 velocity
    {
        get => Body == null ? Vector3.zero : Planar.ToWorld(Body.LinearVelocity, 0f);
        set
        {
            // Without a body the value is dropped, not kept for later.
            if (Body == null) return;
            Body.LinearVelocity = new AVector2(value.x, value.y);
            ZeroFrozenVelocity();
        }
    }

    /// <summary>Radians per second about world Z (x and y are always 0).</summary>
    public Vector3 angularVelocity
    {
        get => Body == null ? Vector3.zero : new Vector3(0f, 0f, Body.AngularVelocity);
        set
        {
            // A frozen turn ignores the value, so it cannot gain spin here.
            if (Body == null || Body.FixedRotation) return;
            Body.AngularVelocity = value.z;
            if (value.z != 0f) Body.Awake = true;
        }
    }

    /// <summary>Pose of the body itself (the drawn transform may be interpolated).</summary>
    public Vector3 position
    {
        get => Body == null ? transform.position : Planar.ToWorld(Body.Position, Depth);
        set
        {
            if (Body == null) { transform.position = value; return; }
            // Colliders record their depth range when they are built, so a new z marks the body
            // dirty.
            if (value.z != Depth) { Depth = value.z; PhysicsWorld.Current.MarkDirty(this); }
            Teleport(new AVector2(value.x, value.y), Body.Rotation);
        }
    }

    public Quaternion rotation
    {
        get => Body == null ? transform.rotation : Planar.Join(Body.Rotation, Rest);
        set
        {
            if (Body == null) { transform.rotation = value; return; }
            float angle = Planar.SplitTurn(value, out Rest);
            // Must follow the split: which flag freezes the turn depends on the new Rest.
            ApplyTurnFreeze();
            Teleport(Body.Position, angle);
        }
    }

    public void MovePosition(Vector3 target)
    {
        if (Body == null) { transform.position = target; return; }
        // A dynamic body jumps at once. A kinematic one only stores the target, and the last call
        // before the step wins.
        if (!_isKinematic) { position = target; return; }
        _moveTarget = new AVector2(target.x, target.y);
        _hasMoveTarget = true;
    }

    public void MoveRotation(Quaternion target)
    {
        if (Body == null) { transform.rotation = target; return; }
        if (!_isKinematic) { rotation = target; return; }
        // Rest takes its new value at once, while the turn waits for the step.
        _rotateTarget = Planar.SplitTurn(target, out Rest);
        _hasRotateTarget = true;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsDynamic) return;
        var f = new AVector2(force.x, force.y);
        var b = Body!;
        // With mass 2, a 0.02 s step and a force of 10, the speed gained is 0.1 over the step for
        // Force, 5 at once for Impulse, 10 for VelocityChange and 0.2 for Acceleration. The last
        // two leave mass out.
        switch (mode)
        {
            case ForceMode.Force: b.ApplyForce(ref f); break;
            case ForceMode.Impulse: b.ApplyLinearImpulse(ref f); break;
            case ForceMode.VelocityChange: b.LinearVelocity += f; b.Awake = true; break;
            case ForceMode.Acceleration: b.LinearVelocity += f * Time.fixedDeltaTime; b.Awake = true; break;
        }
        // The immediate modes may have put speed on a frozen axis. What Force adds there appears
        // only during the step, and AfterStep undoes it.
        ZeroFrozenVelocity();
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>
    /// Turns the force by the body's own pose, not by the transform, which may be interpolated.
    /// </summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(rotation * force, mode);

    public void AddForceAtPosition(Vector3 force, Vector3 worldPosition, ForceMode mode = ForceMode.Force)
    {
        if (!IsDynamic) return;
        var b = Body!;
        var f = new AVector2(force.x, force.y);
        var p = new AVector2(worldPosition.x, worldPosition.y);
        switch (mode)
        {
            case ForceMode.Force: b.ApplyForce(ref f, ref p); break;
            case ForceMode.Impulse: b.ApplyLinearImpulse(ref f, ref p); break;
            // Multiplying by the mass cancels the division inside the impulse: with mass 2, a
            // change of 3 becomes an impulse of 6 and the centre of mass gains 3. Going through an
            // impulse also gives the spin that an off-centre push causes.
            case ForceMode.VelocityChange: f *= b.Mass; b.ApplyLinearImpulse(ref f, ref p); break;
            case ForceMode.Acceleration: f *= b.Mass * Time.fixedDeltaTime; b.ApplyLinearImpulse(ref f, ref p); break;
        }
        ZeroFrozenVelocity();
    }

    /// <summary>Only the z component turns the body (about world Z, anticlockwise seen from the camera).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!IsDynamic || Body!.FixedRotation) return;
        var b = Body;
        // Force and Impulse are divided by the inertia, the other two set the spin directly.
        // AfterStep applies maxAngularVelocity later.
        switch (mode)
        {
            case ForceMode.Force: b.ApplyTorque(torque.z); break;
            case ForceMode.Impulse: b.ApplyAngularImpulse(torque.z); break;
            case ForceMode.VelocityChange: b.AngularVelocity += torque.z; b.Awake = true; break;
            case ForceMode.Acceleration: b.AngularVelocity += torque.z * Time.fixedDeltaTime; b.Awake = true; break;
        }
    }

    public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddTorque(new Vector3(x, y, z), mode);

    /// <summary>
    /// A push away from <paramref name="explosionPosition"/> on the centre of mass, falling off
    /// linearly to nothing at <paramref name="explosionRadius"/> (no fall-off when the radius is 0).
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!IsDynamic) return;
        var com = worldCenterOfMass;
        float distance = Vector3.Distance(com, explosionPosition);
        if (explosionRadius > 0f && distance > explosionRadius) return;
        // At distance 1 with radius 4 the push keeps 0.75 of its strength.
        float scale = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;
        // Lowering the source tilts only the direction upwards; the fall-off above still uses the
        // real distance.
        var from = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var dir = new Vector3(com.x - from.x, com.y - from.y, 0f);
        // With the source on the centre of mass there is no direction to normalise, so the push
        // goes up.
        dir = dir.sqrMagnitude > 1e-12f ? dir.normalized : Vector3.up;
        AddForce(dir * (explosionForce * scale), mode);
    }

    /// <summary>
    /// Includes the share of the spin: at 2 rad/s, a point 0.5 to the right of the centre of mass
    /// rises 1 per second faster than the centre.
    /// </summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Body == null ? Vector3.zero : Planar.ToWorld(Body.GetLinearVelocityFromWorldPoint(new AVector2(worldPoint.x, worldPoint.y)), 0f);

    public bool IsSleeping() => Body != null && !Body.Awake;
    public void Sleep() { if (Body != null) Body.Awake = false; }
    public void WakeUp() { if (Body != null) Body.Awake = true; }

    bool IsDynamic => Body != null && !_isKinematic;

    /// <summary>
    /// Turns a local point into the body's frame, where only Rest separates the two. With Rest a
    /// quarter turn about Y, local (0, 0.3, 0.5) becomes (0.5, 0.3).
    /// </summary>
    internal AVector2 CenterInPlane(Vector3 local)
    {
        var v = Rest * local;
        return new AVector2(v.x, v.y);
    }

    internal bool HasExplicitCenter => _centerOfMassSet;
    internal Vector3 ExplicitCenter => _centerOfMass;

    // ---- life in the world ----

    internal override void OnObjectActivated() => PhysicsWorld.Current.AddBody(this);
    internal override void OnObjectDeactivated() => PhysicsWorld.Current.RemoveBody(this);
    internal override void OnComponentDestroyed() => PhysicsWorld.Current.RemoveBody(this);

    /// <summary>
    /// Starts the body from the transform's world pose. Depth and Rest are taken first, since the
    /// turn freeze and later pose writes depend on them.
    /// </summary>
    internal void CreateBody(nkast.Aether.Physics2D.Dynamics.World world)
    {
        var t = transform;
        var p = t.position;
        Depth = p.z;
        float angle = Planar.SplitTurn(t.rotation, out Rest);
        Body = world.CreateBody(new AVector2(p.x, p.y), angle, _isKinematic ? BodyType.Kinematic : BodyType.Dynamic);
        Body.IgnoreGravity = !_useGravity;
        Body.Tag = this;
        ApplyTurnFreeze();
        // Equal samples keep the first interpolation from blending in from the origin.
        _curPosition = _prevPosition = Body.Position;
        _curAngle = _prevAngle = angle;
        RememberWrittenPose();
        MassDirty = true;
    }

    /// <summary>Mass and inertia: the colliders' area shape scaled to <see cref="mass"/>; the centre from the colliders unless set.</summary>
    internal void UpdateMass()
    {
        // Cleared first, so the flag marks only changes made after this rebuild. Aether then works
        // out mass, centre and inertia from the fixtures' densities, and the rest of the method
        // rescales them.
        MassDirty = false;
        var b = Body;
        if (b == null) return;
        b.ResetMassData();
        if (b.BodyType != BodyType.Dynamic) return;
        // Triggers have density 0 and add nothing, so a body with only triggers takes the fallback
        // below.
        float area = 0f;
        foreach (var c in Colliders)
            foreach (var f in c.Fixtures) area += f.Shape.MassData.Area * f.Shape.Density;
        var areaCenter = b.LocalCenter;
        float centralInertia;
        if (area > 1e-6f)
        {
            // Aether gives inertia about the body's origin, so mass · distance² is taken off to
            // get it about the centre. A 2 × 1 box centred at (1, 0) has mass 2 and inertia 2.833,
            // hence 0.833 about its centre; for a mass of 10 that scales to 4.167.
            float areaInertia = b.Inertia - b.Mass * Planar.Dot(areaCenter, areaCenter);
            centralInertia = areaInertia * (_mass / b.Mass);
        }
        else
        {
            areaCenter = AVector2.Zero;
            centralInertia = _mass * 0.1f; // no solid collider: a compact body
        }
        var center = _centerOfMassSet ? CenterInPlane(_centerOfMass) : areaCenter;
        // Mass and centre go in before the inertia, because Aether uses both to shift the inertia
        // it is given from the origin to the centre. In the box example the value passed is 4.167
        // + 10 · 1 = 14.167.
        b.Mass = _mass;
        b.LocalCenter = center;
        if (!b.FixedRotation) b.Inertia = centralInertia + _mass * Planar.Dot(center, center);
    }

    /// <summary>
    /// Jumps to a pose and wakes the body, leaving its velocity as it was. Both samples move along,
    /// so drawing does not glide across the jump.
    /// </summary>
    internal void Teleport(AVector2 position, float angle)
    {
        var b = Body!;
        b.SetTransform(position, angle);
        b.Awake = true;
        _curPosition = _prevPosition = position;
        _curAngle = _prevAngle = angle;
        WritePose(position, angle);
    }

    internal void BeforeStep(float dt)
    {
        var b = Body!;
        var t = transform;
        // Exact comparison works because the remembered values were read back from the transform;
        // an untouched one matches bit for bit.
        if (!t.localPosition.Equals(_writtenLocalPosition) || !t.localRotation.Equals(_writtenLocalRotation))
        {
            // Moved by its transform since the last step: take the new pose as it is.
            var p = t.position;
            Depth = p.z;
            float angle = Planar.SplitTurn(t.rotation, out Rest);
            ApplyTurnFreeze();
            // A new Rest can switch the turn freeze, which resets the mass data, so it is settled
            // before the pose is set.
            if (MassDirty) UpdateMass();
            b.SetTransform(new AVector2(p.x, p.y), angle);
            b.Awake = true;
            _curPosition = _prevPosition = b.Position;
            _curAngle = _prevAngle = angle;
            RememberWrittenPose();
        }
        b.SleepingAllowed = sleepingAllowed && !HasWheels;
        PreStepVelocity = b.LinearVelocity;
        _preStepPosition = b.Position;
        // Aether damps with v·(1 − dt·d); this d' gives the engine's v / (1 + dt·drag).
        b.LinearDamping = _drag / (1f + dt * _drag);
        // Same conversion for spin: an angularDrag of 0.05 with a 0.02 s step gives 0.04995, and 1
        // − 0.02 · 0.04995 is 1 / 1.001.
        b.AngularDamping = _angularDrag / (1f + dt * _angularDrag);
        if (_isKinematic)
        {
            // Picks the velocity that reaches the target in exactly one step, so contacts see real
            // motion and not a jump: 0.1 away with a 0.02 s step gives 5 per second. Without a
            // target the body stands still.
            b.LinearVelocity = _hasMoveTarget ? (_moveTarget - b.Position) * (1f / dt) : AVector2.Zero;
            b.AngularVelocity = _hasRotateTarget ? (_rotateTarget - b.Rotation) / dt : 0f;
        }
        ZeroFrozenVelocity();
    }

    internal void AfterStep()
    {
        var b = Body!;
        if (_isKinematic)
        {
            if (_hasMoveTarget || _hasRotateTarget)
            {
                // Lands exactly on the target, free of rounding from the step. Clearing the flags
                // makes each target last a single step.
                b.SetTransform(_hasMoveTarget ? _moveTarget : b.Position, _hasRotateTarget ? _rotateTarget : b.Rotation);
                _hasMoveTarget = _hasRotateTarget = false;
            }
            b.LinearVelocity = AVector2.Zero;
            b.AngularVelocity = 0f;
        }
        else
        {
            bool fx = (_constraints & RigidbodyConstraints.FreezePositionX) != 0;
            bool fy = (_constraints & RigidbodyConstraints.FreezePositionY) != 0;
            if (fx || fy)
            {
                // Contacts and forces can still shift a frozen axis during the step, so its
                // coordinate returns to the value from before. The pose is set again only if that
                // changed something.
                var p = b.Position;
                if (fx) p.X = _preStepPosition.X;
                if (fy) p.Y = _preStepPosition.Y;
                if (p != b.Position) b.SetTransform(p, b.Rotation);
                ZeroFrozenVelocity();
            }
            // Runs after the solver, so spin gained from contacts is limited as well.
            float w = b.AngularVelocity, max = maxAngularVelocity;
            if (w > max) b.AngularVelocity = max;
            else if (w < -max) b.AngularVelocity = -max;
        }
        // The old sample must move back before the new pose is read, or both would hold the same
        // pose.
        _prevPosition = _curPosition;
        _prevAngle = _curAngle;
        _curPosition = b.Position;
        _curAngle = b.Rotation;
        if (_curPosition != _prevPosition || _curAngle != _prevAngle) WritePose(_curPosition, _curAngle);
    }

    /// <summary>Places the transform between the last two steps (or ahead of the last one) for drawing.</summary>
    internal void InterpolatePose(float alpha)
    {
        // These bodies stay drawn at the pose of their last step.
        if (interpolation == RigidbodyInterpolation.None || Body == null || _isKinematic) return;
        if (interpolation == RigidbodyInterpolation.Interpolate)
        {
            if (_curPosition == _prevPosition && _curAngle == _prevAngle) return;
            // Draws up to one step behind: between x = 2 and x = 4, an alpha of 0.25 gives 2.5.
            // Only the transform changes; the body keeps its stepped pose.
            WritePose(_prevPosition + (_curPosition - _prevPosition) * alpha, _prevAngle + (_curAngle - _prevAngle) * alpha);
        }
        else
        {
            // Turns the fraction of a step into seconds: an alpha of 0.5 with a 0.02 s step looks
            // 0.01 s ahead at the present velocity.
            float ahead = alpha * Time.fixedDeltaTime;
            WritePose(_curPosition + Body.LinearVelocity * ahead, _curAngle + Body.AngularVelocity * ahead);
        }
    }

    void WritePose(AVector2 p, float angle)
    {
        transform.SetPositionAndRotation(new Vector3(p.X, p.Y, Depth), Planar.Join(angle, Rest));
        // Without this, BeforeStep would take the written pose for an outside edit and set the
        // body to it.
        RememberWrittenPose();
    }

    void RememberWrittenPose()
    {
        // Reads the values back instead of storing what was written, since converting from world
        // to local space can round them.
        var t = transform;
        _writtenLocalPosition = t.localPosition;
        _writtenLocalRotation = t.localRotation;
    }

    /// <summary>
    /// Rotation flags name the body's own axes: the turn in the plane is frozen by the flag of the
    /// local axis that lies along world Z (X for a bike facing +X, Z for an unrotated body).
    /// </summary>
    internal bool TurnFrozen
    {
        get
        {
            // Finds world Z in the object's own axes. The turn about Z leaves that axis in place,
            // so Rest alone is enough. A quarter turn about Y gives (-1, 0, 0), which selects the
            // X flag.
            var z = Quaternion.Inverse(Rest) * Vector3.forward;
            float ax = MathF.Abs(z.x), ay = MathF.Abs(z.y), az = MathF.Abs(z.z);
            var flag = ax > ay && ax > az ? RigidbodyConstraints.FreezeRotationX
                : ay > az ? RigidbodyConstraints.FreezeRotationY : RigidbodyConstraints.FreezeRotationZ;
            return (_constraints & flag) != 0;
        }
    }

    /// <summary>
    /// Needed after each change to Rest or the constraints, since both feed TurnFrozen.
    /// </summary>
    void ApplyTurnFreeze()
    {
        if (Body == null) return;
        bool frozen = TurnFrozen;
        // Leaving early when nothing changed avoids a needless reset and rebuild of the mass.
        if (Body.FixedRotation == frozen) return;
        Body.FixedRotation = frozen; // resets Aether's mass data
        MassDirty = true;
    }

    void ZeroFrozenVelocity()
    {
        if (Body == null || (_constraints & (RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionY)) == 0) return;
        var v = Body.LinearVelocity;
        if ((_constraints & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0f;
        if ((_constraints & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0f;
        // The velocity was changed in a struct copy, so it has to be written back.
        Body.LinearVelocity = v;
    }
}
