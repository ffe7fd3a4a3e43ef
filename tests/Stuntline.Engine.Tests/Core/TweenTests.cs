/*
 * Checks easing formulas and the life of tweens: delay, completion, killing, looping and the
 * choice of clock. A tween reads its start through a getter and writes through a setter, here
 * closures over local variables, and moves only when the host steps. Frames last 0.1 s, so frame
 * counts translate directly into tenths of a second.
 */
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Engine.Tests.Core;

public class TweenTests : IDisposable
{
    readonly EngineHost _host = new(0.1f);
    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    public void CurvesHaveTheirKnownValues(Ease ease, float t, float expected)
    {
        // Two worked cases: InOutCubic at 0.25 is 4 * 0.25^3 = 0.0625, and OutExpo at 0.5 is 1 -
        // 2^-5 = 0.96875.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        // Compared exactly: the plain OutExpo formula gives 1 - 2^-10, about 0.999, at the end, so
        // a curve must land on 1 itself for a tween to finish on its target.
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    [Fact]
    public void TweenStartsFromCurrentValueAfterDelayAndEndsExactly()
    {
        float v = 0f;
        bool done = false;
        Tweens.To(() => v, x => v = x, 10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear).OnComplete(() => done = true);
        _host.Run(3); // 0.3 s: still waiting
        Assert.Equal(0f, v);
        v = 4f; // value at the start of the motion is taken when the delay ends
        _host.Run(5); // 0.8 s: 0.3 s into the motion
        // Of the 0.8 s, 0.5 s went on the delay; linear motion from 4 to 10 is then 30% done,
        // which gives 5.8.
        Assert.Equal(4f + 6f * 0.3f, v, 3);
        _host.Run(10);
        Assert.Equal(10f, v);
        Assert.True(done);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void UnscaledTweenRunsAtTimeScaleZeroScaledOneDoesNot()
    {
        float a = 0f, b = 0f;
        // SetUpdate(true) puts this tween on unscaled time, so ten frames give it 1 s, twice its
        // length, while the other gets none.
        Tweens.To(() => a, x => a = x, 1f, 0.5f).SetUpdate(true);
        Tweens.To(() => b, x => b = x, 1f, 0.5f);
        Time.timeScale = 0f;
        _host.Run(10);
        Assert.Equal(1f, a);
        Assert.Equal(0f, b);
    }

    [Fact]
    public void KillAndCompleteByTargetOrId()
    {
        var target = new object();
        float v = 0f, w = 0f;
        int completions = 0;
        Tweens.To(() => v, x => v = x, 5f, 1f).SetTarget(target).OnComplete(() => completions++);
        Tweens.To(() => w, x => w = x, 5f, 1f).SetId("w").OnComplete(() => completions++);
        _host.Step();
        // Complete returns the number of tweens matched, jumps to the end value and fires the
        // callback, all without a frame.
        Assert.Equal(1, Tweens.Complete(target));
        Assert.Equal(5f, v);
        Assert.Equal(1, completions);
        // Kill also returns a count, but leaves w where it was and fires no callback. The 20
        // frames after it cover 2 s, longer than the tween would have lasted.
        Assert.Equal(1, Tweens.Kill("w"));
        float stoppedAt = w;
        _host.Run(20);
        Assert.Equal(stoppedAt, w);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void DelayedCallUsesRealTimeAndTweensOfDestroyedTargetsStop()
    {
        int calls = 0;
        Tweens.DelayedCall(0.3f, () => calls++);
        Time.timeScale = 0f;
        // The two checks fall at 0.2 s and 0.4 s of real time, either side of the 0.3 s delay,
        // with game time stopped throughout.
        _host.Run(2);
        Assert.Equal(0, calls);
        _host.Run(2);
        Assert.Equal(1, calls);

        var go = new GameObject("g");
        Tweens.To(() => go.transform.position, p => go.transform.position = p, Vector3.one, 1f).SetTarget(go).SetUpdate(true);
        Object.DestroyImmediate(go);
        // Read with no frame in between, so the tween must stop counting as soon as its target is
        // destroyed. This matters because its setter would touch the destroyed object's transform.
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void YoyoLoopComesBack()
    {
        float v = 0f;
        // Each loop lasts 0.5 s, so five frames go out to 1 and the next five come back to 0.
        Tweens.To(() => v, x => v = x, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        _host.Run(5);
        Assert.Equal(1f, v, 3);
        _host.Run(5);
        Assert.Equal(0f, v, 3);
    }
}
