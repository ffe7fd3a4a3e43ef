using Stuntline.Engine;
using Xunit;

namespace Stuntline.Engine.Tests.PhysicsTests;

/// <summary>Static colliders switched off and on again, as a laser gate switches its beam.</summary>
public class ColliderSwitchTests
{
    sealed class EnterCounter : MonoBehaviour
    {
        public int Enters;
        protected override void OnTriggerEnter(Collider other) => Enters++;
    }

    /// <summary>A beam over a resting box: each time the beam comes back on, the box is in it again.</summary>
    [Fact]
    public void A_trigger_switched_back_on_reports_again_and_allocates_nothing()
    {
        using var host = PhysicsRig.Host();
        PhysicsRig.Ground();
        var box = PhysicsRig.Box(new Vector3(0f, 0.5f, 0f), Vector3.one);
        var counter = box.gameObject.AddComponent<EnterCounter>();
        var beam = new GameObject("Beam");
        beam.transform.position = new Vector3(0f, 1f, 0f);
        var trigger = beam.AddComponent<BoxCollider>();
        trigger.size = new Vector3(0.2f, 3f, 2f);
        trigger.isTrigger = true;
        host.Run(30);

        long allocated = 0;
        for (int cycle = 0; cycle < 4; cycle++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            beam.SetActive(false);
            host.Run(5);
            beam.SetActive(true);
            host.Run(5);
            if (cycle >= 2) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(5, counter.Enters);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Ground switched off lets a box fall; switched on again, it holds the box as it did, or as it was
    /// changed in the meantime (a changed ground is built anew, not put back as it was).
    /// </summary>
    [Theory]
    [InlineData("as it was", 0f, 0f, 0f)]
    [InlineData("moved up", 0f, 2f, 2f)]
    [InlineData("grown under the box", 12f, 0f, 0f)]
    public void Ground_switched_back_on_holds_what_it_should(string change, float boxX, float raise, float top)
    {
        using var host = PhysicsRig.Host();
        var ground = PhysicsRig.Ground(length: 20f);
        var rest = PhysicsRig.Box(new Vector3(0f, 0.5f, 0f), Vector3.one);
        host.Run(20);
        ground.gameObject.SetActive(false);
        host.Run(30);
        Assert.True(rest.position.y < 0f, "the box did not fall while the ground was off");
        rest.gameObject.SetActive(false);

        if (raise != 0f) ground.transform.position += new Vector3(0f, raise, 0f);
        if (boxX > 10f) ground.size = new Vector3(40f, 1f, 1f);
        ground.gameObject.SetActive(true);
        var box = PhysicsRig.Box(new Vector3(boxX, top + 0.6f, 0f), Vector3.one);
        host.Run(100);

        Assert.True(MathF.Abs(box.position.y - (top + 0.5f)) < 0.05f,
            $"ground {change}: the box's centre came to rest at y = {box.position.y:0.00}, not at {top + 0.5f:0.00} on the ground's top");
    }
    /// <summary>
    /// A loop's way down is switched off before the first step and first switched on mid-ride: the
    /// switch-on allocates nothing and the ground then holds what falls on it.
    /// </summary>
    [Fact]
    public void Ground_switched_off_from_the_start_comes_on_without_allocating()
    {
        using var host = PhysicsRig.Host();
        var twin = PhysicsRig.Ground(top: -20f, x: 1000f); // warms the switch-on path up
        twin.enabled = false;
        var ground = PhysicsRig.Ground();
        ground.enabled = false;
        var box = PhysicsRig.Box(new Vector3(0f, 3f, 0f), Vector3.one);
        host.Run(2);
        twin.enabled = true;
        host.Run(2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        ground.enabled = true;
        host.Run(1);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        host.Run(100);

        Assert.True(allocated == 0, $"switching the ground on allocated {allocated} B");
        Assert.True(MathF.Abs(box.position.y - 0.5f) < 0.05f, $"the box came to rest at y = {box.position.y:0.00}, not on the ground at 0.5");
    }
}
