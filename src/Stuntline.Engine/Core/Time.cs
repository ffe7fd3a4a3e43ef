namespace Stuntline.Engine;

/// <summary>
/// Game time (scaled), unscaled time and the fixed physics step. The clocks are summed in double, so that a
/// long session (or a replay's timing) does not drift; the float properties round the double clocks.
/// </summary>
public static class Time
{
    static double _time, _fixedTime, _sceneLoadTime;
    static double _unscaledTime, _realtimeSinceStartup, _fixedUnscaledTime;
    static float _deltaTime;
    static float _timeScale = 1f;

    /// <summary>Game time; inside a physics step it is the time of that step.</summary>
    public static float time => (float)timeAsDouble;
    public static double timeAsDouble => inFixedTimeStep ? _fixedTime : _time;

    /// <summary>Game-time duration of this frame; inside a physics step it is the fixed step.</summary>
    public static float deltaTime => inFixedTimeStep ? fixedDeltaTime : _deltaTime;

    public static float unscaledTime => (float)_unscaledTime;
    public static double unscaledTimeAsDouble => _unscaledTime;
    public static float unscaledDeltaTime { get; private set; }
    public static float realtimeSinceStartup => (float)_realtimeSinceStartup;
    public static double realtimeSinceStartupAsDouble => _realtimeSinceStartup;
    public static float fixedTime => (float)_fixedTime;
    public static double fixedTimeAsDouble => _fixedTime;
    public static float fixedUnscaledTime => (float)_fixedUnscaledTime;
    public static double fixedUnscaledTimeAsDouble => _fixedUnscaledTime;
    public static float fixedDeltaTime { get; set; } = 0.02f;
    public static float fixedUnscaledDeltaTime => fixedDeltaTime;
    public static float maximumDeltaTime { get; set; } = 1f / 3f;
    public static float smoothDeltaTime { get; private set; }
    public static int frameCount { get; private set; }
    public static bool inFixedTimeStep { get; internal set; }
    public static float timeSinceLevelLoad => (float)timeSinceLevelLoadAsDouble;
    public static double timeSinceLevelLoadAsDouble => _time - _sceneLoadTime;

    /// <summary>How fast game time runs; 0 stops game time and the physics step, unscaled time keeps running.</summary>
    public static float timeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value))
            {
                Debug.LogError($"Time.timeScale is out of range ({value}); it must be 0 or more");
                return;
            }
            _timeScale = value;
        }
    }

    /// <summary>Game time not yet taken by fixed steps; below one step between frames.</summary>
    internal static float FixedAccumulator => (float)_fixedAccumulator;
    static double _fixedAccumulator;

    internal static void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        frameCount++;
        unscaledDeltaTime = realDelta;
        _unscaledTime += realDelta;
        _realtimeSinceStartup += realDelta;
        _deltaTime = MathF.Min(realDelta, maximumDeltaTime) * _timeScale;
        _time += _deltaTime;
        smoothDeltaTime = frameCount == 1 ? _deltaTime : smoothDeltaTime + (_deltaTime - smoothDeltaTime) * 0.2f;
        _fixedAccumulator += _deltaTime;
    }

    /// <summary>Takes one fixed step off the accumulator when a whole one is due.</summary>
    internal static bool TryBeginFixedStep()
    {
        // A tiny tolerance keeps steps from being lost to the rounding of a frame time such as 1/60 s.
        if (_fixedAccumulator + 1e-6 < fixedDeltaTime) return false;
        _fixedAccumulator -= fixedDeltaTime;
        _fixedTime += fixedDeltaTime;
        _fixedUnscaledTime += fixedDeltaTime;
        inFixedTimeStep = true;
        return true;
    }

    internal static void EndFixedStep() => inFixedTimeStep = false;

    internal static void OnSceneLoaded() => _sceneLoadTime = _time;

    internal static void Reset()
    {
        _time = _fixedTime = _sceneLoadTime = 0;
        _unscaledTime = _realtimeSinceStartup = _fixedUnscaledTime = 0;
        _deltaTime = unscaledDeltaTime = smoothDeltaTime = 0f;
        _fixedAccumulator = 0;
        frameCount = 0;
        _timeScale = 1f;
        fixedDeltaTime = 0.02f;
        maximumDeltaTime = 1f / 3f;
        inFixedTimeStep = false;
    }
}
