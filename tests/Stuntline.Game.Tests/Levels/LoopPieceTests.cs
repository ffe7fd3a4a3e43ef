using Stuntline.Engine;
using Stuntline.Game.Levels;
using Xunit;
using Object = Stuntline.Engine.Object;

namespace Stuntline.Game.Tests.Levels;

/// <summary>A loop placed as a level places it: the way down starts open, and the gates' first swap mid-ride allocates nothing.</summary>
public sealed class LoopPieceTests : IDisposable
{
    readonly EngineHost _host = new();

    public void Dispose() => _host.Dispose();

    static (Collider up, Collider down) Place(float x)
    {
        var root = Object.Instantiate(new LoopPiece(8f).ToTemplate("Loop"), new Vector3(x, 0f, 0f), Quaternion.identity);
        Collider Arc(string name) => root.transform.Find(name)!.GetComponent<EdgeCollider>()!;
        return (Arc("Loop.WayUp"), Arc("Loop.WayDown"));
    }

    [Fact]
    public void The_way_down_starts_open_and_its_first_switch_on_allocates_nothing()
    {
        var twin = Place(0f); // warms the swap up
        var loop = Place(100f);
        _host.Run(2);
        Assert.True(loop.up.enabled && !loop.down.enabled, "the loop does not stand as past its exit before a bike comes");
        twin.down.enabled = true;
        twin.up.enabled = false;
        _host.Run(2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        loop.down.enabled = true; // the bike passed the top gate
        loop.up.enabled = false;
        _host.Run(1);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"the first swap allocated {allocated} B");
        Assert.True(Physics.Raycast(new Vector3(100f - 8f + 2f, 8f, 0f), Vector3.left, 4f), "the way down does not stop a ray after the swap");
    }
}
