using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;
using Narrow = nkast.Aether.Physics2D.Collision.Collision;

namespace Stuntline.Engine;

/// <summary>
/// Aether only pairs a body with dynamic ones, so a kinematic body never meets a static collider
/// or another kinematic body. Triggers between them still count: after the step every fixture of
/// a kinematic body is queried against the broad phase and overlaps with a trigger on either side
/// are handed to the contact reporter like Aether's contacts. Allocates nothing.
/// </summary>
internal sealed class KinematicOverlaps
{
    readonly AWorld _world;
    readonly PhysicsWorld _physics;
    readonly BroadPhaseQueryCallback _onProxy;
    ContactReporter _reporter = null!;
    Fixture _fixture = null!;
    Collider _collider = null!;
    int _child;
    ATransform _transform;

    public KinematicOverlaps(AWorld world, PhysicsWorld physics)
    {
        _world = world;
        _physics = physics;
        _onProxy = OnProxy;
    }

    public void Collect(List<Rigidbody> bodies, ContactReporter reporter)
    {
        _reporter = reporter;
        var broadPhase = _world.ContactManager.BroadPhase;
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i].Body;
            if (body == null || body.BodyType != BodyType.Kinematic) continue;
            body.GetTransform(out _transform);
            var colliders = bodies[i].Colliders;
            for (int c = 0; c < colliders.Count; c++)
            {
                _collider = colliders[c];
                var fixtures = _collider.Fixtures;
                for (int f = 0; f < fixtures.Count; f++)
                {
                    _fixture = fixtures[f];
                    for (_child = 0; _child < _fixture.Shape.ChildCount; _child++)
                    {
                        _fixture.Shape.ComputeAABB(out var box, ref _transform, _child);
                        broadPhase.Query(_onProxy, ref box);
                    }
                }
            }
        }
        _fixture = null!;
        _collider = null!;
    }

    bool OnProxy(int proxyId)
    {
        var proxy = _world.ContactManager.BroadPhase.GetProxy(proxyId);
        var other = proxy.Fixture;
        var otherBody = other.Body;
        // Dynamic partners get Aether's own contacts; a body never meets itself.
        if (otherBody == _fixture.Body || otherBody.BodyType == BodyType.Dynamic) return true;
        if (!_fixture.IsSensor && !other.IsSensor) return true;
        if (other.Tag is not Collider otherCollider || !_physics.ShouldCollide(_collider, otherCollider)) return true;
        if (_reporter.Noted(_collider, otherCollider)) return true;
        otherBody.GetTransform(out var otherTransform);
        if (Narrow.TestOverlap(_fixture.Shape, _child, other.Shape, proxy.ChildIndex, ref _transform, ref otherTransform))
            _reporter.NoteOverlap(_collider, otherCollider);
        return true;
    }
}
