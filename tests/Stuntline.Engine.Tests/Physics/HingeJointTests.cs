/*
 * Checks hinge joints between two bodies, or between a body and a fixed point in the world: that
 * pins hold, limits stop the swing, and joints come and go with their bodies. Bar and Pin build
 * the pieces, and each test steps its own host and then measures. Pin distances are taken by
 * turning local anchor points into world positions, and joint counts come from the JointList of
 * the current physics world. Times follow from 50 steps a second.
 */
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Engine.Tests.PhysicsTests;

public class HingeJointTests
{
    /// <summary>A 1 m bar along X, 2 kg, centred on <paramref name="centre"/>.</summary>
    static Rigidbody Bar(Vector3 centre, float length = 1f)
    {
        var rb = PhysicsRig.Box(centre, new Vector3(length, 0.1f, 0.2f), mass: 2f);
        // With no angular drag, a test that wants the bar to settle must add drag itself.
        rb.angularDrag = 0f;
        return rb;
    }

    /// <summary>
    /// The anchor is in the bar's own space, so (-0.5, 0, 0) is the left end of a 1 m bar. Without
    /// a second body the bar is pinned to the world at the spot where that anchor lies.
    /// </summary>
    static HingeJoint Pin(Rigidbody rb, Vector3 localAnchor, Rigidbody? to = null)
    {
        var j = rb.gameObject.AddComponent<HingeJoint>();
        j.anchor = localAnchor;
        j.connectedBody = to;
        return j;
    }

    [Fact]
    public void A_chain_hangs_from_a_fixed_point_with_its_links_pinned_together()
    {
        using var host = PhysicsRig.Host();
        // Three links laid out horizontally from a pin at the origin: they swing down and settle under it.
        var links = new List<Rigidbody>();
        for (int i = 0; i < 3; i++)
        {
            // Link i runs from x = i to i + 1, so its left end already meets the right end of the
            // link before it and no pin starts stretched.
            var link = Bar(new Vector3(0.5f + i, 0f, 0f));
            link.angularDrag = 2f;
            // Both kinds of drag take the energy out of the swing, so that the chain hangs still
            // within the 12 s.
            link.drag = 2f;
            Pin(link, new Vector3(-0.5f, 0f, 0f), i == 0 ? null : links[i - 1]);
            links.Add(link);
        }
        host.Run(50 * 12);
        for (int i = 0; i < 3; i++)
        {
            // The same pin seen from both sides: the left end of this link, and the right end of
            // the one above or the origin.
            var top = links[i].transform.TransformPoint(new Vector3(-0.5f, 0f, 0f));
            var above = i == 0 ? Vector3.zero : links[i - 1].transform.TransformPoint(new Vector3(0.5f, 0f, 0f));
            Assert.True(Vector3.Distance(top, above) < 0.01f, $"link {i} came off its pin by {Vector3.Distance(top, above)} m");
        }
        var end = links[2].transform.TransformPoint(new Vector3(0.5f, 0f, 0f));
        Assert.Equal(0f, end.x, 1);
        Assert.Equal(-3f, end.y, 1);
        Assert.All(links, l => Assert.True(l.GetComponent<HingeJoint>()!.isJoined));
    }

    [Fact]
    public void A_chain_hangs_from_a_kinematic_body_and_follows_it()
    {
        using var host = PhysicsRig.Host();
        var holder = PhysicsRig.Box(Vector3.zero, new Vector3(0.2f, 0.2f, 0.2f));
        holder.isKinematic = true;
        var link = Bar(new Vector3(0f, -0.5f, 0f));
        // The quarter turn brings the bar's +X end to the top, at the holder's centre, which is
        // where Pin attaches it.
        link.transform.rotation = Quaternion.Euler(0f, 0f, 90f); // hanging straight down
        Pin(link, new Vector3(0.5f, 0f, 0f), holder);
        host.Run(10);
        for (int i = 0; i < 100; i++)
        {
            // Moves 1 cm a step, about 0.5 m/s, so the link must follow a holder that is really
            // moving.
            holder.MovePosition(new Vector3(i * 0.01f, 0f, 0f));
            host.Step();
        }
        var top = link.transform.TransformPoint(new Vector3(0.5f, 0f, 0f));
        Assert.True(Vector3.Distance(top, holder.position) < 0.01f, $"pin at {top}, holder at {holder.position}");
        Assert.True(link.position.y < -0.4f);
    }

