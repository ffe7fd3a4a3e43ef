/*
 * Pins down when behaviours receive their callbacks: on creation, activation, enabling,
 * destruction, pause and quit. Each test builds probes inside a fresh host, steps frames of 1/50 s
 * by hand and compares the shared static journal with the expected lines. The constructor empties
 * that journal, and tests clear it again midway so that a later assertion sees only the newest
 * phase. Creation and activation write their lines at once, while Start and the update callbacks
 * need a step.
 */
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Engine.Tests.Core;

public class LifecycleTests : IDisposable
{
    /// <summary>
    /// A frame as long as the fixed step gives one FixedUpdate per frame, which lets the tests list
    /// whole journals exactly.
    /// </summary>
    readonly EngineHost _host = new(1f / 50f);

    public LifecycleTests() => Probe.Journal.Clear();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Matches by substring and copies the result, so lines logged later do not change it.
    /// </summary>
    static string[] Without(string what) => Probe.Journal.Where(l => !l.Contains(what)).ToArray();

    [Fact]
    public void CallbacksRunInOrderAcrossObjectsAndFrames()
    {
        Probe.Make("a");
        Probe.Make("b");
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, Probe.Journal);
        Probe.Journal.Clear();

        _host.Step(); // 1/50 s: exactly one fixed step
        Assert.Equal(new[]
        {
            "a.Start", "b.Start",
            "a.FixedUpdate", "b.FixedUpdate",
            "a.Update", "b.Update",
            "a.LateUpdate", "b.LateUpdate",
        }, Probe.Journal);

        Probe.Journal.Clear();
        _host.Step();
        Assert.Equal(new[] { "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, Probe.Journal);
    }

    [Fact]
    public void ObjectCreatedDuringUpdateStartsNextFrame()
    {
        Probe? late = null;
        var first = Probe.Make("a");
        // The null check lets only the first Update create the object; without it each frame would
        // add another.
        first.OnUpdateDo = p => { if (late == null) late = Probe.Make("late"); };
        _host.Step();
        Assert.DoesNotContain("late.Update", Probe.Journal);
        Assert.Contains("late.Awake", Probe.Journal);
        Probe.Journal.Clear();
        _host.Step();
        var lines = Without("FixedUpdate");
        // Awake already ran inside Make during the previous frame, so only Start is still owed,
        // and it comes before the frame's updates.
        Assert.Equal(new[] { "late.Start", "a.Update", "late.Update", "a.LateUpdate", "late.LateUpdate" }, lines);
    }

    [Fact]
    public void InactiveObjectWakesOnFirstActivationAndCascades()
    {
        var parent = new GameObject("parent");
        // Deactivating before the probes are added is what holds Awake back; on an active object
        // AddComponent would run it at once.
        parent.SetActive(false);
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        Probe.Make("p", parent);
        Probe.Make("c", child);
        Assert.Empty(Probe.Journal);

        parent.SetActive(true);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "c.Awake", "c.OnEnable" }, Probe.Journal);

        Probe.Journal.Clear();
        // The child goes first, so switching the parent off afterwards finds it already inactive
        // and logs p.OnDisable alone.
        child.SetActive(false);
        parent.SetActive(false);
        Assert.Equal(new[] { "c.OnDisable", "p.OnDisable" }, Probe.Journal);

