using Stuntline.Engine;
using Xunit;

namespace Stuntline.Engine.Tests.Core;

/// <summary>
/// What a ride does now and then (a checkpoint destroyed, an effect switched off and on, the finish
/// line looked up by its tag, a flash triggered) allocates nothing. (A collider switched off and on
/// makes its shapes anew, which does allocate.) Each case runs once on a twin
/// to warm the code up, then on objects made before the count starts.
/// </summary>
public class MidRideAllocationTests : IDisposable
{
    readonly EngineHost _host = new(1f / 60f);
    public void Dispose() => _host.Dispose();

    sealed class Watcher : MonoBehaviour
    {
        public int Destroyed;
        protected override void OnDestroy() => Destroyed++;
    }

    /// <summary>A tagged object with behaviours, a plain component and two children of its own.</summary>
    static GameObject Checkpoint()
    {
        var go = new GameObject("Checkpoint") { tag = "Checkpoint" };
        go.AddComponent<Watcher>();
        go.AddComponent<BoxCollider>().isTrigger = true;
        for (int i = 0; i < 2; i++)
        {
            var child = new GameObject("Part");
            child.transform.SetParent(go.transform, false);
            child.AddComponent<Watcher>();
        }
        return go;
    }

    static Animator Flash()
    {
        var animator = new GameObject("Flash").AddComponent<Animator>();
        animator.AddState("Idle", 1f, loop: true);
        animator.AddState("FlashUI", 0.5f, next: "Idle");
        animator.AddTransition(null, "FlashUI").WhenTrigger("Flash");
        return animator;
    }

    public static TheoryData<string> Cases => new() { "destroy", "switch off and on", "find by tag", "first trigger" };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AllocatesNothing(string what)
    {
        var twin = (Checkpoint(), Flash());
        var measured = (Checkpoint(), Flash());
        var watcher = measured.Item1.GetComponent<Watcher>()!;
        _host.Run(3);
        Act(what, twin);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var found = Act(what, measured);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        switch (what)
        {
            case "destroy":
                Assert.True(measured.Item1.IsDestroyed);
                Assert.Equal(1, watcher.Destroyed);
                break;
            case "find by tag": Assert.NotNull(found); break;
            case "first trigger": Assert.True(measured.Item2.GetCurrentAnimatorStateInfo(0).IsName("FlashUI")); break;
        }
    }

    GameObject? Act(string what, (GameObject Checkpoint, Animator Flash) on)
    {
        GameObject? found = null;
        switch (what)
        {
            case "destroy": Object.Destroy(on.Checkpoint); break;
            case "switch off and on":
                on.Flash.gameObject.SetActive(false);
                _host.Step();
                on.Flash.gameObject.SetActive(true);
                break;
            case "find by tag": found = GameObject.FindWithTag("Checkpoint"); break;
            case "first trigger": on.Flash.SetTrigger("Flash"); break;
        }
        // The second frame's physics step lets go of a destroyed collider's shapes.
        _host.Run(2);
        return found;
    }
}
