using Stuntline.Engine;
using Xunit;
using Xunit.Abstractions;

namespace Stuntline.Game.Tests.Bike;

public class AllocationTests(ITestOutputHelper output)
{
    /// <summary>Counts what enters a trigger gate, so the ride is known to have crossed them.</summary>
    sealed class Gate : MonoBehaviour
    {
        public static int Entered;
        protected override void OnTriggerEnter(Collider other) => Entered++;
    }

    [Theory]
    [InlineData(0f)]  // bare flat ground
    [InlineData(3f)]  // a trigger gate every 3 m: the bike is always entering, inside or leaving one
    public void Riding_allocates_nothing_per_physics_step(float gateSpacing)
    {
        using var rig = new RideRig();
        rig.Flat();
        Gate.Entered = 0;
        if (gateSpacing > 0f)
            for (float x = 4f; x < 600f; x += gateSpacing)
            {
                var gate = new GameObject("Gate");
                gate.transform.position = new Vector3(x, 1.5f, 0f);
                var box = gate.AddComponent<BoxCollider>();
                box.size = new Vector3(1.5f, 3f, 4f);
                box.isTrigger = true;
                gate.AddComponent<Gate>();
            }
        new GameObject("SkidManager").AddComponent<SkidManager>();
        rig.SpawnSettled();
        rig.Level.gameObject.AddComponent<Autopilot>();
        rig.Run(2f); // warm up: first calls and pools
        int enteredBefore = Gate.Entered;
        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Run(6f); // 300 physics steps of the autopilot's ride
        long during = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine($"{during} bytes over 300 steps at {rig.SpeedKmh:F0} km/h, {Gate.Entered - enteredBefore} gate entries");
        if (gateSpacing > 0f) Assert.True(Gate.Entered - enteredBefore > 10, $"the ride crossed only {Gate.Entered - enteredBefore} gates");
        Assert.Equal(0, during);
    }

    [Fact]
    public void The_finish_and_the_victory_sequence_allocate_nothing()
    {
        using var rig = new RideRig();
        rig.Flat();
        rig.SpawnSettled();
        rig.Hub.Vertical = 0.8f;
        rig.Run(2f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Bike.isFinish = true;
        rig.Run(4f); // the roll-out, the lock 1.2 s in and the victory stage 2.1 s later
        long during = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(rig.Bike.doOnce);
        Assert.Equal(RigidbodyConstraints.FreezeAll, rig.Body.constraints);
        Assert.Equal(0, during);
    }
}
