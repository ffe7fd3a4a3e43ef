using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Stuntline.Engine;

/// <summary>
/// The one physics world of the process, stepped with the fixed step: sync moved transforms,
/// wheel forces, the Aether step, constraints and poses, then the contact callbacks.
/// </summary>
internal sealed class PhysicsWorld : IFixedStepSystem, ILateSystem
{
    static PhysicsWorld? _current;

    readonly AWorld _world;
    readonly Body _staticBody;
    readonly Body _pairFinder;
    readonly List<Rigidbody> _bodies = new();
    readonly List<Collider> _pending = new();
    readonly List<Collider> _statics = new();
    readonly List<WheelCollider> _wheels = new();
    readonly List<HingeJoint> _joints = new();
    readonly ShapeBuilder _builder = new();
    readonly bool[] _ignoreLayers = new bool[32 * 32];
    readonly int[] _collidesWith = Enumerable.Repeat(-1, 32).ToArray();
    bool _layerMatrixChanged;

    internal readonly ContactReporter Contacts = new();
    internal readonly RaycastQuery Rays;
    readonly TriggerOverlaps _triggerOverlaps;
    internal Vector3 Gravity = new(0f, DefaultGravity, 0f);
    const float DefaultGravity = -9.81f;
    static AVector2 AetherGravity => new(0f, DefaultGravity);
    internal bool QueriesHitTriggers = true;

    /// <summary>Contacts Aether holds ready from the start (each pair of touching fixture parts is one).</summary>
    const int WarmContacts = 1024;
    /// <summary>Collider pairs the contact reporter holds ready per collider.</summary>
    const int PairsPerCollider = 4;

    PhysicsWorld()
    {
        _world = AetherWarmup.TakeAhead() ?? AetherWarmup.Warmed(AetherGravity, WarmContacts);
        _world.ContactManager.ContactFilter = Filter;
        _world.ContactManager.PreSolve = PreSolve;
        _staticBody = _world.CreateBody(AVector2.Zero, 0f, BodyType.Static);
        _pairFinder = _world.CreateBody(AVector2.Zero, 0f, BodyType.Static);
        Rays = new RaycastQuery(_world, this);
        _triggerOverlaps = new TriggerOverlaps(_world, this);
        GameLoop.AddSystem((IFixedStepSystem)this);
        GameLoop.AddSystem((ILateSystem)this);
    }

    public static PhysicsWorld Current => _current ??= new PhysicsWorld();

    /// <summary>Makes the next world's Aether world on a worker thread, warmed as every world is (see <see cref="EngineHost.WarmUpAhead"/>).</summary>
    internal static void WarmUpAhead() => AetherWarmup.StartAhead(AetherGravity, WarmContacts);

    /// <summary>A fresh, empty world (each engine host starts one).</summary>
    internal static void Reset() => _current = new PhysicsWorld();

    internal AWorld Aether => _world;

    // ---- layers ----

    internal void IgnoreLayers(int a, int b, bool ignore)
    {
        if (_ignoreLayers[a * 32 + b] == ignore) return;
        _layerMatrixChanged = true;
        _ignoreLayers[a * 32 + b] = ignore;
        _ignoreLayers[b * 32 + a] = ignore;
        if (ignore) { _collidesWith[a] &= ~(1 << b); _collidesWith[b] &= ~(1 << a); }
        else { _collidesWith[a] |= 1 << b; _collidesWith[b] |= 1 << a; }
    }

    internal bool LayersIgnored(int a, int b) => _ignoreLayers[(a & 31) * 32 + (b & 31)];

    internal bool ShouldCollide(Collider a, Collider b) =>
        !LayersIgnored(a.gameObject.layer, b.gameObject.layer) && a.DepthOverlaps(b);

    // Triggers are tested by our own overlap pass, never by Aether's contacts.
    bool Filter(Fixture a, Fixture b) =>
        !a.IsSensor && !b.IsSensor && a.Tag is Collider ca && b.Tag is Collider cb && ShouldCollide(ca, cb);

    // A pair admitted before its layers or depth ranges changed is skipped until Aether filters it again.
    void PreSolve(Contact contact, ref Manifold oldManifold)
    {
        if (!Filter(contact.FixtureA, contact.FixtureB)) contact.Enabled = false;
    }

    // ---- bodies and colliders ----

