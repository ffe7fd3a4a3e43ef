/*
 * Tests the Animator as a state machine: triggers, bool conditions, direct jumps, reset on
 * disable, and scaled against unscaled time. Parameters are set between frames, the host steps the
 * frames, and the tests read the current state's name and normalised time. FlashAnimator builds
 * the two-state machine that most tests share.
 */
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Engine.Tests.UI;

public class AnimatorTests : IDisposable
{
    /// <summary>
    /// Frames of 0.1 s keep the numbers simple: a step is 0.1 of the 1 s Idle state and 0.2 of the
    /// 0.5 s FlashUI state.
    /// </summary>
    readonly EngineHost _host = new(0.1f);
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The animator starts in Idle, the state added first. The list receives FlashUI's normalised
    /// time on each frame spent in that state.
    /// </summary>
    static Animator FlashAnimator(List<float> samples)
    {
        var animator = new GameObject("Flash").AddComponent<Animator>();
        animator.AddState("Idle", 1f, loop: true);
        animator.AddState("FlashUI", 0.5f, next: "Idle", sample: samples.Add);
        animator.AddTransition(null, "FlashUI").WhenTrigger("Flash");
        return animator;
    }

    [Fact]
    public void TriggerStartsAStateThatReturnsWhenItEnds()
    {
        var samples = new List<float>();
        var animator = FlashAnimator(samples);
        _host.Run(3);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(0.3f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3); // loops keep counting

        animator.SetTrigger("Flash");
        // One step both takes the transition and advances the new state, so the time already reads
        // 0.1 / 0.5 = 0.2.
        _host.Step();
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("FlashUI"));
        Assert.Equal(0.5f, info.length);
        Assert.Equal(0.2f, info.normalizedTime, 3);
        Assert.False(animator.IsTriggerSet("Flash")); // consumed

        _host.Run(4); // 0.5 s in: back to idle
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        // Four samples and no 1.0: the fifth frame reaches the end of the state and is already
        // spent in Idle.
        Assert.Equal([0.2f, 0.4f, 0.6f, 0.8f], samples.Select(s => MathF.Round(s, 3)));

        animator.SetTrigger("Flash");
        animator.SetTrigger("Flash"); // a trigger is a flag, not a count
        // One flash is over after five frames. Had the second call been counted, another flash
        // would still be running at the sixth.
        _host.Run(6);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void BoolConditionsSwitchBothWays()
    {
        var animator = new GameObject("Box").AddComponent<Animator>();
        animator.AddState("Closed", 1f, loop: true);
        animator.AddState("Open", 1f, loop: true);
        animator.AddTransition("Closed", "Open").WhenBool("Full", true);
        animator.AddTransition("Open", "Closed").WhenBool("Full", false);

        _host.Step();
        Assert.Equal("Closed", animator.GetCurrentAnimatorStateInfo(0).name);
        animator.SetBool("Full", true);
        // The condition holds on all three frames. Re-entering Open each time would leave the time
        // at 0.1.
        _host.Run(3);
        Assert.Equal("Open", animator.GetCurrentAnimatorStateInfo(0).name);
        Assert.Equal(0.3f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3); // entered once, not every frame
        animator.SetBool("Full", false);
        _host.Step();
        Assert.Equal("Closed", animator.GetCurrentAnimatorStateInfo(0).name);
    }

    [Fact]
    public void PlayJumpsAndUnknownStatesAreRefused()
    {
        var animator = FlashAnimator(new List<float>());
        using var log = new LogCapture();
        // Play takes effect at once, without a frame; the last argument is the normalised time to
        // start from.
        animator.Play("FlashUI", 0, 0.5f);
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime);
        animator.Play("Nope");
        Assert.Equal("FlashUI", animator.GetCurrentAnimatorStateInfo(0).name);
        Assert.Contains("Animator.Play: State could not be found: Nope", log.Warnings);
    }

    [Theory]
    [InlineData(false, "Idle", false)]
    [InlineData(true, "FlashUI", true)]
    public void DisablingResetsUnlessToldToKeepTheState(bool keep, string stateAfter, bool boolAfter)
    {
        var animator = FlashAnimator(new List<float>());
        animator.keepAnimatorStateOnDisable = keep;
        // No transition uses this bool, so it shows by itself whether parameters are reset along
        // with the state.
        animator.SetBool("Laser", true);
        animator.Play("FlashUI");
        animator.gameObject.SetActive(false);
        animator.gameObject.SetActive(true);
        Assert.Equal(stateAfter, animator.GetCurrentAnimatorStateInfo(0).name);
        Assert.Equal(boolAfter, animator.GetBool("Laser"));
    }

    [Fact]
    public void UnscaledAnimatorRunsWhileTheGameIsPaused()
    {
        var scaled = FlashAnimator(new List<float>());
        var unscaled = FlashAnimator(new List<float>());
        unscaled.updateMode = AnimatorUpdateMode.UnscaledTime;
        // The host's frames still count as 0.1 s of unscaled time, so two of them move only the
        // unscaled animator, to 0.2 of Idle.
        Time.timeScale = 0f;
        _host.Run(2);
        Assert.Equal(0f, scaled.GetCurrentAnimatorStateInfo(0).normalizedTime);
        Assert.Equal(0.2f, unscaled.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
    }
}
