namespace Stuntline.Engine;

public enum PlayState { Paused, Playing }

/// <summary>What a timeline does when it reaches its end.</summary>
public enum DirectorWrapMode { Hold, Loop, None }

/// <summary>What an activation track leaves behind when its timeline stops.</summary>
public enum PostPlaybackState { Active, Inactive, Revert, LeaveAsIs }

/// <summary>A stretch [start, end) of a track, in seconds of timeline time.</summary>
public readonly record struct TimelineClip(float start, float end)
{
    public bool Contains(float t) => t >= start && t < end;
}

/// <summary>One lane of a timeline, evaluated at the timeline's time while it plays.</summary>
public abstract class TimelineTrack
{
    public readonly List<TimelineClip> clips = new();

    public TimelineTrack AddClip(float start, float end)
    {
        clips.Add(new TimelineClip(start, end));
        return this;
    }

    public float end => clips.Count == 0 ? 0f : clips.Max(c => c.end);

    internal bool Covers(float t)
    {
        foreach (var c in clips) if (c.Contains(t)) return true;
        return false;
    }

    internal abstract void Begin(Timeline owner);
    internal abstract void Evaluate(Timeline owner, float t);
    internal abstract void End(Timeline owner);
}

/// <summary>Switches an object on inside its clips and off outside them.</summary>
public sealed class ActivationTrack : TimelineTrack
{
    bool _wasActive;

    public ActivationTrack(GameObject target) => this.target = target;

    public GameObject target { get; }
    public PostPlaybackState postPlaybackState { get; set; } = PostPlaybackState.Revert;

    internal override void Begin(Timeline owner) => _wasActive = target.activeSelf;
    internal override void Evaluate(Timeline owner, float t) { if (target) target.SetActive(Covers(t)); }

    internal override void End(Timeline owner)
    {
        if (!target) return;
        switch (postPlaybackState)
        {
            case PostPlaybackState.Active: target.SetActive(true); break;
            case PostPlaybackState.Inactive: target.SetActive(false); break;
            case PostPlaybackState.Revert: target.SetActive(_wasActive); break;
        }
    }
}

/// <summary>Puts a virtual camera on screen inside its clips, whatever the priorities say.</summary>
public sealed class CameraShotTrack : TimelineTrack
{
    public CameraShotTrack(VirtualCamera camera) => this.camera = camera;

    public VirtualCamera camera { get; }

    internal override void Begin(Timeline owner) { }

    internal override void Evaluate(Timeline owner, float t)
    {
        if (Covers(t)) CameraBrain.SetOverride(this, camera);
        else CameraBrain.SetOverride(this, null);
    }

    internal override void End(Timeline owner) => CameraBrain.SetOverride(this, null);
}

/// <summary>
/// A sequence of tracks played over <see cref="duration"/> seconds of game time. Switching its object
/// on plays it (with <see cref="playOnAwake"/>), switching it off stops it; <see cref="stopped"/> is
/// raised whenever playing ends, by <see cref="Stop"/>, by being switched off, or at the end (wrap mode None).
/// </summary>
public sealed class Timeline : MonoBehaviour
{
    public readonly List<TimelineTrack> tracks = new();
    bool _began;

    public float duration { get; set; } = 5f;
    public bool playOnAwake { get; set; } = true;
    public DirectorWrapMode extrapolationMode { get; set; } = DirectorWrapMode.None;
    public float time { get; set; }
    public PlayState state { get; private set; } = PlayState.Paused;

    public event Action<Timeline>? played;
    public event Action<Timeline>? stopped;

    public T AddTrack<T>(T track) where T : TimelineTrack
    {
        tracks.Add(track);
        return track;
    }

    protected override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected override void OnDisable() => Stop();

    public void Play()
    {
        if (!_began)
        {
            foreach (var t in tracks) t.Begin(this);
            _began = true;
            time = 0f;
        }
        state = PlayState.Playing;
        Evaluate();
        played?.Invoke(this);
    }

    public void Pause() => state = PlayState.Paused;

    public void Stop()
    {
        if (!_began) return;
        _began = false;
        state = PlayState.Paused;
        foreach (var t in tracks) t.End(this);
        time = 0f;
        stopped?.Invoke(this);
    }

    /// <summary>Applies the tracks at the current <see cref="time"/>.</summary>
    public void Evaluate()
    {
        foreach (var t in tracks) t.Evaluate(this, time);
    }

    protected override void Update()
    {
        if (state != PlayState.Playing) return;
        time += Time.deltaTime;
        if (time >= duration)
        {
            switch (extrapolationMode)
            {
                case DirectorWrapMode.Loop: time = duration > 0f ? time % duration : 0f; break;
                case DirectorWrapMode.Hold: time = duration; break;
                default: Stop(); return;
            }
        }
        Evaluate();
    }
}