    internal void AddBody(Rigidbody rb)
    {
        if (rb.Body != null) return;
        rb.CreateBody(_world);
        _bodies.Add(rb);
        // Colliders below it now move with it.
        foreach (var c in rb.gameObject.GetComponentsInChildren<Collider>()) MarkDirty(c);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.Body == null) return;
        // Aether drops the body's joints with it; ours forget them first and rejoin once it is back.
        for (int i = 0; i < _joints.Count; i++)
            if (_joints[i].BodyA == rb.Body || _joints[i].BodyB == rb.Body) _joints[i].Unjoin(_world, dropPin: false);
        foreach (var c in rb.Colliders)
        {
            c.ClearFixtures();
            c.Built = false;
            if (c is WheelCollider w) _wheels.Remove(w);
            if (c.attachedRigidbody == rb) c.attachedRigidbody = null;
            MarkDirty(c);
        }
        rb.Colliders.Clear();
        _world.Remove(rb.Body);
        rb.Body = null;
        _bodies.Remove(rb);
    }

    // ---- joints ----

    internal void AddJoint(HingeJoint j)
    {
        if (j.Registered) return;
        j.Registered = true;
        _joints.Add(j);
    }

    internal void RemoveJoint(HingeJoint j)
    {
        if (!j.Registered) return;
        j.Registered = false;
        j.Unjoin(_world, dropPin: true);
        _joints.Remove(j);
    }

    /// <summary>Drops the joint; it is made again, from the poses then, before the next step.</summary>
    internal void Unjoin(HingeJoint j) => j.Unjoin(_world, dropPin: true);

    /// <summary>Joins what can be joined now, and rejoins joints whose bodies were rebuilt.</summary>
    void SyncJoints()
    {
        for (int i = 0; i < _joints.Count; i++)
        {
            var j = _joints[i];
            if (j.Joint != null && !j.Stale()) continue;
            if (j.Joint != null) j.Unjoin(_world, dropPin: false);
            j.TryJoin(_world);
        }
    }

    internal void MarkDirty(Collider c)
    {
        if (c.Pending) return;
        c.Pending = true;
        _pending.Add(c);
    }

    /// <summary>The body's depth changed: its colliders' depth ranges follow.</summary>
    internal void MarkDirty(Rigidbody rb)
    {
        foreach (var c in rb.Colliders) MarkDirty(c);
    }

    /// <summary>Builds the fixtures of colliders that changed and the mass of bodies that changed.</summary>
    internal void Flush()
    {
        if (_pending.Count == 0) { UpdateMasses(); return; }
        for (int i = 0; i < _pending.Count; i++)
        {
            var c = _pending[i];
            c.Pending = false;
            bool on = !c.IsDestroyed && c.isActiveAndEnabled;
            if (!on && !c.IsDestroyed && c.Built && c.attachedRigidbody == null && c is not WheelCollider)
            {
                Park(c);
                continue;
            }
            if (!on && BuiltParkedFromTheStart(c)) continue;
            Unbuild(c);
            if (c.Parked && !(on && Unpark(c))) Forget(c);
            if (on && !c.Built) Build(c);
        }
        _pending.Clear();
        UpdateMasses();
        // Parked colliders count: switched on mid-ride, they must find their contact pairs made.
        int colliders = _statics.Count + _parked;
        for (int i = 0; i < _bodies.Count; i++) colliders += _bodies[i].Colliders.Count;
        Contacts.Reserve(PairsPerCollider * colliders);
    }

    void UpdateMasses()
    {
        for (int i = 0; i < _bodies.Count; i++)
            if (_bodies[i].MassDirty) _bodies[i].UpdateMass();
    }

    /// <summary>Static colliders switched off with their fixtures kept.</summary>
    int _parked;

    // A static collider switched off keeps its fixtures, off the world: one switched on and off over
    // and over (a laser gate's beam) would otherwise build new shapes, fixtures and proxies each time.
    void Park(Collider c)
    {
        c.Built = false;
        c.Parked = true;
        _parked++;
        foreach (var f in c.Fixtures)
            if (f.Body != null && f.Body.World != null)
            {
                WakeTouching(f);
                f.Body.Remove(f);
            }
        _statics.RemoveSame(c);
    }

    // A static collider switched off before it was ever built (a loop's way down) is built now, at the
    // load, and parked at once: built when first switched on, mid-ride, it would allocate its shapes then.
    bool BuiltParkedFromTheStart(Collider c)
    {
        if (c.IsDestroyed || c.Built || c.Parked || c.enabled || !c.gameObject.activeInHierarchy || c is WheelCollider) return false;
        if (c.gameObject.GetComponentInParent<Rigidbody>() != null) return false;
        Build(c);
        Park(c);
        return true;
    }

    // Puts the kept fixtures back when nothing they were built from has changed since.
    bool Unpark(Collider c)
    {
        c.Parked = false;
        _parked--;
        var t = c.transform;
        if (c.BuiltShapeVersion != c.ShapeVersion || !t.position.Equals(c.BuiltPosition) || !t.rotation.Equals(c.BuiltRotation)
            || !t.lossyScale.Equals(c.BuiltScale)) return false;
        var rb = c.gameObject.GetComponentInParent<Rigidbody>();
        if (rb != null && rb.Body != null) return false;
        foreach (var f in c.Fixtures) _staticBody.Add(f);
        ApplyLayer(c);
        c.Built = true;
        _statics.Add(c);
        return true;
    }

    void Forget(Collider c)
    {
        if (c.Parked) _parked--;
        c.Parked = false;
        c.ClearFixtures();
    }

    void Build(Collider c)
    {
        var rb = c.gameObject.GetComponentInParent<Rigidbody>();
        if (rb != null && rb.Body == null) rb = null;
        c.attachedRigidbody = rb;
        c.Built = true;
        if (c is WheelCollider wheel)
        {
            var z = wheel.transform.TransformPoint(wheel.center).z;
            c.DepthMin = c.DepthMax = z;
            c.ApplyDepthOverride();
            _wheels.Add(wheel);
            if (rb != null) { rb.Colliders.Add(c); rb.HasWheels = true; }
            return;
        }
        var body = rb?.Body ?? _staticBody;
        c.BuiltShapeVersion = c.ShapeVersion;
        _builder.Begin(c, body, body.Position, body.Rotation);
        c.BuildShape(_builder);
        c.DepthMin = _builder.DepthMin;
        c.DepthMax = _builder.DepthMax;
        if (c.DepthMin > c.DepthMax) c.DepthMin = c.DepthMax = c.transform.position.z;
        c.ApplyDepthOverride();
        ApplyLayer(c);
        if (rb != null)
        {
            rb.Colliders.Add(c);
            rb.MassDirty = true;
        }
        else
        {
            var t = c.transform;
            c.BuiltPosition = t.position;
            c.BuiltRotation = t.rotation;
            c.BuiltScale = t.lossyScale;
            _statics.Add(c);
        }
    }

    void Unbuild(Collider c)
    {
        if (!c.Built) return;
        c.Built = false;
        foreach (var f in c.Fixtures)
            if (f.Body != null && f.Body.World != null)
            {
                WakeTouching(f);
                f.Body.Remove(f);
            }
        c.ClearFixtures();
        var rb = c.attachedRigidbody;
        if (rb != null)
        {
            rb.Colliders.Remove(c);
            rb.MassDirty = true;
            if (c is WheelCollider) rb.HasWheels = rb.Colliders.Exists(x => x is WheelCollider);
        }
        if (c is WheelCollider w) _wheels.Remove(w);
        else if (rb == null) _statics.RemoveSame(c);
        c.attachedRigidbody = null;
    }

    // Bodies resting on a collider that goes away must not stay asleep in mid-air.
    static void WakeTouching(Fixture f)
    {
        for (var e = f.Body.ContactList; e != null; e = e.Next)
        {
            var contact = e.Contact;
            if (contact.FixtureA == f || contact.FixtureB == f) e.Other.Awake = true;
        }
    }

    // Static colliders carry world-space fixtures: a moved one is rebuilt.
    void SyncStatics()
    {
        for (int i = 0; i < _statics.Count; i++)
        {
            var c = _statics[i];
            var t = c.transform;
            if (!t.position.Equals(c.BuiltPosition) || !t.rotation.Equals(c.BuiltRotation) || !t.lossyScale.Equals(c.BuiltScale))
                MarkDirty(c);
        }
    }

    // Aether filters a pair once, when the broad phase finds it, so a pair kept apart by its
    // layers would stay apart while it overlaps. The layers are Aether's category bits as well:
    // changing a fixture's bits makes Aether filter its pairs again.
    void SyncLayers()
    {
        bool all = _layerMatrixChanged, changed = all;
        _layerMatrixChanged = false;
        for (int i = 0; i < _statics.Count; i++) changed |= SyncLayer(_statics[i], all);
        for (int i = 0; i < _bodies.Count; i++)
        {
            var colliders = _bodies[i].Colliders;
            for (int c = 0; c < colliders.Count; c++) changed |= SyncLayer(colliders[c], all);
        }
        // Aether looks for the new pairs after the step's collide pass, which would report them a
        // step late; setting a body's transform makes it look now. This body has no fixtures.
        if (changed) _pairFinder.SetTransform(AVector2.Zero, 0f);
    }

    bool SyncLayer(Collider c, bool always)
    {
        if (!always && c.gameObject.layer == c.BuiltLayer) return false;
        ApplyLayer(c);
        return true;
    }

    void ApplyLayer(Collider c)
    {
        int layer = c.gameObject.layer;
        c.BuiltLayer = layer;
        var category = (Category)(1 << (layer & 31));
        var collidesWith = (Category)_collidesWith[layer & 31];
        var fixtures = c.Fixtures;
        for (int i = 0; i < fixtures.Count; i++)
        {
            fixtures[i].CollisionCategories = category;
            fixtures[i].CollidesWith = collidesWith;
        }
    }

    // ---- the step ----

    public void FixedStep(float dt)
    {
        if (dt <= 0f) return;
        Flush();
        SyncStatics();
        Flush();
        SyncLayers();
        _world.Gravity = new AVector2(Gravity.x, Gravity.y);
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].BeforeStep(dt);
        SyncJoints(); // after bodies took their moved transforms, so a new joint pins them where they are drawn
        WheelCollider.StepAll(_wheels, this, dt);
        Contacts.BeginStep();
        _triggerOverlaps.Collect(_bodies, BodyType.Dynamic, Contacts);
        _world.Step(dt);
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].AfterStep();
        Contacts.CollectContacts(_world, this);
        _triggerOverlaps.Collect(_bodies, BodyType.Kinematic, Contacts);
        Contacts.Dispatch();
    }

    public void LateFrame()
    {
        float alpha = Mathf.Clamp01(Time.FixedAccumulator / Time.fixedDeltaTime);
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].InterpolatePose(alpha);
    }

    internal int BodyCount => _bodies.Count;
    internal int StaticCount => _statics.Count;
}
