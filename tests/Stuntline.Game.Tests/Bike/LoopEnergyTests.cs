using Stuntline.Engine;
using Xunit;
using Xunit.Abstractions;

namespace Stuntline.Game.Tests.Bike;

public class LoopEnergyTests(ITestOutputHelper output)
{
    /// <summary>
    /// A coasting bike with no air drag through the levels' 12 m loop: gravity, springs and rolling add no
    /// energy, so it leaves at or below the speed it came in with. Over the top the bike is light and its
    /// wheels tilt against the track; springs pushing along their own axes drove it 12-24 km/h faster.
    /// </summary>
    [Theory]
    [InlineData(33f)]
    [InlineData(40f)]
    public void A_coasting_bike_leaves_a_12_m_loop_no_faster_than_it_entered(float entrySpeed)
    {
        const float loopX = 100f, radius = 12f;
        using var rig = new RideRig();
        rig.Flat(y: 0f);
        TestTrack.Loop(rig, loopX, 0f, radius);
        rig.SpawnSettled("Bike1", loopX - 8f);
        rig.Bike.airRes = 0f;
        rig.Body.velocity = new Vector3(entrySpeed, 0f, 0f);

        float entry = 0f, exit = 0f;
        bool overTheTop = false;
        for (int frame = 0; frame < 60 * 10 && exit == 0f; frame++)
        {
            rig.Host.Step();
            var p = rig.Body.position;
            if (entry == 0f && p.x > loopX - 2f) entry = rig.SpeedKmh;
            overTheTop |= p.y > 2f * radius - 3f;
            if (overTheTop && p.x > loopX + radius + 8f) exit = rig.SpeedKmh;
            Assert.False(rig.Bike.crashed, $"crashed at {p}");
        }
        output.WriteLine($"entry {entry:F1} km/h, exit {exit:F1} km/h");
        Assert.True(overTheTop && exit > 0f, $"did not come round the loop (at {rig.Body.position})");
        Assert.True(exit <= entry, $"entered at {entry:F1} km/h and left at {exit:F1} km/h");
    }
}
