/*
 * Checks how a Rigidbody turns gravity, drag, forces, constraints, MovePosition and transform
 * writes into motion. Each test builds a host, then its bodies, steps a fixed number of frames and
 * compares the result with a closed formula or a bound. Gravity is mostly switched off so that one
 * effect shows alone. Except in the interpolation test, a frame is one step of 0.02 s, so frame
 * counts stand directly for time.
 */
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Engine.Tests.PhysicsTests;

public class RigidbodyTests
{
    [Fact]
    public void Falls_freely_with_gravity()
    {
        using var host = PhysicsRig.Host();
        var rb = PhysicsRig.Box(new Vector3(0f, 100f, 0f), Vector3.one);
        host.Run(50); // 1 s
        // Velocity is updated before position, so the fall sums to 5.003 m instead of the 4.905 m
        // of exact motion. Two decimals in the position check are enough to tell these apart.
        Assert.Equal(-9.81f, rb.velocity.y, 3);
        // Semi-implicit Euler: y = y0 − g·dt²·n(n+1)/2.
        Assert.Equal(100f - 9.81f * 0.02f * 0.02f * 50 * 51 / 2f, rb.position.y, 2);
        Assert.Equal(rb.position, rb.transform.position);
    }

    [Fact]
    public void Drag_divides_velocity_by_one_plus_dt_drag_each_step()
    {
        using var host = PhysicsRig.Host();
        var rb = PhysicsRig.Box(Vector3.zero, Vector3.one);
        rb.useGravity = false;
        rb.drag = 2f;
        rb.angularDrag = 5f;
        host.Step();
        // Set after the first step, so that exactly ten steps damp it: 10 / 1.04^10 = 6.756, where
        // exponential decay would leave 6.703.
        rb.velocity = new Vector3(10f, 0f, 0f);
        rb.angularVelocity = new Vector3(0f, 0f, 3f);
        host.Run(10);
        Assert.Equal(10f / MathF.Pow(1f + 0.02f * 2f, 10), rb.velocity.x, 3);
        Assert.Equal(3f / MathF.Pow(1f + 0.02f * 5f, 10), rb.angularVelocity.z, 3);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.02f / 4f)]        // 1 N for one step on 4 kg
    [InlineData(ForceMode.Impulse, 1f / 4f)]         // 1 N·s on 4 kg
    [InlineData(ForceMode.VelocityChange, 1f)]
    [InlineData(ForceMode.Acceleration, 0.02f)]      // 1 m/s² for one step
    public void Each_force_mode_changes_velocity_by_its_own_rule(ForceMode mode, float expected)
    {
        using var host = PhysicsRig.Host();
        // A mass other than 1 separates the modes that divide by mass from those that do not:
        // Force gives 0.005, Acceleration 0.02.
        var rb = PhysicsRig.Box(Vector3.zero, Vector3.one, mass: 4f);
        rb.useGravity = false;
        host.Step();
        rb.AddForce(new Vector3(1f, 0f, 0f), mode);
        host.Step();
        Assert.Equal(expected, rb.velocity.x, 5);
        host.Step();
        Assert.Equal(expected, rb.velocity.x, 5); // forces last one step only
    }

    [Fact]
    public void Torque_and_off_centre_forces_turn_the_body_about_z()
    {
        using var host = PhysicsRig.Host();
        var rb = PhysicsRig.Box(Vector3.zero, new Vector3(2f, 2f, 1f), mass: 6f); // I = m(w²+h²)/12 = 4
        rb.useGravity = false;
        // Any angular drag would eat into the spin and spoil the exact values below.
        rb.angularDrag = 0f;
        host.Step();
        rb.AddTorque(new Vector3(0f, 0f, 2f), ForceMode.Impulse);
        host.Step();
        Assert.Equal(0.5f, rb.angularVelocity.z, 4);
        // The point is in world space and the centre of mass is still at the origin, so the arm is
        // 1 m although the box has already turned a little.
        rb.AddForceAtPosition(new Vector3(0f, 4f, 0f), new Vector3(1f, 0f, 0f), ForceMode.Impulse);
        host.Step();
        Assert.Equal(0.5f + 1f, rb.angularVelocity.z, 4); // r × F = 4 N·m·s over I = 4
        Assert.Equal(4f / 6f, rb.velocity.y, 4);
        Assert.True(rb.rotation.eulerAngles.z > 0f); // anticlockwise seen from the camera
    }

    [Fact]
    public void Explosion_push_falls_off_linearly_with_distance_and_stops_at_the_radius()
    {
        using var host = PhysicsRig.Host();
        var near = PhysicsRig.Box(new Vector3(2f, 0f, 0f), Vector3.one);
        var far = PhysicsRig.Box(new Vector3(6f, 0f, 0f), Vector3.one);
        var outside = PhysicsRig.Box(new Vector3(-11f, 0f, 0f), Vector3.one);
        foreach (var rb in new[] { near, far, outside }) rb.useGravity = false;
        host.Step();
        // The expected values take the distance to the box's centre, 2 m and 6 m, which gives 80
        // and 40; measured to the nearest face, the near box would get 85. With no upward part,
        // the push runs along X.
        foreach (var rb in new[] { near, far, outside }) rb.AddExplosionForce(100f, Vector3.zero, 10f, 0f, ForceMode.Impulse);
        host.Step();
        Assert.Equal(100f * (1f - 2f / 10f), near.velocity.x, 3);
        Assert.Equal(100f * (1f - 6f / 10f), far.velocity.x, 3);
        Assert.Equal(Vector3.zero, outside.velocity);
    }

    [Fact]
    public void Constraints_hold_position_and_rotation_on_the_bodys_own_axes()
    {
        using var host = PhysicsRig.Host();
        PhysicsRig.Ground();
        // A bike facing +X: its pitch (about world Z) is its own X axis.
        var bike = new TestBike(new Vector3(0f, 1f, 0f));
        // Compared with the riding value set by TestBike, this one also holds X, so both the
        // velocity and the impulse given below must vanish.
        bike.Body.constraints = (RigidbodyConstraints)106; // frozen: may only fall and pitch
        bike.Body.velocity = new Vector3(5f, 0f, 0f);
        bike.Body.angularVelocity = new Vector3(0f, 0f, 1f);
        bike.Body.AddForce(new Vector3(300f, 0f, 0f), ForceMode.Impulse);
        host.Run(30);
        Assert.Equal(0f, bike.Body.position.x, 4);
        Assert.True(bike.Body.position.y < 1f);
        Assert.NotEqual(0f, bike.Pitch);

        bike.Body.constraints = RigidbodyConstraints.FreezeAll; // locked
        // Taken with no step in between, so the pose is compared with the very moment of locking.
        // The bike may still be moving then, and FreezeAll has to stop that motion as well as
        // resist the torque.
        var pose = bike.Body.position;
        float pitch = bike.Pitch;
        bike.Body.AddTorque(new Vector3(0f, 0f, 500f), ForceMode.Impulse);
        host.Run(30);
        Assert.Equal(pose, bike.Body.position);
        Assert.Equal(pitch, bike.Pitch, 3);
        // The yaw comes from the TestBike constructor; neither set of constraints may let it
        // drift.
        Assert.Equal(90f, bike.Body.rotation.eulerAngles.y, 2); // still faces +X
    }

    [Fact]
    public void Kinematic_body_follows_MovePosition_and_pushes_a_dynamic_one()
    {
        using var host = PhysicsRig.Host();
        var pusher = PhysicsRig.Box(new Vector3(0f, 0.5f, 0f), Vector3.one, mass: 1f);
        pusher.isKinematic = true;
        PhysicsRig.Ground();
        // Leaves a gap of 0.2 m to the pusher, which closes after four moves of 0.05 m.
        var crate = PhysicsRig.Box(new Vector3(1.2f, 0.5f, 0f), Vector3.one, mass: 1f);
        host.Run(5);
        for (int i = 1; i <= 50; i++)
        {
            pusher.MovePosition(new Vector3(0.05f * i, 0.5f, 0f));
            host.Step();
        }
        Assert.Equal(2.5f, pusher.position.x, 4);
        // The pusher's face ends at x = 3, so a crate pushed ahead of it would be centred near
        // 3.5. The bound is looser, but far beyond the start at 1.2, so a crate left behind fails.
        Assert.True(crate.position.x > 2.9f, $"crate at {crate.position}");
    }

    [Fact]
    public void Teleporting_the_transform_moves_the_body_and_interpolation_smooths_the_drawn_pose()
    {
        using var host = new EngineHost(frameTime: 0.01f); // two frames per step
        var rb = PhysicsRig.Box(Vector3.zero, Vector3.one);
        rb.useGravity = false;
        rb.interpolation = RigidbodyInterpolation.Interpolate;
        host.Step();
        // Written to the transform and not to the body: the next step has to start from here and
        // keep the velocity set below.
        rb.transform.position = new Vector3(5f, 1f, 0f);
        rb.velocity = new Vector3(1f, 0f, 0f);
        host.Run(3); // steps in the first and third frame
        float body = rb.position.x;
        Assert.Equal(5f + 0.02f * 2, body, 4);
        host.Step(); // half a step after the last one: drawn between the last two
        // Exact equality, because this frame runs no physics step and interpolation must leave the
        // body's own position alone.
        Assert.Equal(body, rb.position.x);
        // The last two steps ended at 5.02 and 5.04, so halfway the drawn pose is near 5.03,
        // behind the body.
        Assert.InRange(rb.transform.position.x, body - 0.02f, body - 0.001f);
    }
}
