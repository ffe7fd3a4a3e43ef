using Stuntline.Engine;
using Xunit;

namespace Stuntline.Engine.Tests.PhysicsTests;

public class WheelColliderTests
{
    const float G = 9.81f;

    [Theory]
    [InlineData(20000f)]
    [InlineData(40000f)]
    public void Settles_at_the_compression_the_spring_rate_predicts(float rate)
    {
        using var host = PhysicsRig.Host();
        PhysicsRig.Ground();
        var bike = new TestBike(new Vector3(0f, 0.3f, 0f));
        foreach (var w in new[] { bike.Front, bike.Rear }) w.suspensionSpring = new JointSpring(rate, 2000f, TestBike.Target);
        host.Run(200);

        // Centre of mass midway between the wheels: each carries half the weight.
        float expected = TestBike.Target * TestBike.Travel + TestBike.Mass * G / 2f / rate;
        foreach (var w in new[] { bike.Front, bike.Rear })
        {
            Assert.True(w.isGrounded);
            Assert.Equal(expected, w.compression, 3);
            Assert.True(w.GetGroundHit(out var hit));
            Assert.Equal(TestBike.Mass * G / 2f, hit.force, 0);
            Assert.Equal("Ground", hit.collider.name);
        }
        Assert.Equal(0f, bike.Body.velocity.magnitude, 3);
        Assert.Equal(0f, bike.Pitch, 1);
    }

    [Fact]
    public void Accelerates_under_motor_torque_without_jitter()
    {
        using var host = PhysicsRig.Host();
        PhysicsRig.Ground(length: 2000f);
        var bike = new TestBike(new Vector3(0f, 0f, 0f));
        host.Run(100);
        bike.Drive(300f);
        var speeds = new List<float>();
        for (int i = 0; i < 250; i++) { host.Step(); speeds.Add(bike.Speed); }

        // 300 N·m at 0.33 m is 909 N on 200 kg plus the spinning wheels: about 4 m/s².
        float mean = (speeds[^1] - speeds[0]) / (249 * PhysicsRig.Step);
        Assert.InRange(mean, 3.5f, 4.6f);
        for (int i = 10; i < speeds.Count; i++)
        {
            float a = (speeds[i] - speeds[i - 1]) / PhysicsRig.Step;
            Assert.InRange(a, mean * 0.8f, mean * 1.2f);
        }
        Assert.InRange(bike.Pitch, 0f, 3f); // squats a little, no wheelie
        // The driven wheel rolls with the ground, slipping a little under torque.
        float rollingRpm = bike.Speed / (2f * MathF.PI * TestBike.WheelRadius) * 60f;
        Assert.InRange(bike.Rear.rpm, rollingRpm, rollingRpm * 1.25f);
        Assert.Equal(rollingRpm, bike.Front.rpm, rollingRpm * 0.05f);
    }

    [Fact]
    public void Stops_under_brake_torque_and_stays_stopped()
    {
        using var host = PhysicsRig.Host();
        PhysicsRig.Ground(length: 2000f);
        var bike = new TestBike(new Vector3(0f, 0f, 0f));
        host.Run(50);
        bike.Body.velocity = new Vector3(15f, 0f, 0f);
        bike.Drive(0f, 800f);
        Assert.True(host.RunUntil(() => bike.Speed < 0.01f, 400));
        // Locked wheels slide on the asymptote of the curve (0.5 g): 15² / (2 · 0.5 · 9.81) ≈ 23 m.
        float stoppedAt = bike.Body.position.x;
        Assert.InRange(stoppedAt, 18f, 28f);
        host.Run(50);
        Assert.Equal(stoppedAt, bike.Body.position.x, 0.005f); // settles by about a millimetre as the dive springs back
        Assert.Equal(0f, bike.Rear.rpm, 3);
    }

    [Fact]
    public void Climbs_a_25_degree_slope_and_holds_on_it_with_the_brakes()
    {
        using var host = PhysicsRig.Host();
        PhysicsRig.Slope(25f, length: 80f);
        var bike = new TestBike(new Vector3(-6f, 0f, 0f));
        host.Run(50);
        bike.Drive(300f); // within what the rear tyre can pass on
        Assert.True(host.RunUntil(() => bike.Body.position.y > 15f, 1000), $"stuck at {bike.Body.position}");
        Assert.True(bike.Speed > 1f);
        Assert.InRange(bike.Pitch, 20f, 30f);
        Assert.True(bike.Front.isGrounded && bike.Rear.isGrounded);

        bike.Drive(0f, 1500f);
        host.Run(150);
        var held = bike.Body.position;
        host.Run(100);
        Assert.True(Vector3.Distance(held, bike.Body.position) < 0.02f, $"crept from {held} to {bike.Body.position}");
    }

    [Theory]
    [InlineData(-20f)] // nose down on the front wheel
    [InlineData(20f)]  // nose up on the rear wheel
    public void A_bike_held_pitched_on_one_wheel_is_not_pushed_along_the_ground_by_its_spring(float pitch)
    {
        using var host = PhysicsRig.Host();
        PhysicsRig.Ground(length: 200f);
        var bike = new TestBike(new Vector3(0f, 0.3f, 0f), pitch);
        bike.Body.constraints = (RigidbodyConstraints)120; // in the plane, pitch held
        host.Run(100);
        var grounded = pitch < 0f ? bike.Front : bike.Rear;
        var lifted = pitch < 0f ? bike.Rear : bike.Front;
        Assert.True(grounded.isGrounded && !lifted.isGrounded);
        var settled = bike.Body.position;
        host.Run(100);

        // The spring pushes along the wheel's tilted axis, the ground only along its normal: the
        // weight is carried, nothing drives the bike (a push along the axis moves it at g·tan 20°).
        Assert.Equal(0f, bike.Body.velocity.x, 0.02f);
        Assert.Equal(settled.x, bike.Body.position.x, 0.02f);
        Assert.True(grounded.GetGroundHit(out var hit));
        Assert.Equal(TestBike.Mass * G, hit.force, TestBike.Mass * G * 0.02f);
    }

