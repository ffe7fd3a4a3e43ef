/*
 * Lets the Autopilot ride a built track with every kind of obstacle and checks that it arrives
 * without a crash. BuildTrack lays the ground from left to right, each piece placed from the lip
 * or end of the one before. The test then steps frame by frame, latching a flag for each feature
 * passed and keeping the worst landing angle, which SlopeUnder helps to measure.
 */
using Stuntline.Engine;
using Xunit;
using Xunit.Abstractions;

namespace Stuntline.Game.Tests.Bike;

public class AutopilotTests(ITestOutputHelper output)
{
    /// <summary>
    /// Flat start, a kicker onto a lower landing, a boost pad, a loop, a pipe, a wind zone over a second kicker,
    /// and flat ground to the end at x = 520.
    /// </summary>
    static void BuildTrack(RideRig rig)
    {
        rig.Ground("Start", "NormalGround", new(-50f, 0f), new(60f, 0f));
        var lip = TestTrack.Kicker(rig, 60f, 0f, 10f, 2.5f, 28f);
        // The 14 m after the lip have no ground, so the bike must jump. The landing then falls 6 m
        // over 20 m, about 17° down, before it levels out at y = -5.
        rig.Ground("Landing", "NormalGround", new(lip.x + 14f, 1f), new(lip.x + 34f, -5f), new(200f, -5f));
        rig.Ground("BoostPad", "Booster", new(200f, -5f), new(210f, -5f));
        rig.Ground("ToLoop", "NormalGround", new(210f, -5f), new(400f, -5f));
        TestTrack.Loop(rig, 280f, -5f, 7f);
        TestTrack.Pipe(320f, -5f, 30f);
        var lip2 = TestTrack.Kicker(rig, 400f, -5f, 8f, 1.5f, 22f);
        TestTrack.Zone("Wind", new Vector3(lip2.x + 15f, 2f, 0f), new Vector3(20f, 14f, 4f));
        rig.Ground("End", "MetalGround", new(lip2.x + 12f, -6f), new(lip2.x + 30f, -9f), new(600f, -9f));
    }

    [Fact]
    public void The_autopilot_rides_kickers_a_boost_pad_a_loop_a_pipe_and_wind_to_the_end_without_crashing()
    {
        using var rig = new RideRig();
        BuildTrack(rig);
        rig.SpawnSettled("Bike1");
        var pilot = rig.Level.gameObject.AddComponent<Autopilot>();
        bool looped = false, boosted = false, piped = false, airborne = false;
        float worstLanding = 0f;
        bool wasAir = false;
        // The cap of 3600 frames, a minute at 60 a second, ends the run if the bike gets stuck;
        // the position assert after the loop then reports where.
        for (int frame = 0; frame < 60 * 60 && rig.Body.position.x < 520f; frame++)
        {
            rig.Host.Step();
            var p = rig.Body.position;
            // The track lies at y = -5 here, so a height above 6 within 2 m of the loop's x is
            // reached only by riding up the loop.
            if (MathF.Abs(p.x - 280f) < 2f && p.y > 6f) looped = true;
            boosted |= rig.Bike.isBoosting;
            piped |= p.x > 325f && p.x < 345f;
            bool air = !rig.Bike.isFrontWheelGrounded && !rig.Bike.isRearWheelGrounded;
            airborne |= air;
            // Measured only on the frame where the first wheel touches again. DeltaAngle wraps, so
            // a pitch of 350° on a 5° slope counts as 15°.
            if (wasAir && !air) worstLanding = MathF.Max(worstLanding, MathF.Abs(Mathf.DeltaAngle(rig.Pitch, SlopeUnder(rig))));
            wasAir = air;
            Assert.False(rig.Bike.crashed, $"crashed at {p}, pitch {rig.Pitch:F0}");
            Assert.True(p.y > -40f, $"fell off the track at {p}");
        }
        output.WriteLine($"end x {rig.Body.position.x:F0} at {Time.time:F1} s, flips {rig.Bike.flipCount}, worst landing {worstLanding:F1}°");
        Assert.True(rig.Body.position.x >= 520f, $"stopped at x = {rig.Body.position.x:F0}");
        Assert.True(looped && boosted && piped && airborne, $"loop {looped}, boost {boosted}, pipe {piped}, air {airborne}");
        Assert.True(worstLanding < 20f, $"landed {worstLanding:F0}° off the slope");
    }

    static float SlopeUnder(RideRig rig)
    {
        // Without a rear-wheel hit the bike's own pitch is returned, which makes the measured
        // landing angle 0 for that frame.
        if (!rig.Bike.coll_rearWheel.GetGroundHit(out var hit)) return rig.Pitch;
        // The normal of a slope rising at angle a is (-sin a, cos a), so a 45° rise with normal
        // (-0.71, 0.71) gives Atan2(0.71, 0.71) = 45°.
        return MathF.Atan2(-hit.normal.x, hit.normal.y) * Mathf.Rad2Deg;
    }
}
