/*
 * Every state change passes through one private SetState, which updates the surviving instance's
 * fields, logs the transition and raises the static event. The static calls named after states
 * mostly reach it through Store, which saves the payload first, while Pause goes straight to
 * SetState. The instance methods only forward scene bindings to those static calls. A live
 * instance must have run Awake before a change can take effect.
 */
namespace Corvel;

public delegate void StateDelegate(GameState current, GameState last, object? data);

/// <summary>
/// The one global game state. Any state may follow any other; setting the current state again is
/// ignored. Every change is logged and announced through <see cref="OnGameStateChanged"/>.
/// </summary>
public sealed class GameStateManager : MonoBehaviour
{
    public static GameStateManager? instance;

    public GameState current = GameState.None;
    public GameState last = GameState.None;
    public object? data;

    /// <summary>
    /// Static, so subscriptions are not tied to one manager instance; a subscriber has to remove
    /// itself when it goes, as GameStateListener does in OnDestroy.
    /// </summary>
    public static event StateDelegate? OnGameStateChanged;

    public static GameState CurrentState => instance != null ? instance.current : GameState.None;
    public static GameState Last => instance != null ? instance.last : GameState.None;

    protected override void Awake()
    {
        // A later copy loses the claim and has its object destroyed, so the state held by the
        // first manager carries over between scenes.
        SurvivingManager.Claim(ref instance, this);
    }

    public static void Idle(bool force = false, object? data = null)
    {
        if (!HasInstance()) return;
        // Passing through None makes a forced Idle count as a change even when the state is
        // already Idle. Listeners then get two announcements, Idle to None with the old payload
        // and None to Idle with the new one.
        if (force) SetState(GameState.None);
        Store(GameState.Idle, data);
    }

    public static void Load(object? data = null) => Store(GameState.Load, data);
    public static void Init(object? data = null) => Store(GameState.Init, data);
    public static void Ready(object? data = null) => Store(GameState.Ready, data);
    public static void Play(object? data = null) => Store(GameState.Play, data);
    /// <summary>
    /// Leaves the stored payload alone, so listeners to Pause receive the data of the preceding
    /// call.
    /// </summary>
    public static void Pause() => SetState(GameState.Pause);
    public static void Restart(object? data = null) => Store(GameState.Restart, data);

    public static void Reborn(bool isCheckpoint = false, object? data = null)
        => Store(isCheckpoint ? GameState.RebornCheckPoint : GameState.RebornContinue, data);

    public static void WaitGameOver(object? data = null) => Store(GameState.WaitGameOver, data);
    public static void GameOver(object? data = null) => Store(GameState.GameOver, data);
    public static void WaitComplete(object? data = null) => Store(GameState.WaitComplete, data);
    public static void Complete(object? data = null) => Store(GameState.Complete, data);
    public static void Next(object? data = null) => Store(GameState.Next, data);
    public static void Shop(object? data = null) => Store(GameState.Shop, data);
    public static void Other(object? data = null) => Store(GameState.Other, data);

    // Bindings for buttons and animation events configured in the scene.
    public void SetIdle(bool force) => Idle(force);
    public void SetLoad() => Load();
    public void SetInit() => Init();
    public void SetReady(object? data) => Ready(data);
    public void SetPlay() => Play();
    public void SetRestart() => Restart();
    public void SetReborn(bool isCheckpoint) => Reborn(isCheckpoint);
    public void SetGameOver() => GameOver();
    public void SetComplete() => Complete();

    static bool HasInstance()
    {
        if (instance != null) return true;
        Debug.LogError("GameStateManager NULL");
        return false;
    }

    // The payload is kept even when the state does not change.
    static void Store(GameState state, object? data)
    {
        if (!HasInstance()) return;
        instance!.data = data;
        SetState(state);
    }

    static void SetState(GameState state)
    {
        var manager = instance;
        if (manager == null || manager.current == state) return;
        // Both fields are written before the event is raised, so a handler that reads CurrentState
        // or Last sees the same values as its arguments.
        manager.last = manager.current;
        manager.current = state;
        Debug.Log("StateChanged: " + manager.last + " --> " + manager.current);
        OnGameStateChanged?.Invoke(manager.current, manager.last, manager.data);
    }
}
