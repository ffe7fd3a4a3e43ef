namespace Stuntline.Engine;

/// <summary>
/// A load leaves megabytes of garbage behind (synthesis scratch, builders, first-use tables), and a ride
/// allocates nothing afterwards, so no collection would come to take it back: its pages would stay resident
/// for the whole ride. One blocking, compacting full collection hands them back to the system. It holds
/// the frame for several milliseconds, so it is called only while a loading panel hides the pause.
/// </summary>
public static class LoadGarbage
{
    public static void Release() => GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
