/*
 * Runs timelines inside a stepped engine host and looks at what their tracks do to the scene: an
 * activation track switches an object, a camera shot track overrides the camera brain's choice.
 * Timelines are built on an inactive object and start when it is activated, so tracks and clips
 * must be in place before that. The checks then compare the state inside a clip, after it and
 * after the timeline stops.
 */
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Engine.Tests.Cameras;

public class TimelineTests : IDisposable
{
    readonly EngineHost _host = new();
    public void Dispose() => _host.Dispose();

    static Timeline MakeTimeline(float duration, Action<Timeline> tracks, DirectorWrapMode wrap = DirectorWrapMode.None)
    {
        var go = new GameObject("timeline");
        // Keeps the timeline from starting before its duration, wrap mode and tracks are set.
        go.SetActive(false);
        var t = go.AddComponent<Timeline>();
        t.duration = duration;
        t.extrapolationMode = wrap;
        tracks(t);
        return t;
    }

    [Fact]
    public void AnActivationTrackSwitchesItsObjectInsideItsClipAndRevertsWhenStopped()
    {
        var cam = new GameObject("introCam");
        // The clip's arguments are start and end: the object is on at 1.5 s and off again at 2.5
        // s, which a start of 1 with a length of 2 would not give.
        var t = MakeTimeline(3f, tl => tl.AddTrack(new ActivationTrack(cam)).AddClip(1f, 2f));
        int stops = 0;
        t.stopped += _ => stops++;

        t.gameObject.SetActive(true); // switching the timeline on plays it
        Assert.Equal(PlayState.Playing, t.state);
        Assert.False(cam.activeSelf);
        _host.RunSeconds(1.5f);
        Assert.True(cam.activeSelf);
        _host.RunSeconds(1f);
        Assert.False(cam.activeSelf);
        // Now at 3.5 s, past the 3 s duration, so the timeline has ended by itself.
        _host.RunSeconds(1f);
        Assert.Equal(PlayState.Paused, t.state);
        Assert.Equal(1, stops);
        Assert.True(cam.activeSelf); // reverted to how it was before playing
    }

    [Fact]
    public void SwitchingTheTimelineOffStopsItAndLoopingRestartsItsClips()
    {
        var cam = new GameObject("cam");
        // The camera object starts out active, so reverting would switch it on again; the Inactive
        // setting must leave it off after the stop.
        var t = MakeTimeline(1f, tl => tl.AddTrack(new ActivationTrack(cam) { postPlaybackState = PostPlaybackState.Inactive }).AddClip(0f, 0.5f), DirectorWrapMode.Loop);
        int stops = 0;
        t.stopped += _ => stops++;
        t.gameObject.SetActive(true);
        _host.RunSeconds(0.75f);
        Assert.False(cam.activeSelf);
        _host.RunSeconds(0.5f); // 1.25 s: looped into the clip again
        Assert.True(cam.activeSelf);
        // Wrapping around is not a stop, so the event has not been raised yet.
        Assert.Equal(0, stops);

        t.gameObject.SetActive(false);
        Assert.Equal(1, stops);
        Assert.False(cam.activeSelf);
    }

    [Fact]
    public void ACameraShotTrackWinsOverPrioritiesOnlyWhileItsClipRuns()
    {
        var brainGo = new GameObject("Main Camera") { tag = "MainCamera" };
        brainGo.AddComponent<Camera>();
        var brain = brainGo.AddComponent<CameraBrain>();
        // A cut changes the active camera within one step, with no blend to wait for.
        brain.DefaultBlend = new CameraBlendDefinition(BlendStyle.Cut, 0f);
        var follow = new GameObject("follow").AddComponent<VirtualCamera>();
        follow.Priority = 20;
        var orbit = new GameObject("orbit").AddComponent<VirtualCamera>();
        // Far below the other camera's 20, so this one can win through the track alone.
        orbit.Priority = 1;
        var t = MakeTimeline(2f, tl => tl.AddTrack(new CameraShotTrack(orbit)).AddClip(0f, 1f));

        t.gameObject.SetActive(true);
        _host.Step();
        Assert.Same(orbit, brain.ActiveVirtualCamera);
        _host.RunSeconds(1.1f);
        Assert.Same(follow, brain.ActiveVirtualCamera);

        t.Play();
        // Seeks back into the clip, which must take effect on the next step just like normal
        // playback.
        t.time = 0.5f;
        _host.Step();
        Assert.Same(orbit, brain.ActiveVirtualCamera);
        // Stopped in the middle of the clip: the override has to be released here too, not just at
        // the clip's end.
        t.Stop();
        _host.Step();
        Assert.Same(follow, brain.ActiveVirtualCamera);
    }
}
