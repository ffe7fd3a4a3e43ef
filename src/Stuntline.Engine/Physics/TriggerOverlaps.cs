using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Stuntline.Engine;

/// <summary>
/// Finds the trigger overlaps of moving bodies and hands them to the contact reporter. Aether's
/// contact filter keeps triggers out of its contacts, whose sensor test builds both shapes'
/// distance proxies anew for every pair and step; here each collider keeps its proxies, so a
/// step allocates nothing. Dynamic bodies are tested where Aether tests its contacts, at the
/// poses the step starts from; kinematic bodies, which Aether never pairs with static or
/// kinematic ones, after the step against everything that is not dynamic.
/// </summary>
internal sealed class TriggerOverlaps
{
    /// <summary>Shapes closer than this overlap (the tolerance Aether's own overlap test uses).</summary>
    static readonly float Touching = 10f * Settings.Epsilon;

    readonly AWorld _world;
    readonly PhysicsWorld _physics;
    readonly BroadPhaseQueryCallback _onProxy;
    ContactReporter _reporter = null!;
    Body _body = null!;
    Collider _collider = null!;
    Fixture _fixture = null!;
    BodyType _type;
    int _fixtureIndex, _child;
    DistanceInput _input;
    SimplexCache _cache;

    public TriggerOverlaps(AWorld world, PhysicsWorld physics)
    {
        _world = world;
        _physics = physics;
        _onProxy = OnProxy;
        _input.UseRadii = true;
    }

    /// <summary>Notes the trigger overlaps of the enabled bodies of one type, at their present poses.</summary>
    public void Collect(List<Rigidbody> bodies, BodyType type, ContactReporter reporter)
    {
        _reporter = reporter;
        _type = type;
        var broadPhase = _world.ContactManager.BroadPhase;
        for (int i = 0; i < bodies.Count; i++)
        {
            _body = bodies[i].Body!;
            if (_body == null || _body.BodyType != type || !_body.Enabled) continue;
            _body.GetTransform(out _input.TransformA);
            var colliders = bodies[i].Colliders;
            for (int c = 0; c < colliders.Count; c++)
            {
                _collider = colliders[c];
                var fixtures = _collider.Fixtures;
                for (_fixtureIndex = 0; _fixtureIndex < fixtures.Count; _fixtureIndex++)
                {
                    _fixture = fixtures[_fixtureIndex];
                    for (_child = 0; _child < _fixture.Shape.ChildCount; _child++)
                    {
                        _fixture.Shape.ComputeAABB(out var box, ref _input.TransformA, _child);
                        broadPhase.Query(_onProxy, ref box);
                    }
                }
            }
        }
        _body = null!;
        _fixture = null!;
        _collider = null!;
    }

    bool OnProxy(int proxyId)
    {
        var proxy = _world.ContactManager.BroadPhase.GetProxy(proxyId);
        var other = proxy.Fixture;
        var otherBody = other.Body;
        if (otherBody == _body || (!_fixture.IsSensor && !other.IsSensor)) return true;
        // A kinematic body's dynamic partners were tested from the dynamic side.
        if (_type == BodyType.Kinematic && otherBody.BodyType == BodyType.Dynamic) return true;
        if (other.Tag is not Collider otherCollider || !_physics.ShouldCollide(_collider, otherCollider)) return true;
        if (Jointed(_body, otherBody)) return true;
        if (_reporter.Noted(_collider, otherCollider)) return true;
        int otherIndex = otherCollider.Fixtures.IndexOfSame(other);
        if (otherIndex < 0) return true;
        _input.ProxyA = _collider.Proxy(_fixtureIndex, _child);
        _input.ProxyB = otherCollider.Proxy(otherIndex, proxy.ChildIndex);
        otherBody.GetTransform(out _input.TransformB);
        Distance.ComputeDistance(out var output, out _cache, _input);
        if (output.Distance < Touching) _reporter.NoteOverlap(_collider, otherCollider);
        return true;
    }

    // Bodies held by a joint that does not let them collide do not touch, triggers included.
    static bool Jointed(Body a, Body b)
    {
        for (var e = a.JointList; e != null; e = e.Next)
            if (e.Other == b && !e.Joint.CollideConnected) return true;
        return false;
    }
}
