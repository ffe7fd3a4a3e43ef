namespace Stuntline.Engine;

/// <summary>
/// Runs the engine without window, sound card or input device, with a fixed frame time, so that
/// the same inputs give the same results. Creating a host starts a fresh world (every layer's
/// process-wide state reset, see <see cref="ProcessState"/>); disposing it sends the quit
/// notification and destroys everything.
/// </summary>
public sealed class EngineHost : IDisposable
{
    static EngineHost? _current;
    bool _disposed;

    /// <param name="keepPreferences">false (tests): start on an empty in-memory preference store; true: keep the store that is open.</param>
    public EngineHost(float frameTime = 1f / 60f, int seed = 12345, bool keepPreferences = false)
    {
        _current?.Dispose();
        _current = this;
        FrameTime = frameTime;
        ProcessState.Reset();
        if (!keepPreferences) PlayerPrefs.Store = new MemoryPreferenceStore();
        Random.InitState(seed);
        Application.isPlaying = true;
        MainThreadDispatcher.Exists = true;
    }

    public static EngineHost? Current => _current;

    /// <summary>
    /// Starts, on a worker thread, what makes the next host quicker to start: its physics world's
    /// warmed Aether world (call early, before the window opens). That host waits for it and takes it;
    /// the world is the same as one made on the main thread.
    /// </summary>
    public static void WarmUpAhead() => PhysicsWorld.WarmUpAhead();

    /// <summary>Real time that every <see cref="Step()"/> takes.</summary>
    public float FrameTime { get; set; }

    public void Step() => GameLoop.RunFrame(FrameTime);
    public void Step(float realDeltaSeconds) => GameLoop.RunFrame(realDeltaSeconds);

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds)
    {
        float end = Time.realtimeSinceStartup + seconds - FrameTime * 0.5f;
        while (Time.realtimeSinceStartup < end) Step();
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Sends the pause (true) or resume (false) notification, as the window does on losing focus.</summary>
    public void SetPaused(bool paused)
    {
        World.BroadcastPause(paused);
        Application.RaisePause(paused);
    }

    public bool QuitRequested => Application.QuitRequested;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        World.BroadcastQuit();
        Application.RaiseQuitting();
        World.Reset();
        PlayerPrefs.EndFrame();
        Application.isPlaying = false;
        MainThreadDispatcher.Exists = false;
        if (_current == this) _current = null;
    }
}
