namespace Stuntline.Engine;

public enum AnimatorUpdateMode { Normal, UnscaledTime }

/// <summary>A named state of an animator: a length, looping or not, an optional state to go to when it ends.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, float length, bool loop, string? next, Action<float>? sample)
    {
        this.name = name;
        this.length = length > 0f ? length : 0f;
        this.loop = loop;
        this.next = next;
        this.sample = sample;
    }

    public string name { get; }
    public float length { get; }
    public bool loop { get; }
    /// <summary>State entered when a non-looping state has played to its end (null: stay).</summary>
    public string? next { get; }
    /// <summary>Applies the state's motion for a normalized time in [0, 1] (a flash's alpha, a box's scale).</summary>
    public Action<float>? sample { get; }
}

/// <summary>A change of state when all its conditions hold; a trigger condition consumes the trigger.</summary>
public sealed class AnimatorTransition
{
    internal readonly List<(string Parameter, bool Trigger, bool Value)> Conditions = new();

    internal AnimatorTransition(string? from, string to) { this.from = from; this.to = to; }

    /// <summary>Source state, or null for any state.</summary>
    public string? from { get; }
    public string to { get; }

    public AnimatorTransition WhenTrigger(string trigger) { Conditions.Add((trigger, true, true)); return this; }
    public AnimatorTransition WhenBool(string parameter, bool value) { Conditions.Add((parameter, false, value)); return this; }
}

/// <summary>What <see cref="Animator.GetCurrentAnimatorStateInfo"/> reports.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(string name, float length, float normalizedTime, bool loop)
    {
        this.name = name;
        this.length = length;
        this.normalizedTime = normalizedTime;
        this.loop = loop;
    }

    public string name { get; }
    public float length { get; }
    /// <summary>Time in the state divided by its length; keeps growing past 1 (the loop count is the integer part).</summary>
    public float normalizedTime { get; }
    public bool loop { get; }
    public int shortNameHash => Animator.StringToHash(name);
    public bool IsName(string stateName) => name == stateName;
}

/// <summary>
/// A small state machine for UI effects: named states with lengths, transitions on triggers and
/// bools, end-of-state transitions, and a sample callback per state that applies its motion.
/// The first state added is the default state. Advances in Update, on game or unscaled time.
/// </summary>
public sealed class Animator : MonoBehaviour
{
    readonly List<AnimatorState> _states = new();
    readonly List<AnimatorTransition> _transitions = new();
    // Sized at creation: the first trigger or bool set mid-ride (the boost pad's flash) then allocates nothing.
    readonly Dictionary<string, bool> _bools = new(4);
    readonly Dictionary<string, float> _floats = new();
    readonly Dictionary<string, int> _ints = new();
    readonly HashSet<string> _triggers = new(4);
    AnimatorState? _current;
    float _time;

    public float speed = 1f;
    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;
    /// <summary>Keep the state and parameters while the object is hidden (otherwise they reset on disable).</summary>
    public bool keepAnimatorStateOnDisable;

    public static int StringToHash(string name)
    {
        unchecked
        {
            int h = (int)2166136261;
            foreach (char ch in name) h = (h ^ ch) * 16777619;
            return h;
        }
    }

    public AnimatorState AddState(string name, float length, bool loop = false, string? next = null, Action<float>? sample = null)
    {
        var state = new AnimatorState(name, length, loop, next, sample);
        _states.Add(state);
        _current ??= state;
        return state;
    }

    /// <summary>A transition from <paramref name="from"/> (null: from any state) to <paramref name="to"/>.</summary>
    public AnimatorTransition AddTransition(string? from, string to)
    {
        var t = new AnimatorTransition(from, to);
        _transitions.Add(t);
        return t;
    }

    public bool HasState(string name) => Find(name) != null;

    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool IsTriggerSet(string name) => _triggers.Contains(name);
    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.TryGetValue(name, out bool v) && v;
    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.TryGetValue(name, out float v) ? v : 0f;
    public void SetInteger(string name, int value) => _ints[name] = value;
    public int GetInteger(string name) => _ints.TryGetValue(name, out int v) ? v : 0;

    /// <summary>Jumps to a state at a normalized time; an unknown name logs a warning and changes nothing.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        var state = Find(stateName);
        if (state == null)
        {
            Debug.LogWarning($"Animator.Play: State could not be found: {stateName}");
            return;
        }
        Enter(state, normalizedTime);
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (_current == null) return new AnimatorStateInfo("", 0f, 0f, false);
        return new AnimatorStateInfo(_current.name, _current.length, NormalizedTime, _current.loop);
    }

    float NormalizedTime => _current == null ? 0f : _current.length > 0f ? _time / _current.length : 1f;

    /// <summary>Advances by <paramref name="deltaTime"/> seconds: transitions first, then time, then the end of the state.</summary>
    public void Step(float deltaTime)
    {
        if (_current == null) return;
        TakeTransition();
        _time += deltaTime * speed;
        if (!_current.loop && NormalizedTime >= 1f && _current.next != null)
        {
            var next = Find(_current.next);
            if (next != null)
            {
                float overshoot = _current.length > 0f ? _time - _current.length : 0f;
                Enter(next, 0f);
                _time = MathF.Max(0f, overshoot);
            }
        }
        Sample();
    }

    protected override void Update() => Step(updateMode == AnimatorUpdateMode.UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);

    protected override void OnDisable()
    {
        if (keepAnimatorStateOnDisable) return;
        _bools.Clear();
        _floats.Clear();
        _ints.Clear();
        _triggers.Clear();
        if (_states.Count > 0) Enter(_states[0], 0f);
    }

    void TakeTransition()
    {
        foreach (var t in _transitions)
        {
            if (t.from != null && t.from != _current!.name) continue;
            if (!Holds(t)) continue;
            bool usesTrigger = false;
            foreach (var c in t.Conditions) usesTrigger |= c.Trigger;
            // From any state, a bool condition would restart its own target every frame.
            if (t.from == null && !usesTrigger && t.to == _current!.name) continue;
            var target = Find(t.to);
            if (target == null) continue;
            foreach (var c in t.Conditions) if (c.Trigger) _triggers.Remove(c.Parameter);
            Enter(target, 0f);
            return;
        }
    }

    bool Holds(AnimatorTransition t)
    {
        if (t.Conditions.Count == 0) return false;
        foreach (var c in t.Conditions)
        {
            if (c.Trigger ? !_triggers.Contains(c.Parameter) : GetBool(c.Parameter) != c.Value) return false;
        }
        return true;
    }

    void Enter(AnimatorState state, float normalizedTime)
    {
        _current = state;
        _time = normalizedTime * state.length;
    }

    void Sample()
    {
        if (_current?.sample == null) return;
        float t = NormalizedTime;
        float local = _current.loop ? t - MathF.Floor(t) : Mathf.Clamp01(t);
        try { _current.sample(local); } catch (Exception e) { Debug.LogException(e); }
    }

    AnimatorState? Find(string name)
    {
        foreach (var s in _states) if (s.name == name) return s;
        return null;
    }
}
