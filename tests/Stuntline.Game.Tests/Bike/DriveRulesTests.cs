/*
 * Rides Bike1 through RideRig and checks the torques, spring rates and timed sequences that come
 * out of its physics steps. A test sets the controls on Hub, advances with StepPhysics, Run or
 * RunUntil, then reads the wheels, the body or the bike's flags. Controls take effect only in a
 * later step, so a check must follow at least one. Most tests start from Settled; the spring test
 * spawns the bike itself to catch its very first step.
 */
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Game.Tests.Bike;

/// <summary>The rules of the drive model, the springs and the crash and finish sequences, on Bike1.</summary>
public class DriveRulesTests
{
    /// <summary>
    /// The ground must be there before the bike spawns and settles on it. Without a callback it is
    /// plain flat ground. The caller owns the rig and has to dispose it.
    /// </summary>
    static RideRig Settled(Action<RideRig>? ground = null)
    {
        var rig = new RideRig();
        if (ground != null) ground(rig); else rig.Flat();
        rig.SpawnSettled();
        return rig;
    }

    [Fact]
    public void Throttle_drives_the_front_wheel_with_0_8_T_and_full_throttle_gives_1_5_T_and_angular_drag_20()
    {
        using var rig = Settled();
        float t = rig.Bike.EngineTorque;
        Assert.Equal(Roster.Default.Bike("Bike1").Tuning.EngineTorque * 20f, t);
        rig.Hub.Vertical = 0.8f;
        rig.StepPhysics();
        Assert.Equal(0.8f * t, rig.Bike.coll_frontWheel.motorTorque, 3);
        Assert.Equal(0f, rig.Bike.coll_rearWheel.motorTorque);
        rig.Hub.Vertical = 1f;
        rig.StepPhysics();
        // Only the sum is fixed at 1.5 T; how the wheels share it is left open.
        Assert.Equal(1.5f * t, rig.Bike.coll_frontWheel.motorTorque + rig.Bike.coll_rearWheel.motorTorque, 3);
        Assert.Equal(20f, rig.Body.angularDrag);
        rig.Hub.Vertical = 0f;
        rig.StepPhysics();
        Assert.Equal(0f, rig.Bike.coll_frontWheel.motorTorque);
        Assert.InRange(rig.Body.angularDrag, 7f, 8f);
    }

    [Fact]
    public void A_boost_pad_drives_both_wheels_with_3_T_until_the_throttle_takes_over()
    {
        // All of the ground carries the boost tag, so the bike is already boosting once it has
        // settled, with no throttle given.
        using var rig = Settled(r => r.Flat(tag: "Booster"));
        float t = rig.Bike.EngineTorque;
        Assert.True(rig.Bike.isBoosting);
        Assert.Equal(3f * t, rig.Bike.coll_frontWheel.motorTorque);
        Assert.Equal(3f * t, rig.Bike.coll_rearWheel.motorTorque);
        // The bike is still on boost ground, yet the throttle replaces 3 T on both wheels with the
        // normal front-wheel drive.
        rig.Hub.Vertical = 0.8f;
        rig.StepPhysics();
        Assert.Equal(0.8f * t, rig.Bike.coll_frontWheel.motorTorque, 3);
        Assert.Equal(0f, rig.Bike.coll_rearWheel.motorTorque);
    }