        Probe.Journal.Clear();
        child.SetActive(true); // parent still inactive: nothing wakes
        Assert.Empty(Probe.Journal);
        Assert.False(child.activeInHierarchy);
        parent.SetActive(true);
        Assert.Equal(new[] { "p.OnEnable", "c.OnEnable" }, Probe.Journal); // Awake only once
    }

    [Fact]
    public void DisabledBehaviourGetsNoUpdatesAndStartWaitsForEnable()
    {
        var p = Probe.Make("a");
        p.enabled = false;
        _host.Run(3);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.OnDisable" }, Probe.Journal);
        p.enabled = true;
        _host.Step();
        // Entries 0 to 2 are the lines checked above and entry 3 is the new OnEnable, so Start,
        // held back until now, lands at index 4.
        Assert.Equal("a.Start", Probe.Journal[4]);
        Assert.Contains("a.Update", Probe.Journal);
    }

    [Fact]
    public void DestroyWaitsForTheEndOfTheFrameAndImmediateDoesNot()
    {
        var a = Probe.Make("a");
        var b = Probe.Make("b");
        a.OnUpdateDo = p => Object.Destroy(p.gameObject);
        _host.Step();
        // Destroy was called in Update, yet the object still gets LateUpdate in that frame; First
        // throws if the line is missing.
        Assert.Equal("a.LateUpdate", Probe.Journal.First(l => l.StartsWith("a.Late")));
        Assert.True(a.gameObject == null);
        Assert.Equal(new[] { "a.OnDisable", "a.OnDestroy" }, Probe.Journal.Skip(Probe.Journal.Count - 2));

        Object.DestroyImmediate(b.gameObject);
        // The local b still holds a reference, so this passes only because the engine's == treats
        // a destroyed object as null; Assert.Null would look at the bare reference and fail.
        Assert.True(b == null);
        Assert.Equal("b.OnDestroy", Probe.Journal[^1]);
    }

    [Fact]
    public void DelayedDestroyCountsGameTime()
    {
        var a = Probe.Make("a");
        Object.Destroy(a.gameObject, 0.5f);
        _host.Run(24); // 0.48 s
        Assert.True(a.gameObject != null);
        // With the scale at 0 the 100 frames add no game time, so the count stays at 0.48 s; two
        // more frames at scale 1 bring it to 0.52 s, past the 0.5 s delay.
        Time.timeScale = 0f;
        _host.Run(100);
        Assert.True(a.gameObject != null);
        Time.timeScale = 1f;
        _host.Run(2);
        Assert.True(a.gameObject == null);
    }

    [Fact]
    public void DestroyingParentDestroysChildrenAndFindStopsSeeingThem()
    {
        var parent = new GameObject("parent") { tag = "Player" };
        var child = new GameObject("child") { tag = "Player" };
        child.transform.SetParent(parent.transform);
        Assert.Equal(2, GameObject.FindGameObjectsWithTag("Player").Length);
        Assert.Same(child, GameObject.Find("child"));
        // Only the parent is destroyed here; the child must go with it, and both tagged objects
        // must leave the searches without a frame being run.
        Object.DestroyImmediate(parent);
        Assert.True(child == null);
        Assert.Null(GameObject.Find("child"));
        Assert.Empty(GameObject.FindGameObjectsWithTag("Player"));
    }

    [Fact]
    public void FindSkipsInactiveObjectsButTypeSearchCanIncludeThem()
    {
        var hidden = new GameObject("hidden");
        Probe.Make("h", hidden);
        hidden.SetActive(false);
        Assert.Null(GameObject.Find("hidden"));
        // The probe's own enabled flag is untouched; it is hidden from the default search because
        // its object is inactive.
        Assert.Null(Object.FindObjectOfType<Probe>());
        Assert.NotNull(Object.FindObjectOfType<Probe>(includeInactive: true));
    }

    [Fact]
    public void PauseAndQuitReachLiveBehaviours()
    {
        Probe.Make("a");
        _host.SetPaused(true);
        _host.SetPaused(false);
        // Quit is sent while the host is being disposed. The class's Dispose calls it again after
        // the test, so a second call must be harmless.
        _host.Dispose();
        Assert.Equal(new[] { "a.Pause(True)", "a.Pause(False)", "a.Quit" }, Probe.Journal.Where(l => l.Contains("Pause") || l.Contains("Quit")));
    }

    [Fact]
    public void ExceptionInOneBehaviourDoesNotStopTheOthers()
    {
        using var log = new LogCapture();
        var a = Probe.Make("a");
        a.OnUpdateDo = _ => throw new InvalidOperationException("boom");
        // Made after the one that throws and updated after it, so b.Update appears only if the
        // loop carries on past the exception.
        Probe.Make("b");
        _host.Step();
        Assert.Contains("b.Update", Probe.Journal);
        Assert.Contains(log.Errors, e => e.Contains("boom"));
    }
}
