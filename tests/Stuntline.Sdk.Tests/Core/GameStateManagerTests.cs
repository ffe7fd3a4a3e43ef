/*
 * Pins down how GameStateManager changes state and how GameStateListener reacts to it. The static
 * operations act on the one living manager, which stores the state and payload, logs the change
 * and raises the static OnGameStateChanged event. Record collects those events as (current, last,
 * data), and tests clear it and the log after their setup so that only the calls under test are
 * compared. Handlers on the static event outlive a test unless they are removed, so cleanup
 * matters here.
 */
using Corvel;
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Sdk.Tests.Core;

public class GameStateManagerTests : IDisposable
{
    readonly EngineHost _host = new();
    readonly LogCapture _log = new();
    readonly List<(GameState Current, GameState Last, object? Data)> _events = new();

    public GameStateManagerTests() => GameStateManager.OnGameStateChanged += Record;

    public void Dispose()
    {
        GameStateManager.OnGameStateChanged -= Record;
        _log.Dispose();
        _host.Dispose();
        // Scene registrations are static as well, and would otherwise still be there for the next
        // test.
        SceneManager.ClearRegistrations();
    }

    void Record(GameState current, GameState last, object? data) => _events.Add((current, last, data));

    static GameStateManager MakeManager() => new GameObject("GameStateManager").AddComponent<GameStateManager>();

    [Fact]
    public void ForcedIdleWhileIdleGoesThroughNoneWithTwoEvents()
    {
        MakeManager();
        GameStateManager.Idle();
        _events.Clear();
        _log.Clear();

        // The true argument forces a re-entry: the machine steps out to None and back, so
        // listeners hear Idle again. Without it the call would only store the payload.
        GameStateManager.Idle(true, "payload");

        Assert.Equal(new[] { "StateChanged: Idle --> None", "StateChanged: None --> Idle" }, _log.Texts);
        // The pairs are (current, last), the reverse of the log's reading order: "Idle --> None"
        // is recorded as (None, Idle).
        Assert.Equal(new[] { (GameState.None, GameState.Idle), (GameState.Idle, GameState.None) },
            _events.Select(e => (e.Current, e.Last)));
        Assert.Equal("payload", _events[1].Data);
        Assert.Equal(GameState.Idle, GameStateManager.CurrentState);
    }

    [Fact]
    public void SettingTheCurrentStateAgainOnlyStoresThePayload()
    {
        var manager = MakeManager();
        GameStateManager.Idle();
        _events.Clear();
        _log.Clear();

        GameStateManager.Idle(false, "stored");
        Assert.Empty(_events);
        Assert.Empty(_log.Texts);
        Assert.Equal("stored", manager.data);

        GameStateManager.Play("first");
        // A repeated Play replaces the payload without an event, so listeners have only seen
        // "first". Last stays Idle because no change took place.
        GameStateManager.Play("second");
        Assert.Single(_events);
        Assert.Equal("second", manager.data);
        Assert.Equal(GameState.Play, GameStateManager.CurrentState);
        Assert.Equal(GameState.Idle, GameStateManager.Last);
    }

    [Fact]
    public void PauseKeepsThePayloadAndLogsTheChange()
    {
        var manager = MakeManager();
        GameStateManager.Play("level 3");
        _log.Clear();

        // Pause takes no payload of its own. It leaves the stored one in place and sends it along
        // with the event, so play can resume with the same data.
        GameStateManager.Pause();

        Assert.Equal("StateChanged: Play --> Pause", Assert.Single(_log.Texts));
        Assert.Equal((GameState.Pause, GameState.Play, (object?)"level 3"), _events[^1]);
        Assert.Equal("level 3", manager.data);
    }

    [Theory]
    [InlineData(true, GameState.RebornCheckPoint, 8)]
    [InlineData(false, GameState.RebornContinue, 7)]
    public void RebornEntersCheckpointOrContinue(bool isCheckpoint, GameState expected, int value)
    {
        MakeManager();
        GameStateManager.Reborn(isCheckpoint);
        Assert.Equal(expected, GameStateManager.CurrentState);
        // Pins the number as well as the name, so renumbering the enum fails here.
        Assert.Equal(value, (int)GameStateManager.CurrentState);
    }

    [Fact]
    public void EveryOperationEntersItsState()
    {
        MakeManager();
        // The steps share one manager, and each state differs from the one before it, so no call
        // is swallowed as a repeat of the current state.
        var steps = new (Action Run, GameState State)[]
        {
            (() => GameStateManager.Load(), GameState.Load),
            (() => GameStateManager.Init(), GameState.Init),
            (() => GameStateManager.Ready(), GameState.Ready),
            (() => GameStateManager.Restart(), GameState.Restart),
            (() => GameStateManager.WaitGameOver(), GameState.WaitGameOver),
            (() => GameStateManager.GameOver(), GameState.GameOver),
            (() => GameStateManager.WaitComplete(), GameState.WaitComplete),
            (() => GameStateManager.Complete(), GameState.Complete),
            (() => GameStateManager.Next(), GameState.Next),
            (() => GameStateManager.Shop(), GameState.Shop),
            (() => GameStateManager.Other(), GameState.Other),
        };
        foreach (var (run, state) in steps)
        {
            run();
            Assert.Equal(state, GameStateManager.CurrentState);
        }
        Assert.Equal(999, (int)GameState.Other);
        // Finishing has no operation in the list above, so only its number is checked.
        Assert.Equal(19, (int)GameState.Finishing);
    }