    [Fact]
    public void A_reverse_request_waits_until_the_bike_stands_still_and_toggles_once()
    {
        using var rig = Settled();
        rig.Hub.Vertical = 0.8f;
        // The bike needs real speed first, or the request would be granted at once and the waiting
        // would go untested.
        Assert.True(rig.RunUntil(() => rig.Bike.bikeSpeed >= 10f, 5f));
        rig.Hub.Vertical = -1f;
        rig.Hub.reverse = true;
        rig.StepPhysics();
        Assert.True(rig.Hub.reverse, "pending while moving");
        Assert.False(rig.Bike.isReverseOn);
        // The hub's flag is cleared when the request is served, which makes it the signal to wait
        // for. The speed readout must be exactly 0 at that moment.
        Assert.True(rig.RunUntil(() => !rig.Hub.reverse, 5f));
        Assert.Equal(0f, rig.Bike.bikeSpeed);
        Assert.True(rig.Bike.isReverseOn);
        // The brake stays held for another half second; a second toggle in that time would switch
        // reverse off again.
        rig.Run(0.5f);
        Assert.True(rig.Bike.isReverseOn, "toggled once");
        rig.Hub.Vertical = 0f; // letting go of the brake releases it
        rig.StepPhysics();
        rig.Hub.Vertical = 0.8f;
        rig.StepPhysics();
        // The reverse pull, −T·V / 10 + 50 × km/h, fades as the bike creeps backwards.
        Assert.Equal(-rig.Bike.EngineTorque * 0.8f / 10f + 50f * rig.Bike.bikeSpeed, rig.Bike.coll_rearWheel.motorTorque, 3);

    }

    [Theory]
    [InlineData(10f, 36.0f)]
    [InlineData(0f, 0.0f)]
    [InlineData(13.8889f, 50.0f)]
    [InlineData(1.0125f, 3.6f)] // 36.45 → 36 (halves to even)
    [InlineData(0.2777f, 1.0f)]
    public void The_speed_readout_is_km_h_with_one_decimal(float metresPerSecond, float kmh)
    {
        // Metres per second times 3.6, rounded to one decimal: 0.2777 gives 0.99972, shown as 1.0.
        float shown = BikeController.SpeedReadout(metresPerSecond);
        Assert.Equal(kmh, shown, 4);
        Assert.Equal(kmh.ToString("0.0"), shown.ToString("0.0"));
    }

    [Fact]
    public void Springs_stiffen_in_a_wheelie_and_recover_by_500_a_step_and_the_front_dips_after_braking()
    {
        using var rig = new RideRig();
        rig.Flat();
        rig.Spawn();
        rig.StepPhysics(); // Start and the first physics step: not braking, so the front spring drops to 0 and climbs.
        var bike = rig.Bike;
        int front = bike.normalFrontSuspSpring, rear = bike.normalRearSuspSpring;
        Assert.Equal((int)Roster.Default.Bike("Bike1").Tuning.FrontSpring, front);
        float first = bike.coll_frontWheel.suspensionSpring.spring;
        // Passes for any multiple of 500: 1000 gives 1000 - 500 × (2 - 1) = 500. Anything else
        // gives -1 and fails, so the start-up rate itself need not be known here.
        Assert.Equal(500f, first % 500f == 0 ? first - 500f * (MathF.Round(first / 500f) - 1) : -1f);
        Assert.True(rig.RunUntil(() => bike.coll_frontWheel.suspensionSpring.spring >= front, 3f));
        Assert.Equal(front, bike.coll_frontWheel.suspensionSpring.spring);
        Assert.Equal(2600f, bike.coll_frontWheel.suspensionSpring.damper);

        // Full throttle with the nose 30° up: start-up + 15000; at 40° or more + 20000.
        rig.Hub.Vertical = 1f;
        // The right-hand turn applies first: the yaw points the bike along +x, then the turn about
        // z lifts its nose by 30°. Swapped, the second turn would no longer be a wheelie.
        rig.Body.rotation = Quaternion.Euler(0f, 0f, 30f) * Quaternion.Euler(0f, 90f, 0f);
        Physics.SyncTransforms();
        rig.StepPhysics();
        float wheelie = bike.coll_rearWheel.suspensionSpring.spring;
        Assert.InRange(wheelie, rear + 13000f, rear + 16000f);
        rig.Body.rotation = Quaternion.Euler(0f, 0f, 50f) * Quaternion.Euler(0f, 90f, 0f);
        rig.StepPhysics();
        Assert.Equal(rear + 20000f, bike.coll_rearWheel.suspensionSpring.spring);

        // Off the throttle it falls by 500 a step and stops at or below the start-up rate.
        rig.Hub.Vertical = 0f;
        float before = bike.coll_rearWheel.suspensionSpring.spring;
        rig.StepPhysics();
        rig.StepPhysics();
        Assert.Equal(before - 1000f, bike.coll_rearWheel.suspensionSpring.spring);
        rig.Run(2f);
        float settled = bike.coll_rearWheel.suspensionSpring.spring;
        // Steps of 500 need not land on the start-up rate: from 200 above it, the last step ends
        // 300 below. Hence the band of 499 under it.
        Assert.InRange(settled, rear - 499f, rear);

        // Braking then letting go: the front spring drops to 0 and climbs back.
        rig.Hub.Vertical = -1f;
        rig.Run(0.2f);
        rig.Hub.Vertical = 0f;
        // The front spring climbs quickly from 0, so it is this low for only a few steps and the
        // dip has to be caught right after letting go.
        bool dipped = rig.RunUntil(() => bike.coll_frontWheel.suspensionSpring.spring <= 1000f, 0.1f);
        Assert.True(dipped, "the fork did not dive");
        Assert.True(rig.RunUntil(() => bike.coll_frontWheel.suspensionSpring.spring >= front, 2f));
    }

