namespace Stuntline.Game;

/// <summary>Answers a <see cref="GameEvents"/> channel with the calls configured in the scene.</summary>
public sealed class GameEventsListener : MonoBehaviour
{
    public GameEvents? _gameEvent;

    /// <summary>The response: the calls set up in the scene.</summary>
    public UIEvent _response { get; } = new();

    protected override void Awake() => _gameEvent?.Register(this);

    protected override void OnDestroy() => _gameEvent?.Deregister(this);

    public void RaiseEvent(Object? script) => _response.Invoke();
}
