/*
 * Checks what happens to the rider when a bike crashes: the seated figure is hidden, a jointed
 * ragdoll takes over its place and motion, lands within its joint limits, and goes away when
 * riding resumes. Ride builds the ground, bike and rider; a test then sets the controller's
 * crashed flag and steps the host, since the change shows only after a step has run. Frames last
 * 0.02 s, which the tolerances on position and joint angle rely on.
 */
using Stuntline.Engine;
using Stuntline.Game;
using Stuntline.Game.Samples;
using Xunit;
using Object = Stuntline.Engine.Object;

namespace Stuntline.Game.Tests.Models;

public class RagdollTests
{
    /// <summary>A seated rider on a bike body moving at <paramref name="velocity"/>, over ground at y = 0 (4 m deep, as a level's).</summary>
    static (BikeController Bike, RiderAnimation Rider) Ride(Vector3 velocity, float spin = 0f, float height = 1f)
    {
        var ground = new GameObject("Ground") { tag = "NormalGround" };
        // The box is 1 m high and centred at -0.5, which puts its top face at y = 0.
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 4f);
        var (bike, _) = Garage.Bike("Bike1", "Cap", new Vector3(0f, height, 0f), null);
        // This collider gives the ragdoll something to pass through. In the bike's space it spans
        // y from 0.4 to 1.0, right under the rider.
        var frame = bike.AddComponent<BoxCollider>();
        frame.center = new Vector3(0f, 0.7f, 0f);
        frame.size = new Vector3(0.3f, 0.6f, 1.4f);
        var body = bike.AddComponent<Rigidbody>();
        body.mass = 150f;
        // Without gravity or angular drag the bike keeps the motion it was given, so later checks
        // can compare against it exactly.
        body.useGravity = false;
        body.angularDrag = 0f;
        body.velocity = velocity;
        body.angularVelocity = new Vector3(0f, 0f, spin);
        var controller = bike.AddComponent<BikeController>();
        controller.m_body = body;
        var rider = bike.GetComponentInChildren<RiderAnimation>()!;
        rider.BikeRideOn = bike;
        return (controller, rider);
    }

    [Fact]
    public void A_crash_hides_the_rider_and_drops_a_tagged_ragdoll_that_leaves_with_the_bikes_velocity()
    {
        using var host = new EngineHost(frameTime: 0.02f);
        var (bike, rider) = Ride(new Vector3(9f, 2f, 0f), spin: 1.5f);
        host.Run(3);
        Assert.Null(GameObject.FindWithTag("Ragdoll"));
        var skeleton = rider.GetComponent<RiderSkeleton>()!;
        // The position is taken before the crash, because the figure is switched off once the
        // ragdoll replaces it.
        var head = skeleton[RiderBone.Head].position;

        bike.crashed = true;
        host.Step();
        var ragdoll = GameObject.FindWithTag("Ragdoll");
        Assert.NotNull(ragdoll);
        Assert.Same(ragdoll, rider.ragdoll);
        Assert.Null(ragdoll!.transform.parent);
        Assert.False(skeleton.Figure.activeInHierarchy);
        var bodies = ragdoll.GetComponentsInChildren<Rigidbody>();
        Assert.Equal(RiderBody.BoneCount, bodies.Length);
        // The bones form one connected tree, so each has a hinge to its parent except the root,
        // which gives one joint fewer than there are bodies.
        Assert.Equal(RiderBody.BoneCount - 1, ragdoll.GetComponentsInChildren<HingeJoint>().Length);
        Assert.All(ragdoll.GetComponentsInChildren<Collider>(), c => Assert.Equal(RiderRagdoll.Layer, c.gameObject.layer));
        // It starts where the figure was (one step on) and every segment moves as that point of the bike did.
        var ragHead = bodies.Single(b => b.name == "Head").position;
        // In the one step since the head was measured, the bike moves about 0.18 m (9 m/s for 0.02
        // s, plus a little upwards), so 0.4 m leaves room for that and the spin.
        Assert.True(Vector3.Distance(head, ragHead) < 0.4f, $"head at {ragHead}, was {head}");
        foreach (var rb in bodies)
        {
            // The velocity at a point includes the share from the spin, which grows by 1.5 m/s for
            // each metre from the centre. A ragdoll given only the bike's plain velocity would be
            // off by more than 0.6 m/s at points beyond 0.4 m.
            var expected = bike.m_body.GetPointVelocity(rb.position);
            Assert.True(Vector3.Distance(expected, rb.velocity) < 0.6f, $"{rb.name}: {rb.velocity} against the bike's {expected}");
        }
    }

    [Fact]
    public void The_ragdoll_lands_on_the_ground_passes_through_the_bike_and_keeps_its_joints_in_their_limits()
    {
        using var host = new EngineHost(frameTime: 0.02f);
        var (bike, rider) = Ride(new Vector3(0f, 0f, 0f), height: 0.4f);
        host.Run(2);
        bike.crashed = true;
        host.Step();
        var ragdoll = rider.ragdoll!;
        var joints = ragdoll.GetComponentsInChildren<HingeJoint>();
        // The limits are looked up by joint name below, so each ragdoll segment's object must be
        // named exactly as its RiderBone value.
        var limits = RiderRagdoll.Segments.ToDictionary(s => s.Bone.ToString(), s => (s.Min, s.Max));
        // 150 steps of 0.02 s give the ragdoll 3 s to fall and settle; the checks after the loop
        // expect it to be at rest.
        for (int i = 0; i < 150; i++)
        {
            host.Step();
            foreach (var j in joints)
            {
                Assert.True(j.isJoined, $"{j.name} came apart");
                var (min, max) = limits[j.name];
                // A limit acts from the step after a segment reaches it: a light arm slamming into one
                // passes it by what it turns in that step, then is pushed back.
                Assert.True(j.angle > min - 20f && j.angle < max + 20f, $"step {i}: {j.name} at {j.angle}° outside [{min}, {max}]");
            }
        }
        foreach (var j in joints)
        {
            var (min, max) = limits[j.name];
            // At rest the overshoot allowed during the fall no longer applies, so the margin
            // shrinks from 20° to 2.5°.
            Assert.True(j.angle > min - 2.5f && j.angle < max + 2.5f, $"at rest {j.name} at {j.angle}° outside [{min}, {max}]");
        }
        // It fell through the bike's frame (the bike, untouched, still hangs where it was) onto the ground.
        Assert.Equal(Vector3.zero, bike.m_body.velocity);
        foreach (var rb in ragdoll.GetComponentsInChildren<Rigidbody>())
        {
            // The lower bound catches a body sinking into the ground, the upper one a body left
            // hanging on the bike.
            Assert.True(rb.position.y > -0.05f && rb.position.y < 0.6f, $"{rb.name} at {rb.position}");
            Assert.True(rb.velocity.magnitude < 0.5f, $"{rb.name} still moving at {rb.velocity}");
        }
    }

    [Fact]
    public void Riding_again_brings_the_figure_back_and_clears_the_ragdoll()
    {
        using var host = new EngineHost(frameTime: 0.02f);
        var (bike, rider) = Ride(Vector3.zero);
        host.Run(2);
        bike.crashed = true;
        host.Run(5);
        var ragdoll = rider.ragdoll!;
        bike.crashed = false;
        host.Run(2);
        // The local still holds its reference, so this can be true only through the engine's own
        // equality, which counts a destroyed object as null. Assert.Null would not do the same job
        // here.
        Assert.True(ragdoll == null, "the ragdoll outlived the restart");
        Assert.True(rider.GetComponent<RiderSkeleton>()!.Figure.activeInHierarchy);
        Assert.Null(GameObject.FindWithTag("Ragdoll"));
    }

    [Fact]
    public void Destroying_the_bike_leaves_the_ragdoll_for_the_level_to_remove()
    {
        using var host = new EngineHost(frameTime: 0.02f);
        var (bike, _) = Ride(new Vector3(5f, 0f, 0f));
        host.Run(2);
        bike.crashed = true;
        host.Step();
        // The ragdoll has no parent, so destroying the bike does not take it along. Twenty more
        // steps give a late clean-up or a broken joint time to show.
        Object.Destroy(bike.gameObject);
        host.Run(20);
        var ragdoll = GameObject.FindWithTag("Ragdoll");
        Assert.NotNull(ragdoll);
        Assert.All(ragdoll!.GetComponentsInChildren<HingeJoint>(), j => Assert.True(j.isJoined));
    }
}
