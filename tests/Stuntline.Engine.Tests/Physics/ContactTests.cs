/*
 * Checks which contact callbacks the physics step delivers, to whom and in what order. Each test
 * builds a small scene in its own PhysicsRig host, attaches ContactProbe components, steps the
 * host and reads the probes' logs. Covered are triggers, depth ranges, the data carried by an
 * impact, ignored layers and colliders destroyed while touching. Names are set before stepping
 * because the log entries contain them.
 */
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Engine.Tests.PhysicsTests;

public class ContactTests
{
    [Fact]
    public void Trigger_reports_enter_once_stay_while_inside_and_exit_to_both_sides()
    {
        using var host = PhysicsRig.Host();
        var zone = new GameObject("Zone");
        zone.transform.position = new Vector3(5f, 0f, 0f);
        zone.AddComponent<BoxCollider>().isTrigger = true;
        var zoneProbe = zone.AddComponent<ContactProbe>();
        var ball = PhysicsRig.Box(Vector3.zero, new Vector3(0.2f, 0.2f, 0.2f));
        ball.name = "Ball";
        ball.useGravity = false;
        var ballProbe = ball.gameObject.AddComponent<ContactProbe>();
        ball.velocity = new Vector3(5f, 0f, 0f); // crosses the 1 m zone in about 0.24 s

        host.Run(150);
        Assert.Equal(1, zoneProbe.Count("TriggerEnter(Ball)"));
        Assert.Equal(1, zoneProbe.Count("TriggerExit(Ball)"));
        // The ball overlaps the zone for 1 m plus its own 0.2 m, which at 5 m/s and 0.02 s a step
        // is about 12 steps, one of them the enter. The range leaves room for where the steps
        // fall.
        Assert.InRange(zoneProbe.Count("TriggerStay(Ball)"), 9, 13);
        Assert.Equal("TriggerEnter(Ball)", zoneProbe.Log[0]);
        Assert.Equal("TriggerExit(Ball)", zoneProbe.Log[^1]);
        // Both objects get a callback for every event, so the logs are equally long.
        Assert.Equal(zoneProbe.Log.Count, ballProbe.Log.Count);
        Assert.Equal("TriggerEnter(Zone)", ballProbe.Log[0]);
        Assert.Equal(5f, ball.velocity.x, 4); // triggers push nothing
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.9f, true)]    // ranges [0.4, 1.4] and [-0.5, 0.5] overlap
    [InlineData(1.1f, false)]   // [0.6, 1.6] clears [-0.5, 0.5]
    [InlineData(-3f, false)]
    public void Colliders_touch_only_where_their_depth_ranges_overlap(float crateDepth, bool lands)
    {
        using var host = PhysicsRig.Host();
        var ground = PhysicsRig.Ground();
        var crate = PhysicsRig.Box(new Vector3(0f, 1f, crateDepth), Vector3.one);
        var probe = crate.gameObject.AddComponent<ContactProbe>();
        host.Run(100);
        Assert.Equal(crateDepth - 0.5f, crate.GetComponent<BoxCollider>()!.zMin, 4);
        // A landed crate rests with its centre at 0.5; one that misses the ground in depth has
        // fallen far below 0 after 2 s.
        Assert.Equal(lands, crate.position.y > 0f);
        Assert.Equal(lands, probe.Count("CollisionEnter(Ground)") == 1);
        Assert.Equal(-0.5f, ground.zMin, 4);
    }

    [Fact]
    public void Collision_enter_carries_the_impact_velocity_and_contact_points_and_reaches_the_body_object()
    {
        using var host = PhysicsRig.Host();
        PhysicsRig.Ground();
        var ball = new GameObject("Ball");
        ball.transform.position = new Vector3(0f, 3f, 0f);
        var rb = ball.AddComponent<Rigidbody>();
        var rootProbe = ball.AddComponent<ContactProbe>();
        var part = new GameObject("Part");
        // The collider sits on a child without a Rigidbody, so it has to find its body on the
        // parent.
        part.transform.SetParent(ball.transform, false);
        part.AddComponent<SphereCollider>().radius = 0.25f;
        var partProbe = part.AddComponent<ContactProbe>();

        // Stops at the first callback, so the probe still holds the values of this impact and not
        // of a later bounce.
        host.RunUntil(() => partProbe.Log.Count > 0, 200);
        Assert.Equal("CollisionEnter(Ground)", partProbe.Log[0]);
        // The body's object hears of the contact as well as the child that owns the collider.
        Assert.Equal("CollisionEnter(Ground)", rootProbe.Log[0]);
        // Fell about 2.75 m: sqrt(2 g h) ≈ 7.3 m/s; the ground moves up relative to the ball.
        Assert.InRange(partProbe.LastRelativeVelocity.y, 6.8f, 7.6f);
        Assert.Equal(0f, partProbe.LastContact.point.y, 1);
        Assert.Equal(1f, partProbe.LastContact.normal.y, 3);
        Assert.Same(part.GetComponent<SphereCollider>(), partProbe.LastContact.thisCollider);
        Assert.Same(rb, part.GetComponent<SphereCollider>()!.attachedRigidbody);
        host.Run(5);
        Assert.Contains("CollisionStay(Ground)", partProbe.Log);
    }

    [Fact]
    public void Ignored_layer_pairs_pass_through_each_other()
    {
        using var host = PhysicsRig.Host();
        var ground = PhysicsRig.Ground();
        ground.gameObject.layer = 8;
        var ghost = PhysicsRig.Box(new Vector3(0f, 1f, 0f), Vector3.one);
        ghost.gameObject.layer = 9;
        Physics.IgnoreLayerCollision(8, 9);
        // The pair was set as (8, 9) and is read as (9, 8), so the order of the layers must not
        // matter.
        Assert.True(Physics.GetIgnoreLayerCollision(9, 8));
        host.Run(60);
        // Starting at y = 1, the box would have stopped at 0.5 on the ground.
        Assert.True(ghost.position.y < -1f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_trigger_pair_follows_layer_changes_at_the_next_step(bool throughTheMatrix)
    {
        using var host = PhysicsRig.Host();
        var zone = new GameObject("Zone") { layer = 8 };
        zone.AddComponent<BoxCollider>().isTrigger = true;
        var probe = zone.AddComponent<ContactProbe>();
        var ball = PhysicsRig.Box(Vector3.zero, new Vector3(0.2f, 0.2f, 0.2f));
        ball.name = "Ball";
        ball.useGravity = false; // rests inside the zone: the broad phase never sees it move
        ball.gameObject.layer = 9;
        Physics.IgnoreLayerCollision(8, 9);
        host.Run(10);
        Assert.Empty(probe.Log);

        // Either way the pair becomes allowed: the matrix stops ignoring 8 and 9, or the ball
        // moves to layer 0, which is not ignored against 8. Nothing moves, so the change alone
        // must bring the enter.
        if (throughTheMatrix) Physics.IgnoreLayerCollision(8, 9, false);
        else ball.gameObject.layer = 0;
        host.Step();
        Assert.Equal(new[] { "TriggerEnter(Ball)" }, probe.Log);
        host.Step();
        Assert.Equal("TriggerStay(Ball)", probe.Log[^1]);

        if (throughTheMatrix) Physics.IgnoreLayerCollision(8, 9);
        else ball.gameObject.layer = 9;
        host.Step();
        Assert.Equal("TriggerExit(Ball)", probe.Log[^1]);
        host.Run(5);
        // Enter, stay and exit, and nothing more from the later steps although the shapes still
        // overlap.
        Assert.Equal(3, probe.Log.Count);
    }

    [Fact]
    public void A_collider_destroyed_while_touching_gets_no_exit()
    {
        using var host = PhysicsRig.Host();
        var ground = PhysicsRig.Ground();
        var crate = PhysicsRig.Box(new Vector3(0f, 0.5f, 0f), Vector3.one);
        var probe = crate.gameObject.AddComponent<ContactProbe>();
        host.Run(60); // long enough to fall asleep
        // The crate must be asleep here, so that the fall below shows that losing the ground wakes
        // it.
        Assert.True(crate.IsSleeping());
        Object.Destroy(ground.gameObject);
        host.Run(30);
        Assert.Equal(0, probe.Count("CollisionExit(Ground)"));
        Assert.True(crate.position.y < 0f); // and nothing holds it up any more
    }
}
