/*
 * Answers one ray cast at a time against the physics world. Cast stores the filters in fields,
 * then either sends a ray through the plane or tests a point along Z, whichever the direction
 * leans towards. Aether calls back once per candidate fixture; the callbacks filter it through
 * Accept and keep the nearest hit in the shared fields, which Cast returns. Because that state is
 * shared, a callback must not start another cast on the same instance.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Stuntline.Engine;

/// <summary>
/// Ray casts in the plane (through the world's ray cast, keeping hits whose depth range holds the
/// ray's z there) and along ±Z (a point test against the colliders whose depth range the ray
/// enters within its length). A ray that starts inside a collider does not hit it.
/// </summary>
internal sealed class RaycastQuery
{
    /// <summary>
    /// Keeps the end point finite when maxDistance is infinite; 0 · infinity would put NaN in it.
    /// </summary>
    const float Unlimited = 100_000f;

    readonly AWorld _world;
    readonly PhysicsWorld _physics;
    /// <summary>
    /// Both callbacks are bound once in the constructor, so a cast creates no delegates.
    /// </summary>
    readonly RayCastReportFixtureDelegate _onPlaneHit;
    readonly QueryReportFixtureDelegate _onPointOverlap;

    // State of the running query (queries do not nest).
    int _layerMask;
    bool _hitTriggers;
    Body? _ignore;
    /// <summary>
    /// Any negative value turns the layer matrix test off.
    /// </summary>
    int _layer = -1;
    float _originZ, _dirZ, _length, _best;
    AVector2 _point;
    bool _towardsCamera;
    RaycastHit _hit;
    bool _found;

    public RaycastQuery(AWorld world, PhysicsWorld physics)
    {
        _world = world;
        _physics = physics;
        _onPlaneHit = OnPlaneHit;
        _onPointOverlap = OnPointOverlap;
    }

    /// <param name="ignore">a body whose colliders the ray passes through (a wheel's own body)</param>
    /// <param name="layer">when 0..31, also skip colliders the layer matrix keeps from this layer</param>
    public bool Cast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers,
        Body? ignore, int layer, out RaycastHit hit)
    {
        hit = default;
        var d = direction.normalized;
        // The negated comparison also turns away a NaN distance.
        if (d.sqrMagnitude == 0f || !(maxDistance >= 0f)) return false;
        _physics.Flush();
        _layerMask = layerMask;
        _hitTriggers = hitTriggers;
        _ignore = ignore;
        _layer = layer;
        _found = false;
        _hit = default;
        float length = MathF.Min(maxDistance, Unlimited);
        float planar = MathF.Sqrt(d.x * d.x + d.y * d.y);
        // The larger component decides: (0.8, 0, 0.6) goes through the plane, (0.6, 0, 0.8) is
        // tested straight along Z at the origin's x and y.
        if (planar >= MathF.Abs(d.z)) CastInPlane(origin, d, planar, length);
        else CastInDepth(origin, d.z > 0f, length);
        _ignore = null;
        hit = _hit;
        return _found;
    }

    void CastInPlane(Vector3 origin, Vector3 d, float planar, float length)
    {
        _originZ = origin.z;
        _dirZ = d.z;
        _length = length;
        var from = new AVector2(origin.x, origin.y);
        var to = new AVector2(origin.x + d.x * length, origin.y + d.y * length);
        // The planar part is at least 0.7 of the direction here, so only a length near zero ends
        // up with no segment to cast.
        if ((to - from).LengthSquared() < 1e-12f) return;
        _best = float.PositiveInfinity;
        _world.RayCast(_onPlaneHit, from, to);
    }

    float OnPlaneHit(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        // Returning -1 tells Aether to pass over this fixture and leave the ray at its present
        // length.
        if (fixture.Tag is not Collider c || !Accept(c, fixture)) return -1f;
        // The segment is the planar shadow of the whole ray, so its fraction holds for the 3D
        // length too. With direction (0.8, 0, 0.6) and length 10 the segment is 8 long; fraction
        // 0.5 means distance 5 and z 3 beyond the origin.
        float distance = fraction * _length;
        float z = _originZ + _dirZ * distance;
        if (!c.DepthContains(z)) return -1f;
        if (distance < _best)
        {
            _best = distance;
            _found = true;
            _hit = new RaycastHit
            {
                point = new Vector3(point.X, point.Y, z),
                normal = new Vector3(normal.X, normal.Y, 0f),
                distance = distance,
                collider = c,
            };
        }
        // Clips the ray at this hit, so Aether goes on looking only for nearer ones.
        return fraction;
    }

    void CastInDepth(Vector3 origin, bool forward, float length)
    {
        _originZ = origin.z;
        _length = length;
        _towardsCamera = !forward;
        _point = new AVector2(origin.x, origin.y);
        _best = float.PositiveInfinity;
        // The tiny box only gathers candidates; TestPoint makes the exact decision.
        var box = new AABB(_point - new AVector2(1e-4f, 1e-4f), _point + new AVector2(1e-4f, 1e-4f));
        _world.QueryAABB(_onPointOverlap, ref box);
    }

    bool OnPointOverlap(Fixture fixture)
    {
        if (fixture.Tag is not Collider c || !Accept(c, fixture)) return true;
        if (!fixture.TestPoint(ref _point)) return true;
        if (c.DepthMin < _originZ && _originZ < c.DepthMax) return true; // starts inside
        // The face met first: a ray going +Z from z = -10 meets a collider spanning -0.5 to 0.5 at
        // -0.5, distance 9.5, with its normal pointing back along -Z.
        float face = _towardsCamera ? c.DepthMax : c.DepthMin;
        float distance = _towardsCamera ? _originZ - face : face - _originZ;
        if (distance < 0f || distance > _length || distance >= _best) return true;
        _best = distance;
        _found = true;
        _hit = new RaycastHit
        {
            point = new Vector3(_point.X, _point.Y, face),
            normal = new Vector3(0f, 0f, _towardsCamera ? 1f : -1f),
            distance = distance,
            collider = c,
        };
        // Keeps the query running, since overlaps arrive in no depth order and a later one may be
        // nearer.
        return true;
    }

    bool Accept(Collider c, Fixture f)
    {
        if (_ignore != null && f.Body == _ignore) return false;
        if (c.isTrigger && !_hitTriggers) return false;
        int layer = c.gameObject.layer;
        if ((_layerMask & (1 << layer)) == 0) return false;
        if (_layer >= 0 && _physics.LayersIgnored(_layer, layer)) return false;
        return true;
    }
}
