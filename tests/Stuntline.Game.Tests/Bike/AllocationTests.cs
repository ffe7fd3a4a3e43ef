using Stuntline.Engine;
using Xunit;
using Xunit.Abstractions;

namespace Stuntline.Game.Tests.Bike;

public class AllocationTests(ITestOutputHelper output)
{
    [Fact]
    public void Riding_allocates_nothing_per_physics_step()
    {
        using var rig = new RideRig();
        rig.Flat();
        new GameObject("SkidManager").AddComponent<SkidManager>();
        rig.SpawnSettled();
        rig.Level.gameObject.AddComponent<Autopilot>();
        rig.Run(2f); // warm up: first calls and pools
        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Run(6f); // 300 physics steps of the autopilot's ride
        long during = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine($"{during} bytes over 300 steps at {rig.SpeedKmh:F0} km/h");
        Assert.Equal(0, during);
    }
}
