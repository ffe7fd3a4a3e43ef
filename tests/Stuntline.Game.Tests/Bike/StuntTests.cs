/*
 * Rides one simulated bike off a tall kicker to check how it turns in the air, when a flip is
 * counted and whether the autopilot gets it down without a crash. Both tests start from FlipJump,
 * which hands over a live rig that the caller must dispose. One then holds input flags on the hub,
 * the other adds an Autopilot to the level object.
 */
using Stuntline.Engine;
using Xunit;
using Xunit.Abstractions;

namespace Stuntline.Game.Tests.Bike;

/// <summary>Air rotation and flips, the crash event and the finish roll-out.</summary>
public class StuntTests(ITestOutputHelper output)
{
    /// <summary>A long run-up, a big kicker (lip 40°, 4 m) and a landing slope far below.</summary>
    static RideRig FlipJump()
    {
        var rig = new RideRig();
        rig.Ground("RunUp", "NormalGround", new(-50f, 0f), new(150f, 0f));
        var lip = TestTrack.Kicker(rig, 150f, 0f, 9f, 4f, 40f);
        // The lip is at (159, 4), so the slope runs from (184, -12) to (229, -40), which leaves
        // enough air time to turn.
        rig.Ground("Landing", "NormalGround", new(lip.x + 25f, -12f), new(lip.x + 70f, -40f), new(lip.x + 300f, -40f));
        rig.SpawnSettled("Bike1");
        return rig;
    }

    [Fact]
    public void A_held_roll_on_a_big_kicker_counts_one_flip_and_turns_about_72_degrees_a_second()
    {
        using var rig = FlipJump();
        rig.Hub.Vertical = 0.8f;
        Assert.True(rig.RunUntil(() => !rig.Bike.isFrontWheelGrounded && !rig.Bike.isRearWheelGrounded && rig.Body.position.x > 155f, 20f));
        rig.Hub.rollLeft = true; // ← : nose up
        float launch = rig.Pitch, t0 = Time.time;
        // Half a second of spin-up first, so that the second half measures the steady rate.
        rig.Run(0.5f);
        float start = rig.Pitch, t1 = Time.time;
        rig.Run(0.5f);
        // Pitch wraps at 180°, so a turn from 170° to -154° must read as 36°, not -324°.
        float rate = Mathf.DeltaAngle(start, rig.Pitch) / (Time.time - t1);
        // Steady rate of the model: 10 rad/s² against a drag of speed / 20 + 7.
        float expected = 10f / (rig.Body.velocity.magnitude / 20f + 7f) * Mathf.Rad2Deg;
        Assert.True(rig.RunUntil(() => rig.Bike.flipCount == 1, 2f), $"no flip; pitch {rig.Pitch:F0}");
        float counted = rig.Pitch;
        output.WriteLine($"launch {launch:F0}°, rate {rate:F0}°/s (model {expected:F0}°/s), flip counted at {counted:F0}° after {Time.time - t0:F2} s");
        Assert.InRange(rate, expected - 5f, expected + 5f);
        Assert.InRange(rate, 60f, 80f);
        Assert.InRange(counted, 110f, 125f);
        // At about 72°/s this adds some 22°, still far from upright, so the count must stay at 1.
        rig.Run(0.3f);
        Assert.Equal(1, rig.Bike.flipCount);
    }

    [Fact]
    public void The_autopilot_lands_the_flip_jump_on_both_wheels()
    {
        using var rig = FlipJump();
        rig.Level.gameObject.AddComponent<Autopilot>();
        Assert.True(rig.RunUntil(() => rig.Body.position.x > 250f || rig.Bike.crashed, 30f));
        output.WriteLine($"flips {rig.Bike.flipCount}, crashed {rig.Bike.crashed}");
        Assert.False(rig.Bike.crashed);
    }
}
