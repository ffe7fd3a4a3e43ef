namespace Stuntline.Engine;

/// <summary>Game time (scaled), unscaled time and the fixed physics step.</summary>
public static class Time
{
    static float _time, _deltaTime;
    static float _fixedTime;
    static float _sceneLoadTime;
    static float _timeScale = 1f;

    /// <summary>Game time; inside a physics step it is the time of that step.</summary>
    public static float time => inFixedTimeStep ? _fixedTime : _time;

    /// <summary>Game-time duration of this frame; inside a physics step it is the fixed step.</summary>
    public static float deltaTime => inFixedTimeStep ? fixedDeltaTime : _deltaTime;

    public static float unscaledTime { get; private set; }
    public static float unscaledDeltaTime { get; private set; }
    public static float realtimeSinceStartup { get; private set; }
    public static float fixedTime => _fixedTime;
    public static float fixedUnscaledTime { get; private set; }
    public static float fixedDeltaTime { get; set; } = 0.02f;
    public static float fixedUnscaledDeltaTime => fixedDeltaTime;
    public static float maximumDeltaTime { get; set; } = 1f / 3f;
    public static float smoothDeltaTime { get; private set; }
    public static int frameCount { get; private set; }
    public static bool inFixedTimeStep { get; internal set; }
    public static float timeSinceLevelLoad => _time - _sceneLoadTime;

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

    internal static float FixedAccumulator;

    internal static void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        frameCount++;
        unscaledDeltaTime = realDelta;
        unscaledTime += realDelta;
        realtimeSinceStartup += realDelta;
        _deltaTime = MathF.Min(realDelta, maximumDeltaTime) * _timeScale;
        _time += _deltaTime;
        smoothDeltaTime = frameCount == 1 ? _deltaTime : smoothDeltaTime + (_deltaTime - smoothDeltaTime) * 0.2f;
        FixedAccumulator += _deltaTime;
    }

    /// <summary>Takes one fixed step off the accumulator when a whole one is due.</summary>
    internal static bool TryBeginFixedStep()
    {
        // A tiny tolerance keeps steps from being lost to float rounding of the accumulator.
        if (FixedAccumulator + 1e-6f < fixedDeltaTime) return false;
        FixedAccumulator -= fixedDeltaTime;
        _fixedTime += fixedDeltaTime;
        fixedUnscaledTime += fixedDeltaTime;
        inFixedTimeStep = true;
        return true;
    }

    internal static void EndFixedStep() => inFixedTimeStep = false;

    internal static void OnSceneLoaded() => _sceneLoadTime = _time;

    internal static void Reset()
    {
        _time = _deltaTime = _fixedTime = _sceneLoadTime = 0f;
        unscaledTime = unscaledDeltaTime = realtimeSinceStartup = fixedUnscaledTime = smoothDeltaTime = 0f;
        FixedAccumulator = 0f;
        frameCount = 0;
        _timeScale = 1f;
        fixedDeltaTime = 0.02f;
        maximumDeltaTime = 1f / 3f;
        inFixedTimeStep = false;
    }
}
