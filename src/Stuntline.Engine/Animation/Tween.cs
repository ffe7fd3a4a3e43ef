namespace Stuntline.Engine;

public enum LoopType { Restart, Yoyo }

/// <summary>
/// A value animated every frame from its value at the start (after the delay) to an end value.
/// Configure with the fluent setters right after creating it.
/// </summary>
public sealed class Tween
{
    internal Action? Begin;
    internal Action<float>? Apply;
    float _elapsed;
    bool _begun;
    int _loopsDone;

    internal Tween(float duration) => Duration = MathF.Max(0f, duration);

    public float Duration { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Easing.Default;
    public bool Unscaled { get; private set; }
    public object? Target { get; private set; }
    public object? Id { get; private set; }
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    public bool IsActive { get; internal set; } = true;
    public bool IsComplete { get; private set; }
    public float Elapsed => _elapsed;

    Action? _onComplete, _onUpdate, _onKill;

    public Tween SetDelay(float seconds) { Delay = MathF.Max(0f, seconds); return this; }
    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    /// <summary>True: runs on unscaled real time, unaffected by the time scale.</summary>
    public Tween SetUpdate(bool unscaledTime) { Unscaled = unscaledTime; return this; }
    public Tween SetTarget(object? target) { Target = target; return this; }
    public Tween SetId(object? id) { Id = id; return this; }
    /// <summary>Repeats <paramref name="loops"/> times in all (-1: forever).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart) { Loops = loops == 0 ? 1 : loops; LoopType = type; return this; }
    public Tween OnComplete(Action callback) { _onComplete += callback; return this; }
    public Tween OnUpdate(Action callback) { _onUpdate += callback; return this; }
    public Tween OnKill(Action callback) { _onKill += callback; return this; }

    /// <summary>Jumps to the end value and runs the completion handler.</summary>
    public void Complete()
    {
        if (!IsActive) return;
        EnsureBegun();
        int finalLoopEven = LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0 ? 0 : 1;
        Apply?.Invoke(Easing.Evaluate(Ease, finalLoopEven));
        Finish();
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to the end first.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) { Complete(); return; }
        IsActive = false;
        Tweens.MarkRemoved();
        Invoke(_onKill);
    }

    internal void Step()
    {
        if (!IsActive) return;
        _elapsed += Unscaled ? Time.unscaledDeltaTime : Time.deltaTime;
        if (_elapsed < Delay) return;
        EnsureBegun();
        float t = Duration > 0f ? (_elapsed - Delay) / Duration : 1f;
        while (t >= 1f && (Loops < 0 || _loopsDone + 1 < Loops))
        {
            _loopsDone++;
            _elapsed -= Duration > 0f ? Duration : 0f;
            t -= 1f;
            if (Duration <= 0f) break;
        }
        float p = Mathf.Clamp01(t);
        if (LoopType == LoopType.Yoyo && (_loopsDone & 1) == 1) p = 1f - p;
        Apply?.Invoke(Easing.Evaluate(Ease, p));
        Invoke(_onUpdate);
        if (t >= 1f && Loops >= 0 && _loopsDone + 1 >= Loops) Finish();
    }

    void EnsureBegun()
    {
        if (_begun) return;
        _begun = true;
        Invoke(Begin);
    }

    void Finish()
    {
        IsActive = false;
        IsComplete = true;
        Tweens.MarkRemoved();
        Invoke(_onComplete);
        Invoke(_onKill);
    }

    static void Invoke(Action? a)
    {
        if (a == null) return;
        try { a(); } catch (Exception e) { Debug.LogException(e); }
    }

    internal bool Matches(object targetOrId) => Equals(Target, targetOrId) || Equals(Id, targetOrId);
}