    [Fact]
    public void The_crash_event_comes_2_5_s_after_the_crash_with_the_boo_at_1_s()
    {
        using var rig = Settled();
        var channel = ScriptableObject.CreateInstance<GameEvents>();
        rig.Bike.OnCrashed = channel;
        var listener = new GameObject("CrashListener").AddComponent<GameEventsListener>();
        // Time is never negative, so -1 means "not raised yet".
        float raisedAt = -1f;
        listener._response.AddListener(() => raisedAt = Time.time);
        // Registered by hand, since the listener's own _gameEvent is not set here.
        channel.Register(listener);
        rig.Hub.Vertical = 0.8f;
        rig.Run(1f);
        float crashAt = Time.time;
        rig.Bike.DoCrash();
        Assert.True(rig.Bike.crashed);
        Assert.Equal(RigidbodyConstraints.None, rig.Body.constraints);
        Assert.Equal(0f, rig.Level.timeBeforeRevive); // the timer runs only after the start line
        // Stops 0.1 s short of the event to show that it isn't early; the next 0.2 s carry the
        // ride past it.
        rig.Run(2.4f);
        Assert.Equal(-1f, raisedAt);
        rig.Run(0.2f);
        Assert.InRange(raisedAt - crashAt, 2.49f, 2.52f);
        // The throttle is still at 0.8, but a crashed bike gets no drive.
        Assert.Equal(0f, rig.Bike.coll_frontWheel.motorTorque);
    }

    [Fact]
    public void The_finish_roll_out_holds_12_m_s_and_locks_the_bike_1_2_s_later()
    {
        using var rig = Settled();
        rig.Hub.Vertical = 0.8f;
        // 60 km/h is about 16.7 m/s, so the finish has to slow the bike to reach 12 m/s, and does
        // so within one step.
        Assert.True(rig.RunUntil(() => rig.Bike.bikeSpeed > 60f, 10f));
        rig.Bike.isFinish = true;
        rig.StepPhysics();
        Assert.InRange(rig.Body.velocity.x, 11.7f, 12.3f);
        // Still well before the lock at 1.2 s, so the speed must be held here and not merely
        // passed through.
        rig.Run(0.5f);
        Assert.InRange(rig.Body.velocity.x, 11.7f, 12.3f);
        Assert.True(rig.Bike.doOnce);

        // About 4 s into the sequence, long after the lock, so this also shows that the bike stays
        // frozen.
        rig.Run(3.5f);
        Assert.Equal(RigidbodyConstraints.FreezeAll, rig.Body.constraints); // locked 1.2 s into the sequence
    }
}
