namespace Corvel;

/// <summary>
/// The scene's main-thread hand-over for SDK callbacks that arrive on other threads. Actions go into
/// the engine's locked queue, which the frame loop runs one after another before the frame's updates.
/// </summary>
public sealed class MainThreadDispatcherComponent : MonoBehaviour
{
    // Read from network threads, so kept as a plain reference that is cleared when the component goes.
    static volatile MainThreadDispatcherComponent? _instance;

    /// <summary>A dispatcher is in the scene and a frame loop drains its queue.</summary>
    public static bool Exists() => _instance is not null && MainThreadDispatcher.Exists;

    /// <summary>The live dispatcher, or null when the scene has none.</summary>
    public static MainThreadDispatcherComponent? Instance() => _instance;

    /// <summary>Runs <paramref name="action"/> on the main thread in the next frame; safe from any thread.</summary>
    public void Enqueue(Action action) => MainThreadDispatcher.Enqueue(action);

    protected override void Awake()
    {
        if (_instance is not null) return;
        _instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}