    [Theory]
    [InlineData(-20f, 20f, -20f)]   // a bar pinned at its left end falls clockwise onto its lower limit
    [InlineData(-60f, 10f, -60f)]
    [InlineData(5f, 40f, 5f)]       // a limit range above the start pose: pushed up into it, then held at its lower end
    public void Limits_hold_a_bar_that_gravity_pulls_down(float min, float max, float expected)
    {
        using var host = PhysicsRig.Host();
        var bar = Bar(new Vector3(0.5f, 0f, 0f));
        var joint = Pin(bar, new Vector3(-0.5f, 0f, 0f));
        joint.useLimits = true;
        joint.limits = new JointLimits(min, max);
        // Extremes are kept over the whole run, since a bar that broke through its limit and came
        // back would look right at the end.
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int i = 0; i < 150; i++)
        {
            host.Step();
            lowest = MathF.Min(lowest, joint.angle);
            highest = MathF.Max(highest, joint.angle);
        }
        // The solver lets a limit give by its slop (2°) before it pushes back.
        Assert.True(lowest > MathF.Min(min, 0f) - 3f, $"turned to {lowest}°");
        // The bar starts at 0°, which may lie outside the limits, so 0 belongs to the allowed
        // span: limits of 5 to 40 allow -3 to 43, and -20 to 20 allow -23 to 23.
        Assert.True(highest < MathF.Max(max, 0f) + 3f, $"turned to {highest}°");
        Assert.True(MathF.Abs(joint.angle - expected) < 2.5f, $"rests at {joint.angle}°, not {expected}°");
        // Euler angles read from 0 to 360, so a bar at -20° gives 340; DeltaAngle turns that back
        // into -20.
        Assert.True(MathF.Abs(Mathf.DeltaAngle(0f, bar.transform.eulerAngles.z) - expected) < 2.5f, "the drawn bar disagrees with the joint");
    }

    [Fact]
    public void Without_limits_the_same_bar_swings_right_through()
    {
        using var host = PhysicsRig.Host();
        var bar = Bar(new Vector3(0.5f, 0f, 0f));
        var joint = Pin(bar, new Vector3(-0.5f, 0f, 0f));
        joint.limits = new JointLimits(-20f, 20f); // set but not used
        float lowest = 0f;
        for (int i = 0; i < 50; i++) { host.Step(); lowest = MathF.Min(lowest, joint.angle); }
        // One second is enough to fall far beyond the -20° that would have stopped it.
        Assert.True(lowest < -80f, $"only reached {lowest}°");
    }

    [Fact]
    public void A_limit_holds_against_a_pull_much_heavier_than_the_bar()
    {
        using var host = PhysicsRig.Host();
        var bar = Bar(new Vector3(0.5f, 0f, 0f));
        var joint = Pin(bar, new Vector3(-0.5f, 0f, 0f));
        joint.useLimits = true;
        joint.limits = new JointLimits(-30f, 30f);
        // 200 N at the tip of a 2 kg bar: ten times its weight. It reaches the limit within a few
        // steps and may overrun it by what it turns in the step it arrives, never further.
        float highest = 0f;
        for (int i = 0; i < 100; i++)
        {
            // The tip is worked out anew each step, so the force stays on the end of the bar as it
            // turns; it always points straight up.
            bar.AddForceAtPosition(new Vector3(0f, 200f, 0f), bar.transform.TransformPoint(new Vector3(0.5f, 0f, 0f)));
            host.Step();
            highest = MathF.Max(highest, joint.angle);
        }
        Assert.True(highest < 40f, $"overran to {highest}°");
        Assert.True(MathF.Abs(joint.angle - 30f) < 2.5f, $"held at {joint.angle}°");
    }

    [Fact]
    public void Destroying_either_body_removes_the_joint_and_the_other_falls_free()
    {
        using var host = PhysicsRig.Host();
        var holder = PhysicsRig.Box(Vector3.zero, new Vector3(0.2f, 0.2f, 0.2f));
        holder.isKinematic = true;
        var bar = Bar(new Vector3(0f, -0.5f, 0f));
        // The bar lies flat half a metre below the holder, and this anchor above its centre falls
        // on the holder's centre.
        var joint = Pin(bar, new Vector3(0f, 0.5f, 0f), holder);
        host.Run(5);
        Assert.True(joint.isJoined);
        Assert.Single(PhysicsWorld.Current.Aether.JointList);

        Object.Destroy(holder.gameObject);
        host.Run(25);
        Assert.False(joint.isJoined);
        Assert.Empty(PhysicsWorld.Current.Aether.JointList);
        // Half a second of free fall gives about 4.9 m/s, which a bar still hanging from its pin
        // would not reach.
        Assert.True(bar.velocity.y < -4f, $"still held: v = {bar.velocity}");

        // The joint is already gone by now, so destroying the second body must cope with having
        // none to remove.
        Object.Destroy(bar.gameObject);
        host.Step();
        Assert.Empty(PhysicsWorld.Current.Aether.JointList);
    }

    [Fact]
    public void A_joint_switched_off_lets_go_and_joins_again_where_the_bodies_are_when_switched_on()
    {
        using var host = PhysicsRig.Host();
        var bar = Bar(new Vector3(0f, -0.5f, 0f));
        bar.transform.rotation = Quaternion.Euler(0f, 0f, 90f);
        var joint = Pin(bar, new Vector3(0.5f, 0f, 0f));
        host.Run(5);
        Assert.True(joint.isJoined);

        bar.gameObject.SetActive(false);
        // Checked before any step: switching off takes the joint out of the world at once.
        Assert.Empty(PhysicsWorld.Current.Aether.JointList);
        // Moved while off, so the new pin belongs at (3, 0, 0); a pin remembered from before would
        // pull the bar back towards x = 0.
        bar.transform.position = new Vector3(3f, -0.5f, 0f);
        bar.gameObject.SetActive(true);
        host.Run(50);
        Assert.True(joint.isJoined);
        Assert.Single(PhysicsWorld.Current.Aether.JointList);
        Assert.Equal(3f, bar.position.x, 2); // pinned at its new place, hanging still
        Assert.Equal(-0.5f, bar.position.y, 2);
    }

    [Fact]
    public void Joined_bodies_pass_through_each_other_but_still_land_on_the_ground()
    {
        using var host = PhysicsRig.Host();
        PhysicsRig.Ground(top: 0f);
        var a = PhysicsRig.Box(new Vector3(0f, 1f, 0f), new Vector3(0.6f, 0.3f, 0.3f), mass: 3f);
        var b = PhysicsRig.Box(new Vector3(0.2f, 1f, 0f), new Vector3(0.6f, 0.3f, 0.3f), mass: 3f); // overlapping a
        // The anchor on b falls on a's centre, so the pin keeps the two overlapping, and ordinary
        // contact between them would force them apart.
        Pin(b, new Vector3(-0.2f, 0f, 0f), a);
        host.Run(100);
        Assert.True(Vector3.Distance(a.position, b.position) < 0.25f, "the joined pair pushed apart");
        // Half of the 0.3 m height is 0.15, the centre's height when resting on the ground.
        Assert.True(a.position.y is > 0.1f and < 0.2f, $"a at {a.position}");
        Assert.True(b.position.y is > 0.1f and < 0.2f, $"b at {b.position}");
    }

    [Fact]
    public void Stepping_a_jointed_world_allocates_nothing()
    {
        using var host = PhysicsRig.Host();
        PhysicsRig.Ground(top: -5f);
        Rigidbody? previous = null;
        for (int i = 0; i < 8; i++)
        {
            var link = Bar(new Vector3(0.5f + i, 0f, 0f));
            var j = Pin(link, new Vector3(-0.5f, 0f, 0f), previous);
            // Limits are switched on so that their part of the solver is measured as well.
            j.useLimits = true;
            j.limits = new JointLimits(-45f, 45f);
            previous = link;
        }
        // The first steps may still allocate while lists grow and code is compiled, so they run
        // before the count begins.
        host.Run(20);
        // Counts this thread only, which is the one that steps the host.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Run(100);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
