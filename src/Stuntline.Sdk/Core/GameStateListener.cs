namespace Corvel;

/// <summary>Turns entering one chosen game state into a scene event, so screens can react without code.</summary>
public sealed class GameStateListener : MonoBehaviour
{
    public GameState state = GameState.None;
    public bool listeningOnDisable = true;
    public bool isActive;

    /// <summary>Raised when the game enters <see cref="state"/>.</summary>
    public UIEvent onStateChanged { get; } = new();

    // Subscribed for the whole life of the component, so that a disabled listener can still react.
    protected override void Awake() => GameStateManager.OnGameStateChanged += OnGameStateChanged;
    protected override void OnDestroy() => GameStateManager.OnGameStateChanged -= OnGameStateChanged;
    protected override void OnEnable() => isActive = true;
    protected override void OnDisable() => isActive = false;

    void OnGameStateChanged(GameState current, GameState last, object? data)
    {
        if ((isActive || listeningOnDisable) && current == state) onStateChanged.Invoke();
    }
}
