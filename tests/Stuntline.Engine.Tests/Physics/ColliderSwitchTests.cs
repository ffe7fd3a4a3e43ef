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
    /// Ground made switched off (a loop's way down until the bike passes its top) is solid at its first
    /// switch-on, and that first switch-on mid-ride costs no more than the later ones.
    /// </summary>
    [Theory]
    [InlineData("collider disabled", false)]
    [InlineData("object inactive", false)]
    [InlineData("collider disabled", true)]
    [InlineData("object inactive", true)]
    public void Ground_made_switched_off_comes_on_without_allocating(string how, bool byTemplate)
    {
        using var host = PhysicsRig.Host();
        BoxCollider Make(float x)
        {
            if (!byTemplate)
            {
                var g = PhysicsRig.Ground(length: 20f, x: x);
                Switch(g, how, on: false);
                return g;
            }
            // Switched off while the template builds it: it was never on.
            var piece = new Template("Piece", root =>
            {
                var part = new GameObject("Ground");
                part.transform.SetParent(root.transform, false);
                part.transform.localPosition = new Vector3(0f, -0.5f, 0f);
                var box = part.AddComponent<BoxCollider>();
                box.size = new Vector3(20f, 1f, 1f);
                Switch(box, how, on: false);
            });
            return Object.Instantiate(piece, new Vector3(x, 0f, 0f), Quaternion.identity).GetComponentInChildren<BoxCollider>(includeInactive: true)!;
        }
        var twin = Make(-50f);
        var ground = Make(50f);
        host.Run(3);
        Assert.False(Physics.Raycast(new Vector3(50f, 5f, 0f), Vector3.down, 10f));
        Switch(twin, how, on: true);
        host.Run(1);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Switch(ground, how, on: true);
        host.Run(1);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(Physics.Raycast(new Vector3(50f, 5f, 0f), Vector3.down, out var hit, 10f));
        Assert.Same(ground, hit.collider);
        Assert.Equal(0, allocated);
    }

    static void Switch(BoxCollider c, string how, bool on)
    {
        if (how == "collider disabled") c.enabled = on;
        else c.gameObject.SetActive(on);
    }
}
