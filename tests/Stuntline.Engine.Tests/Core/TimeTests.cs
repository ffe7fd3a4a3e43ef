/*
 * Checks the clocks: fixed steps follow scaled game time, unscaled time ignores the scale, and
 * long runs do not drift. A host advances by a set frame time, and a small behaviour counts the
 * fixed steps it receives and notes the delta it sees.
 */
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Engine.Tests.Core;

public class TimeTests : IDisposable
{
    readonly EngineHost _host = new();
    public void Dispose() => _host.Dispose();

    sealed class StepCounter : MonoBehaviour
    {
        public int Steps;
        public float SeenDelta;
        protected override void FixedUpdate() { Steps++; SeenDelta = Time.deltaTime; }
    }

    [Theory]
    [InlineData(1f / 60f, 1f, 60, 50)]
    [InlineData(1f / 30f, 1f, 30, 50)]
    [InlineData(1f / 144f, 1f, 144, 50)]
    [InlineData(1f / 60f, 0.5f, 60, 25)]
    [InlineData(1f / 60f, 2f, 60, 100)]
    [InlineData(1f / 60f, 0f, 60, 0)]
    [InlineData(1f, 1f, 3, 50)] // each second-long frame is cut to the maximum delta (1/3 s)
    public void FixedStepsFollowGameTime(float frameTime, float scale, int frames, int expectedSteps)
    {
        _host.FrameTime = frameTime;
        var counter = new GameObject("c").AddComponent<StepCounter>();
        Time.timeScale = scale;
        _host.Run(frames);
        // One step fewer is accepted because rounding can leave the last one just short. At 1/60 s
        // and scale 0.5, 60 frames make 0.5 s of game time, and 0.5 / 0.02 = 25 steps.
        Assert.InRange(counter.Steps, expectedSteps - 1, expectedSteps);
        // Inside FixedUpdate deltaTime reads as the fixed step, whatever the frame time. With no
        // steps SeenDelta stays 0, hence the condition.
        if (expectedSteps > 0) Assert.Equal(0.02f, counter.SeenDelta);
    }

    [Fact]
    public void TwoMillionFramesOfASixtiethOfASecondDoNotDrift()
    {
        _host.FrameTime = 1f / 60f;
        var counter = new GameObject("c").AddComponent<StepCounter>();
        _host.Run(2_000_000);

        // The float 1/60 is widened before multiplying; the exact double 1/60 would end about
        // 0.0017 s away and fail the six-decimal checks.
        double expected = 2_000_000 * (double)(1f / 60f); // 33,333.3 s
        Assert.Equal(expected, Time.timeAsDouble, 6);
        Assert.Equal(expected, Time.unscaledTimeAsDouble, 6);
        Assert.Equal(expected, Time.realtimeSinceStartupAsDouble, 6);
        // Floats near 33,333 are about 0.004 apart, so these get a wider tolerance than the
        // doubles.
        Assert.Equal(33_333.3f, Time.time, 0.05f);
        Assert.Equal(33_333.3f, Time.unscaledTime, 0.05f);
        // Fixed time trails game time by less than one 0.02 s step; the extra 0.001 absorbs
        // rounding.
        Assert.InRange(Time.fixedTimeAsDouble, expected - 0.021, expected);
        Assert.Equal(counter.Steps, (int)System.Math.Round(Time.fixedTimeAsDouble / 0.02f));
        // 33,333.335 / 0.02 is about 1,666,666.8, so 1,666,666 whole steps, with one either side
        // allowed.
        Assert.InRange(counter.Steps, 1_666_665, 1_666_667);
    }

    [Fact]
    public void TimeScaleZeroStopsGameTimeButNotUnscaledTime()
    {
        _host.Run(60);
        float t = Time.time;
        Time.timeScale = 0f;
        _host.Run(60);
        Assert.Equal(t, Time.time);
        Assert.Equal(0f, Time.deltaTime);
        // Both runs count here: 120 frames of 1/60 s make 2 s, though game time stopped after the
        // first 60.
        Assert.Equal(2f, Time.unscaledTime, 3);
        Assert.Equal(2f, Time.realtimeSinceStartup, 3);
        Assert.Equal(120, Time.frameCount);
    }

    [Fact]
    public void NegativeTimeScaleIsRefused()
    {
        using var log = new LogCapture();
        Time.timeScale = -1f;
        Assert.Equal(1f, Time.timeScale);
        Assert.NotEmpty(log.Errors);
    }
}
