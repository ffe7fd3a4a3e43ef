namespace Stuntline.Game;

/// <summary>
/// An event channel shared by scene objects: whoever raises it does not know who answers. Each registered
/// listener runs its own configured response.
/// </summary>
public sealed class GameEvents : ScriptableObject
{
    readonly List<GameEventsListener> _listeners = new();
    // Rebuilt when the set changes (as the scene is built), so raising the channel mid-ride allocates nothing
    // and a response may register or deregister listeners while the channel runs.
    GameEventsListener[] _snapshot = [];

    public int ListenerCount => _listeners.Count;

    /// <summary>Adds the listener; one already registered is held once.</summary>
    public void Register(GameEventsListener gameEventsListener)
    {
        if (_listeners.Contains(gameEventsListener)) return;
        _listeners.Add(gameEventsListener);
        _snapshot = _listeners.ToArray();
    }

    public void Deregister(GameEventsListener gameEventsListener)
    {
        if (_listeners.Remove(gameEventsListener)) _snapshot = _listeners.ToArray();
    }

    /// <summary>Runs the response of every registered listener once; the sender is not passed on.</summary>
    public void Invoke(Object? script)
    {
        var listeners = _snapshot;
        for (var i = 0; i < listeners.Length; i++) listeners[i].RaiseEvent(script);
    }

    // A copy is a fresh channel: listeners belong to the asset they registered with.
    public override ScriptableObject Copy() => new GameEvents { name = name };
}
