/*
 * Tests when coroutines and delayed calls resume, using a host with 0.1 s frames and a probe that
 * logs to a static journal. Entries such as n0@1 carry a tag, the number of the yield that has
 * passed and the frame count, so the tests compare exact frames. Code outside the host's steps
 * runs between frames: a flag set there is seen in the next one.
 */
using System.Collections;
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Engine.Tests.Core;

public class CoroutineTests : IDisposable
{
    readonly EngineHost _host = new(0.1f);
    readonly Probe _p;

    public CoroutineTests()
    {
        // The journal is shared by the tests, so old entries go first; the second clear removes
        // what creating the probe logged.
        Probe.Journal.Clear();
        _p = Probe.Make("p");
        Probe.Journal.Clear();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void RunsToFirstYieldAtOnceThenOncePerFrame()
    {
        _p.StartCoroutine(_p.Routine(new object?[] { null, null }, "n"));
        // Starting runs the routine up to its first yield, and it logs after a yield, so nothing
        // appears before the first step.
        Assert.DoesNotContain(Probe.Journal, l => l.StartsWith('n'));
        _host.Step();
        _host.Step();
        Assert.Equal(new[] { "n0@1", "n1@2" }, Probe.Journal.Where(l => l.StartsWith('n')));
    }

    [Fact]
    public void ScaledWaitStopsAtTimeScaleZeroRealtimeWaitDoesNot()
    {
        _p.StartCoroutine(_p.Routine(new object?[] { new WaitForSeconds(0.25f) }, "scaled"));
        _p.StartCoroutine(_p.Routine(new object?[] { new WaitForSecondsRealtime(0.25f) }, "real"));
        Time.timeScale = 0f;
        _host.Run(5);
        // 0.25 s is reached in the third frame of 0.1 s. The scaled wait made no progress in these
        // five frames.
        Assert.Equal(new[] { "real0@3" }, Probe.Journal.Where(l => l.Contains('@')));
        Time.timeScale = 1f;
        _host.Run(5);
        // Five frozen frames plus three running ones make frame 8.
        Assert.Contains("scaled0@8", Probe.Journal);
    }

    [Fact]
    public void WaitUntilWaitWhileNestedAndCoroutineWaits()
    {
        bool flag = false;
        IEnumerator Inner() { yield return null; Probe.Journal.Add($"inner@{Time.frameCount}"); }
        IEnumerator Outer()
        {
            yield return new WaitUntil(() => flag);
            Probe.Journal.Add($"until@{Time.frameCount}");
            // Yielding an enumerator runs it nested; the outer routine goes on in the same frame
            // in which the inner one ends, here frame 4. Waiting for a started coroutine behaves
            // alike in frame 5.
            yield return Inner();
            Probe.Journal.Add($"afterNested@{Time.frameCount}");
            yield return _p.StartCoroutine(Inner());
            Probe.Journal.Add($"afterCoroutine@{Time.frameCount}");
            yield return new WaitWhile(() => flag);
            Probe.Journal.Add($"while@{Time.frameCount}");
        }
        _p.StartCoroutine(Outer());
        _host.Run(2);
        flag = true;
        _host.Run(4);
        // Six frames have passed, so the WaitWhile ends in frame 7.
        flag = false;
        _host.Step();
        Assert.Equal(new[] { "until@3", "inner@4", "afterNested@4", "inner@5", "afterCoroutine@5", "while@7" },
            Probe.Journal.Where(l => l.Contains('@')));
    }

    [Fact]
    public void EndOfFrameAndFixedUpdateWaitsResumeInTheirPhase()
    {
        IEnumerator R()
        {
            yield return new WaitForEndOfFrame();
            Probe.Journal.Add("eof");
            yield return new WaitForFixedUpdate();
            Probe.Journal.Add("fixed");
        }
        // Started from the probe's own Start, so that the first wait begins inside a frame and its
        // end-of-frame phase is still to come.
        _p.OnStartDo = p => p.StartCoroutine(R());
        _host.Step();
        var j = Probe.Journal;
        Assert.True(j.IndexOf("eof") > j.IndexOf("p.LateUpdate"));
        Assert.DoesNotContain("fixed", j);
        _host.Step(); // the next physics step is in the next frame
        int fixedAt = j.IndexOf("fixed");
        Assert.Equal("p.FixedUpdate", j[fixedAt - 1]); // after the first step of the frame, not later
        Assert.Equal("eof", j[fixedAt - 2]);
    }

    [Fact]
    public void DeactivatingOrDestroyingTheOwnerStopsItsCoroutines()
    {
        _p.StartCoroutine(_p.Routine(Enumerable.Repeat<object?>(null, 100), "x"));
        _host.Run(2);
        _p.gameObject.SetActive(false);
        _host.Run(2);
        _p.gameObject.SetActive(true);
        _host.Run(2);
        // Two entries come from the frames before deactivation. Switching the object on again does
        // not revive the routine.
        Assert.Equal(2, Probe.Journal.Count(l => l.StartsWith('x')));
    }

    [Fact]
    public void StopCoroutineAndInvoke()
    {
        var c = _p.StartCoroutine(_p.Routine(Enumerable.Repeat<object?>(null, 100), "x"));
        int calls = 0;
        // Due at 0.35 s, so it runs in the fourth frame. Stopping the coroutine must not cancel
        // it, and it must not repeat in the frames after that.
        _p.Invoke(() => calls++, 0.35f);
        _host.Step();
        _p.StopCoroutine(c);
        _host.Run(5);
        Assert.Equal(1, Probe.Journal.Count(l => l.StartsWith('x')));
        Assert.Equal(1, calls);
        _p.Invoke(() => calls++, 0.2f);
        // Cancelled before its time is up, so the count stays at 1.
        _p.CancelInvoke();
        _host.Run(5);
        Assert.Equal(1, calls);
    }
}