    [Fact]
    public void WithoutManagerReadsAreNoneAndTransitionsOnlyLog()
    {
        Assert.Equal(GameState.None, GameStateManager.CurrentState);
        Assert.Equal(GameState.None, GameStateManager.Last);

        GameStateManager.Play("x");
        GameStateManager.Idle(true);
        GameStateManager.Pause();

        // Three calls leave two errors, so one of them returns without reporting the missing
        // manager. None throws and none raises an event.
        Assert.Equal(new[] { "GameStateManager NULL", "GameStateManager NULL" }, _log.Errors);
        Assert.Empty(_events);
    }

    [Fact]
    public void HandlerChangingTheStateNestsItsEventInsideTheOuterCall()
    {
        MakeManager();
        // The constructor subscribed Record before this handler, so Record sees Complete first.
        // Then this handler calls Next, whose event runs to its end inside the outer call. With
        // the handlers subscribed the other way round, Record would list Next before Complete.
        StateDelegate chain = (current, _, _) => { if (current == GameState.Complete) GameStateManager.Next(); };
        GameStateManager.OnGameStateChanged += chain;
        // The handler sits on a static event, so it must come off even when an assertion throws.
        try
        {
            GameStateManager.Complete();
            Assert.Equal(GameState.Next, GameStateManager.CurrentState);
            Assert.Equal(new[] { GameState.Complete, GameState.Next }, _events.Select(e => e.Current));
        }
        finally { GameStateManager.OnGameStateChanged -= chain; }
    }

    [Fact]
    public void SecondManagerFromLaterSceneRemovesItselfAndStateCarriesOver()
    {
        SceneManager.RegisterScene("Home", () => MakeManager());
        SceneManager.RegisterScene("Game", () => MakeManager());
        SceneManager.LoadScene("Home");
        var first = GameStateManager.instance;
        GameStateManager.Play();

        SceneManager.LoadScene("Game");
        // The surplus manager is removed with the frame; counting before this step could still
        // find two.
        _host.Step();

        Assert.Same(first, GameStateManager.instance);
        Assert.True(first);
        Assert.Single(Object.FindObjectsOfType<GameStateManager>());
        Assert.Equal(GameState.Play, GameStateManager.CurrentState);
    }

    [Fact]
    public void EditorBindingsDriveTheMachine()
    {
        var manager = MakeManager();
        manager.SetReady("arg");
        Assert.Equal((GameState.Ready, (object?)"arg"), (manager.current, manager.data));
        // This binding passes no payload, and the "arg" left by SetReady is cleared to null,
        // whereas Pause keeps what is stored.
        manager.SetReborn(true);
        Assert.Equal(GameState.RebornCheckPoint, manager.current);
        Assert.Null(manager.data);
        manager.SetIdle(false);
        manager.SetPlay();
        manager.SetComplete();
        Assert.Equal(new[] { GameState.Ready, GameState.RebornCheckPoint, GameState.Idle, GameState.Play, GameState.Complete },
            _events.Select(e => e.Current));
    }
}

public class GameStateListenerTests : IDisposable
{
    readonly EngineHost _host = new();
    readonly LogCapture _log = new();

    /// <summary>
    /// Listeners need a manager in place, since without one a transition raises no event.
    /// </summary>
    public GameStateListenerTests() => new GameObject("GameStateManager").AddComponent<GameStateManager>();

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    static (GameStateListener Listener, List<string> Raised) MakeListener(GameState state)
    {
        var raised = new List<string>();
        var listener = new GameObject("Listener").AddComponent<GameStateListener>();
        listener.state = state;
        // Stores the manager's state at the moment of the callback, so a test sees how often the
        // listener fired and also in which state.
        listener.onStateChanged.AddListener(() => raised.Add(GameStateManager.CurrentState.ToString()));
        return (listener, raised);
    }

    [Fact]
    public void RaisesOnlyWhenItsStateIsEntered()
    {
        var (_, raised) = MakeListener(GameState.Pause);
        GameStateManager.Play();
        GameStateManager.Pause();
        // Leaving Pause must not raise the event, so a second Play follows it.
        GameStateManager.Play();
        Assert.Equal(new[] { "Pause" }, raised);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void ListenerOnDisabledObjectReactsOnlyWhenListeningOnDisable(bool listeningOnDisable, int expected)
    {
        var (listener, raised) = MakeListener(GameState.Pause);
        listener.listeningOnDisable = listeningOnDisable;
        // Disabling the object does not end the subscription: the listener still receives the
        // event, and listeningOnDisable decides whether it passes it on.
        listener.gameObject.SetActive(false);
        Assert.False(listener.isActive);

        GameStateManager.Pause();

        Assert.Equal(expected, raised.Count);
    }

    [Fact]
    public void DestroyedListenerNoLongerListens()
    {
        var (listener, raised) = MakeListener(GameState.Pause);
        Object.DestroyImmediate(listener.gameObject);
        // The static event outlives the listener, so a subscription left behind after destruction
        // would show up in raised.
        GameStateManager.Pause();
        Assert.Empty(raised);
    }
}
