using Stuntline.Engine;
using Xunit;
using Xunit.Abstractions;

namespace Stuntline.Game.Tests.Bike;

/// <summary>The feel targets of the bikes, measured headless on flat ground (docs/bikes.md has the figures).</summary>
public class FeelTests(ITestOutputHelper output)
{
    /// <summary>Seconds from standstill to 50 km/h on the throttle button, and the speed after 12 s.</summary>
    static (float To50, float After12) Throttle(string id)
    {
        using var rig = new RideRig();
        rig.Flat();
        rig.SpawnSettled(id);
        rig.Hub.Vertical = 0.8f;
        float to50 = float.NaN;
        for (int frame = 1; frame <= 60 * 12; frame++)
        {
            rig.Host.Step();
            if (float.IsNaN(to50) && rig.SpeedKmh >= 50f) to50 = frame / 60f;
        }
        return (to50, rig.SpeedKmh);
    }

    [Fact]
    public void Bike1_reaches_50_kmh_within_4_s_and_nitro_lifts_it_past_80_kmh()
    {
        using var rig = new RideRig();
        rig.Flat();
        rig.SpawnSettled("Bike1");
        rig.Hub.Vertical = 0.8f;
        rig.Run(4f);
        float at4 = rig.SpeedKmh;
        Assert.InRange(at4, 50f, 70f);
        // What the nitro button does for its 3 s: full throttle, no air drag.
        rig.Hub.Vertical = 1f;
        rig.Bike.airRes = 0f;
        rig.Run(3f);
        float afterNitro = rig.SpeedKmh;
        output.WriteLine($"4 s: {at4:F1} km/h, after 3 s of nitro: {afterNitro:F1} km/h");
        Assert.InRange(afterNitro, 80f, 130f);
        Assert.True(rig.Bike.isRearWheelGrounded, "the nitro wheelie rides on the rear wheel");
        Assert.False(rig.Bike.crashed);
    }

    /// <summary>From a standstill on flat ground: km/h after 3 s, seconds to 300 m and the highest nose-up pitch.</summary>
    static (float At3, float To300, float MaxPitch, bool Crashed) FromStandstill(string id, bool nitro)
    {
        using var rig = new RideRig();
        rig.Flat();
        rig.SpawnSettled(id);
        float from = rig.Body.position.x, at3 = 0f, to300 = float.NaN, maxPitch = 0f;
        // The nitro button: full throttle without air drag for its 3 s, then the held throttle again.
        rig.Hub.Vertical = nitro ? 1f : 0.8f;
        if (nitro) rig.Bike.airRes = 0f;
        for (int frame = 1; frame <= 60 * 25 && float.IsNaN(to300); frame++)
        {
            rig.Host.Step();
            maxPitch = MathF.Max(maxPitch, rig.Pitch);
            if (frame == 180)
            {
                at3 = rig.SpeedKmh;
                rig.Hub.Vertical = 0.8f;
                rig.Bike.airRes = 1f;
            }
            if (rig.Body.position.x - from >= 300f) to300 = frame / 60f;
        }
        return (at3, to300, maxPitch, rig.Bike.crashed);
    }

    /// <summary>
    /// Nitro from a standstill lifts the front into a wheelie on the rear wheel, which carries the bike and takes the
    /// torque: it pulls away faster than the throttle alone and stays ahead over 300 m, and never goes over.
    /// </summary>
    [Theory]
    [MemberData(nameof(BikeIds))]
    public void Nitro_from_a_standstill_outruns_the_throttle(string id)
    {
        var throttle = FromStandstill(id, nitro: false);
        var nitro = FromStandstill(id, nitro: true);
        output.WriteLine($"{id}: throttle {throttle.At3:F1} km/h at 3 s, 300 m in {throttle.To300:F2} s; " +
            $"nitro {nitro.At3:F1} km/h, {nitro.To300:F2} s, wheelie {nitro.MaxPitch:F0}°");
        Assert.False(nitro.Crashed);
        Assert.InRange(nitro.MaxPitch, 3f, 30f);
        Assert.True(nitro.At3 > throttle.At3 + 8f, "nitro pulls away no faster than the throttle");
        Assert.True(nitro.To300 < throttle.To300 - 0.3f, "nitro covers 300 m no sooner than the throttle");
    }

    public static TheoryData<string> BikeIds() => new(BikeTemplates.Ids);

