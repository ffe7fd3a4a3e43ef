using Stuntline.Engine;
using Xunit;

namespace Stuntline.Engine.Tests.Platform;

public sealed class InterfaceReachabilityTests
{
    [Fact]
    public void The_answer_is_kept_so_asking_again_allocates_nothing()
    {
        // The ad layer asks with every ad step; walking the interfaces costs kilobytes each time.
        var first = InterfaceReachability.Current;
        long before = GC.GetAllocatedBytesForCurrentThread();
        NetworkReachability again = first;
        for (int i = 0; i < 10; i++) again = InterfaceReachability.Current;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(first, again);
        Assert.Equal(0, allocated);
    }
}