    [Fact]
    public void Rides_round_an_8_m_loop_with_the_wheels_pressed_to_the_track()
    {
        using var host = PhysicsRig.Host();
        const float R = 8f;
        var ring = new GameObject("Loop").AddComponent<EdgeCollider>();
        var pts = new Vector2[128];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = -MathF.PI / 2f + i * 2f * MathF.PI / pts.Length;
            pts[i] = new Vector2(R * MathF.Cos(a), R * MathF.Sin(a));
        }
        ring.points = pts;
        ring.loop = true;
        ring.depth = 2f;
        var bike = new TestBike(new Vector3(0f, -R + 0.1f, 0f));
        host.Run(25);
        bike.Body.velocity = new Vector3(21f, 0f, 0f);
        bike.Drive(300f);

        float turned = 0f, last = Angle(bike);
        float minLoadAtTop = float.MaxValue;
        bool sawTop = false;
        for (int i = 0; i < 300 && turned < 2f * MathF.PI; i++)
        {
            host.Step();
            float a = Angle(bike);
            turned += Mathf.DeltaAngle(last * Mathf.Rad2Deg, a * Mathf.Rad2Deg) * Mathf.Deg2Rad;
            last = a;
            if (bike.Body.position.y > R - 3f)
            {
                sawTop = true;
                Assert.True(bike.Front.isGrounded && bike.Rear.isGrounded, $"a wheel left the track at {bike.Body.position}");
                Assert.True(bike.Body.transform.up.y < 0f);
                bike.Front.GetGroundHit(out var f);
                bike.Rear.GetGroundHit(out var r);
                minLoadAtTop = MathF.Min(minLoadAtTop, MathF.Min(f.force, r.force));
            }
        }
        Assert.True(sawTop);
        Assert.True(turned >= 2f * MathF.PI, $"turned {turned * Mathf.Rad2Deg}°");
        // Over the top the track still pushes: v²/R exceeds g.
        Assert.True(minLoadAtTop > 200f, $"load at the top {minLoadAtTop} N");
        Assert.True(bike.Front.isGrounded && bike.Rear.isGrounded);
    }

    static float Angle(TestBike bike) => MathF.Atan2(bike.Body.position.y, bike.Body.position.x);

    [Fact]
    public void Lands_a_3_m_drop_without_bouncing_away()
    {
        using var host = PhysicsRig.Host();
        PhysicsRig.Ground();
        // Wheels (fully extended, bottom 0.13 m below the root) start 3 m above the ground.
        var bike = new TestBike(new Vector3(0f, 3.13f, 0f));
        Assert.True(host.RunUntil(() => bike.Front.isGrounded, 100));
        float peakAfterLanding = float.MinValue;
        host.Run(10); // through the impact
        for (int i = 0; i < 100; i++)
        {
            host.Step();
            peakAfterLanding = MathF.Max(peakAfterLanding, bike.Body.position.y);
            Assert.True(bike.Front.isGrounded && bike.Rear.isGrounded, $"bounced off at step {i}");
        }
        float rest = -0.044f; // root height at rest on this ground
        Assert.True(peakAfterLanding < rest + 0.1f, $"rebounded to {peakAfterLanding}");
        Assert.Equal(rest, bike.Body.position.y, 2);
        Assert.Equal(0f, bike.Pitch, 0);
    }

    /// <summary>
    /// Straight down onto a level's ground line (an edge chain, no thickness) at 40-60 m/s: 0.8-1.2 m a
    /// step, more than the 0.58 m a wheel's ray reaches, so without a look-ahead the rays could start
    /// under the line and the whole bike pass through it. Each case is dropped from five heights a
    /// fifth of a step apart, so the line comes within reach at every point of a step.
    /// </summary>
    [Theory]
    [InlineData(40f)]
    [InlineData(50f)]
    [InlineData(60f)]
    public void Lands_on_a_ground_line_when_coming_straight_down_fast(float speed)
    {
        for (int k = 0; k < 5; k++)
        {
            using var host = PhysicsRig.Host();
            var line = new GameObject("Ground line").AddComponent<EdgeCollider>();
            line.points = [new(-40f, 0f), new(0f, 0f), new(12f, 1.2f), new(24f, 0f), new(80f, 0f)];
            line.depth = 2f;
            var bike = new TestBike(new Vector3(40f, 2f + k * 0.2f * speed * PhysicsRig.Step, 0f));
            bike.Body.velocity = new Vector3(0f, -speed, 0f);
            host.Run(100);

            var p = bike.Body.position;
            Assert.True(p.y > -0.2f && p.y < 0.2f, $"at {speed} m/s from {k}/5 of a step: ended at {p}");
            Assert.True(bike.Front.isGrounded && bike.Rear.isGrounded, $"at {speed} m/s from {k}/5 of a step: not on the line at {p}");
            Assert.Equal(0f, bike.Body.velocity.magnitude, 1);
        }
    }
}