    [Fact]
    public void Bike1_brakes_from_60_kmh_to_a_stop_within_25_m()
    {
        using var rig = new RideRig();
        rig.Flat();
        rig.SpawnSettled("Bike1");
        rig.Hub.Vertical = 0.8f;
        Assert.True(rig.RunUntil(() => rig.SpeedKmh >= 60f, 10f));
        rig.Hub.Vertical = -1f;
        rig.Hub.rearBrakeOn = true;
        float from = rig.Body.position.x;
        Assert.True(rig.RunUntil(() => rig.Body.velocity.magnitude < 0.05f, 6f), "never stopped");
        float distance = rig.Body.position.x - from;
        output.WriteLine($"stopped in {distance:F1} m");
        Assert.InRange(distance, 12f, 25f);
        rig.Run(1f);
        Assert.True(rig.Body.velocity.magnitude < 0.05f, "a braking bike stays put");
    }

    [Fact]
    public void The_bikes_differ_measurably_in_pick_up_and_top_speed()
    {
        var figures = new List<(string Id, float To50, float After12)>();
        foreach (var id in BikeTemplates.Ids)
        {
            var (to50, after12) = Throttle(id);
            figures.Add((id, to50, after12));
            output.WriteLine($"{id}: 0-50 km/h {to50:F2} s, after 12 s {after12:F1} km/h");
            Assert.InRange(to50, 2.5f, 5f);
        }
        var starter = figures[0];
        var superbike = figures[^1];
        Assert.True(starter.To50 - superbike.To50 > 0.05f, "the superbike picks up faster than the starter");
        Assert.True(superbike.After12 - starter.After12 > 1f, "the superbike is faster than the starter");
        for (int i = 0; i < figures.Count; i++)
            for (int j = i + 1; j < figures.Count; j++)
                Assert.True(MathF.Abs(figures[i].To50 - figures[j].To50) >= 0.05f || MathF.Abs(figures[i].After12 - figures[j].After12) >= 0.5f,
                    $"{figures[i].Id} and {figures[j].Id} ride alike");
    }

    /// <summary>The garage's bars are drawn from the roster's figures: they must still be what the bikes do.</summary>
    [Fact]
    public void The_rosters_figures_are_what_each_bike_measures()
    {
        foreach (var bike in Roster.Default.Bikes)
        {
            var (to50, after12) = Throttle(bike.Id);
            output.WriteLine($"{bike.Id}: 0-50 km/h {to50:F2} s (roster {bike.Measured.ZeroTo50}), after 12 s {after12:F1} km/h (roster {bike.Measured.TopSpeed})");
            Assert.InRange(to50, bike.Measured.ZeroTo50 - 0.03f, bike.Measured.ZeroTo50 + 0.03f);
            Assert.InRange(after12, bike.Measured.TopSpeed - 0.5f, bike.Measured.TopSpeed + 0.5f);
        }
    }

    [Theory]
    [InlineData("Bike1", 0f)]
    [InlineData("Bike1", 15f)]
    [InlineData("Bike3", 0f)]
    [InlineData("Bike4", 15f)]
    public void A_3_m_drop_onto_both_wheels_never_crashes(string id, float speed)
    {
        using var rig = new RideRig();
        rig.Flat();
        rig.Spawn(id, y: 3f);
        rig.Run(0.05f);
        rig.Body.velocity = new Vector3(speed, 0f, 0f);
        rig.Hub.Vertical = speed > 0f ? 0.8f : 0f;
        rig.Run(4f);
        Assert.False(rig.Bike.crashed);
        Assert.True(rig.Bike.isGrounded);
        Assert.InRange(rig.Pitch, -10f, 10f);
    }

    [Theory]
    [InlineData(180f, 0f)]
    [InlineData(150f, 0f)]
    [InlineData(-120f, 8f)]
    [InlineData(100f, 12f)]
    // Nose first past vertical at 130 km/h: the ground's push on the frame's front corner turns it back past
    // vertical within the step it touches in.
    [InlineData(-95f, 36f)]
    [InlineData(-91f, 20f)]
    [InlineData(-93f, 30f)]
    public void Touching_the_ground_upside_down_always_crashes(float pitch, float speed)
    {
        using var rig = new RideRig();
        rig.Flat();
        rig.Spawn("Bike1", y: 3f);
        rig.Run(0.05f);
        rig.Body.rotation = Quaternion.Euler(0f, 0f, pitch) * Quaternion.Euler(0f, 90f, 0f);
        rig.Body.velocity = new Vector3(speed, 0f, 0f);
        Assert.True(rig.RunUntil(() => rig.Bike.crashed, 3f), "no crash");
    }
}
