namespace Stuntline.Engine;

/// <summary>Creates, updates and cancels tweens and delayed calls; updated once per frame after Update.</summary>
public static class Tweens
{
    static readonly List<Tween> Active = new();
    static bool _removals;

    public static int ActiveCount { get { int n = 0; foreach (var t in Active) if (t.IsActive) n++; return n; } }

    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration)
        => Make(getter, setter, endValue, duration, Mathf.LerpUnclamped);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
        => Make(getter, setter, endValue, duration, Vector2.LerpUnclamped);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
        => Make(getter, setter, endValue, duration, Vector3.LerpUnclamped);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
        => Make(getter, setter, endValue, duration, Color.LerpUnclamped);

    /// <summary>A tween of a plain progress value from 0 to 1 handed to <paramref name="onValue"/>.</summary>
    public static Tween Progress(Action<float> onValue, float duration)
    {
        var tw = new Tween(duration) { Apply = onValue };
        Active.Add(tw);
        return tw;
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds (real time unless told otherwise).</summary>
    public static Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = true)
    {
        var tw = new Tween(0f).SetDelay(delay).SetUpdate(ignoreTimeScale).OnComplete(callback);
        Active.Add(tw);
        return tw;
    }

    static Tween Make<T>(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
    {
        var tw = new Tween(duration);
        T start = default!;
        tw.Begin = () => start = getter();
        tw.Apply = e => setter(lerp(start, end, e));
        Active.Add(tw);
        return tw;
    }

    /// <summary>Stops every tween with this target or id; with <paramref name="complete"/> they jump to their end first.</summary>
    public static int Kill(object targetOrId, bool complete = false)
    {
        int n = 0;
        for (int i = 0; i < Active.Count; i++)
        {
            var t = Active[i];
            if (t.IsActive && t.Matches(targetOrId)) { t.Kill(complete); n++; }
        }
        return n;
    }

    /// <summary>Jumps every tween with this target or id to its end, running the completion handlers.</summary>
    public static int Complete(object targetOrId)
    {
        int n = 0;
        for (int i = 0; i < Active.Count; i++)
        {
            var t = Active[i];
            if (t.IsActive && t.Matches(targetOrId)) { t.Complete(); n++; }
        }
        return n;
    }

    public static bool IsTweening(object targetOrId)
    {
        foreach (var t in Active) if (t.IsActive && t.Matches(targetOrId)) return true;
        return false;
    }

    public static void KillAll(bool complete = false)
    {
        for (int i = 0; i < Active.Count; i++) Active[i].Kill(complete);
    }

    internal static void MarkRemoved() => _removals = true;

    internal static void Update()
    {
        // Tweens created by a completion handler are stepped from the next frame on.
        int count = Active.Count;
        for (int i = 0; i < count; i++) Active[i].Step();
        if (_removals)
        {
            Active.RemoveAll(static t => !t.IsActive);
            _removals = false;
        }
    }

    /// <summary>Tweens of destroyed objects stop silently, so they never touch a dead object.</summary>
    internal static void KillDestroyedTargets()
    {
        for (int i = 0; i < Active.Count; i++)
        {
            var t = Active[i];
            if (t.IsActive && t.Target is Object o && o.IsDestroyed) t.Kill();
        }
    }

    internal static void Reset()
    {
        Active.Clear();
        _removals = false;
    }
}
