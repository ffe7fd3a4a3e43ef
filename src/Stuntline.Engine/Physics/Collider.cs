using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Stuntline.Engine;

/// <summary>
/// A 2D shape in the X-Y plane with a depth range [zMin, zMax] in world Z. Two colliders touch
/// only when their shapes touch, their depth ranges overlap and the layer matrix lets their
/// layers collide. Triggers report overlaps and push nothing.
/// </summary>
public abstract class Collider : Behaviour
{
    bool _isTrigger;
    PhysicMaterial? _material;
    float _zMinSet = float.NaN, _zMaxSet = float.NaN;

    internal readonly List<Fixture> Fixtures = new(1);
    /// <summary>
    /// Per fixture, the distance proxy of each child part for trigger overlaps; made with the
    /// fixture, since one made when a ride first reaches it would allocate mid-ride.
    /// </summary>
    readonly List<DistanceProxy[]> _proxies = new(1);
    internal float DepthMin, DepthMax;
    internal bool Pending;
    internal bool Built;
    /// <summary>Switched off with its fixtures kept off the world, to be put back as they are when it is switched on again.</summary>
    internal bool Parked;
    /// <summary>Counts the changes of shape settings; <see cref="BuiltShapeVersion"/> is the count the fixtures were built at.</summary>
    internal int ShapeVersion, BuiltShapeVersion;
    /// <summary>The object's layer the broad phase last filtered this collider's pairs with.</summary>
    internal int BuiltLayer;
    /// <summary>World pose the static fixtures were built from (colliders without a rigid body).</summary>
    internal Vector3 BuiltPosition, BuiltScale;
    internal Quaternion BuiltRotation;

    public bool isTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger != value) { _isTrigger = value; Rebuild(); } }
    }

    /// <summary>The surface; null uses the default (friction 0.6, no bounce).</summary>
    public PhysicMaterial? sharedMaterial
    {
        get => _material;
        set
        {
            _material = value;
            var m = value ?? PhysicMaterial.Default;
            foreach (var f in Fixtures) { f.Friction = m.dynamicFriction; f.Restitution = m.bounciness; }
        }
    }

    public PhysicMaterial? material { get => sharedMaterial; set => sharedMaterial = value; }

    /// <summary>The rigid body this collider moves with (the nearest one up the hierarchy); null for static colliders.</summary>
    public Rigidbody? attachedRigidbody { get; internal set; }

    /// <summary>Near end of the depth range in world Z; follows the shape unless set.</summary>
    public float zMin
    {
        get { EnsureBuilt(); return DepthMin; }
        set { _zMinSet = value; Rebuild(); }
    }

    /// <summary>Far end of the depth range in world Z; follows the shape unless set.</summary>
    public float zMax
    {
        get { EnsureBuilt(); return DepthMax; }
        set { _zMaxSet = value; Rebuild(); }
    }

    /// <summary>Sets both ends of the depth range.</summary>
    public void SetDepthRange(float min, float max)
    {
        _zMinSet = MathF.Min(min, max);
        _zMaxSet = MathF.Max(min, max);
        Rebuild();
    }

    /// <summary>Lets the depth range follow the shape again.</summary>
    public void ResetDepthRange()
    {
        _zMinSet = _zMaxSet = float.NaN;
        Rebuild();
    }

    /// <summary>Adds the shape, given in world space through the builder, to the body.</summary>
    internal abstract void BuildShape(ShapeBuilder builder);

    internal void ApplyDepthOverride()
    {
        if (!float.IsNaN(_zMinSet)) DepthMin = _zMinSet;
        if (!float.IsNaN(_zMaxSet)) DepthMax = _zMaxSet;
        if (DepthMin > DepthMax) (DepthMin, DepthMax) = (DepthMax, DepthMin);
    }

    internal void AddFixture(Fixture f)
    {
        Fixtures.Add(f);
        var parts = new DistanceProxy[f.Shape.ChildCount];
        for (int i = 0; i < parts.Length; i++) parts[i] = new DistanceProxy(f.Shape, i);
        _proxies.Add(parts);
    }

    internal void ClearFixtures()
    {
        Fixtures.Clear();
        _proxies.Clear();
    }

    /// <summary>The distance proxy of a fixture's child part (a changed shape makes new fixtures).</summary>
    internal ref readonly DistanceProxy Proxy(int fixture, int child) => ref _proxies[fixture][child];

    internal bool DepthOverlaps(Collider other) => DepthMin <= other.DepthMax && other.DepthMin <= DepthMax;
    internal bool DepthContains(float z) => DepthMin <= z && z <= DepthMax;

    /// <summary>Shape settings changed: the fixtures are rebuilt before the next step or query.</summary>
    protected void Rebuild()
    {
        ShapeVersion++;
        if (Built || Pending) PhysicsWorld.Current.MarkDirty(this);
    }

    void EnsureBuilt()
    {
        if (Pending) PhysicsWorld.Current.Flush();
    }

    internal override void DoEnable() => PhysicsWorld.Current.MarkDirty(this);
    internal override void DoDisable() => PhysicsWorld.Current.MarkDirty(this);
    internal override void DoDestroy() => PhysicsWorld.Current.MarkDirty(this);
}
