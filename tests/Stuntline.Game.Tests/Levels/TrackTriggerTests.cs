/*
 * Drives rigid bodies through a small built level and checks what its triggers and channels do to
 * the level manager, bike state and HUD. The constructor wires the scene by hand for every test:
 * level first, then the manager that looks up its start point, the bike state, the HUD, the ride's
 * event responses and a listener counting finishes. A test then makes a Rider, moves it along +X
 * with RideTo or by hand, and reads the shared fields and two counters. Dispose tears down the
 * host and clears the static instances the constructor set.
 */
using Stuntline.Engine;
using Stuntline.Game.Levels;
using Xunit;
using Object = Stuntline.Engine.Object;

namespace Stuntline.Game.Tests.Levels;

/// <summary>
/// The start line, checkpoints and finish of a built level, crossed by a box that stands in for the
/// bike's colliders (tagged "Player") or the ghost's ("Recorder"), with a level manager, a HUD
/// holding its panels and the scene's channel responses.
/// </summary>
public sealed class TrackTriggerTests : IDisposable
{
    /// <summary>
    /// The distances in the tests follow from this layout: start at 0, line at 10, checkpoint at
    /// 50, finish at 100, all on flat ground at height 0.
    /// </summary>
    const string Level = """
        {"name": "Triggers", "start": {"x": 0}, "startLine": {"x": 10}, "checkpoints": [{"x": 50}],
         "finish": {"x": 100}, "finishZone": {"x": 105, "width": 30, "height": 10},
         "ground": [{"points": [[-20, 0], [200, 0]]}]}
        """;

    readonly EngineHost _host = new();
    readonly LevelManager _level;
    readonly GUIManager _gui;
    readonly BikeController _bike;
    readonly GameObject _root;
    int _popups, _finishes;

    public TrackTriggerTests()
    {
        _root = Object.Instantiate(LevelLoader.ToTemplate(LevelLoader.Parse(Level, "t.json").Value!, "t.json"));
        _level = new GameObject("LevelManager").AddComponent<LevelManager>();
        // The static instance is set by hand here and cleared in Dispose, or the next test would
        // find an object of a disposed host.
        LevelManager.Instance = _level;
        _level.startPoint = GameObject.FindWithTag(LevelTags.StartPoint)!.GetComponent<Checkpoints>();
        // While the current checkpoint equals the start point's position, the tests expect
        // HasReachedACheckPoint to be false.
        _level.currentCheckPoint = _level.startPoint!.transform.position;
        // The controller's own behaviour is not under test: it sits on an object that never wakes.
        var bikeObject = new GameObject("BikeState");
        // Must come before AddComponent: on an active object the controller would wake as soon as
        // it was added.
        bikeObject.SetActive(false);
        _bike = bikeObject.AddComponent<BikeController>();
        _level.currentBikeController = _bike;

        _gui = new GameObject("HUD").AddComponent<GUIManager>();
        GUIManager.Instance = _gui;
        _gui.loadingPanel = Panel("LoadingPanel");
        _gui.revivePanel = Panel("RevivePanel");
        _gui.gameOverPanel = Panel("GameOverPanel");
        // Each showing of the pop-up enables its ShowCounter, which raises _popups.
        _gui.CheckPointPop = new Template("CheckPointPop", go => go.AddComponent<ShowCounter>().Shown = () => _popups++);
        _gui.PreparePopUps(_gui.transform);
        GameScene.HearTheRide(new GameObject("RideEvents").AddComponent<RideEvents>(), _gui);
        // Drops whatever was counted while the pop-ups were being prepared, so the tests count
        // only showings caused by a ride.
        _popups = 0;
        GameEventsManager.Create();
        var counter = new GameObject("FinishCounter");
        // Kept off until its channel and response are set, so that the listener is not enabled
        // with an empty _gameEvent.
        counter.SetActive(false);
        var listener = counter.AddComponent<GameEventsListener>();
        listener._gameEvent = LevelChannels.OnFinish;
        listener._response.AddListener(() => _finishes++);
        counter.SetActive(true);
        _host.Step();
    }

    public void Dispose()
    {
        _host.Dispose();
        LevelManager.Instance = null;
        GUIManager.Instance = null;
    }

    static GameObject Panel(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    /// <summary>A body with <paramref name="colliders"/> boxes tagged <paramref name="tag"/>, sliding along +X at 1.5 m above the ground.</summary>
    Rigidbody Rider(float fromX, string tag = LevelTags.Player, int colliders = 1, bool kinematic = false)
    {
        var go = new GameObject("Rider") { tag = tag };
        go.transform.position = new Vector3(fromX, 1.5f, 0f);
        // Boxes 0.5 m wide stand 0.3 m apart, so they overlap: three of them reach from 0.25 m
        // behind the body's position to 0.85 m ahead of it. They enter a trigger one by one or
        // together, which is what the "taken once" tests need.
        for (int i = 0; i < colliders; i++)
        {
            var part = new GameObject("Part" + i) { tag = tag };
            part.transform.SetParent(go.transform, false);
            part.transform.localPosition = new Vector3(i * 0.3f, 0f, 0f);
            part.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
        }
        var body = go.AddComponent<Rigidbody>();
        // Without gravity the rider keeps its height of 1.5 m and its speed, so it reaches each
        // trigger whatever the ground does.
        body.useGravity = false;
        body.isKinematic = kinematic;
        body.velocity = new Vector3(15f, 0f, 0f);
        return body;
    }

    void RideTo(Rigidbody body, float x)
    {
        // Gives up after the limit of 600, so a rider that is blocked fails the test instead of
        // hanging it.
        Assert.True(_host.RunUntil(() => body.position.x >= x, 600), "the rider did not get there");
        _host.Step();
    }

    /// <summary>
    /// The start point carries the same component, so it is left out by tag. Null means that the
    /// level's single checkpoint is gone.
    /// </summary>
    static Checkpoints? Checkpoint() => Object.FindObjectsOfType<Checkpoints>().FirstOrDefault(c => !c.CompareTag(LevelTags.StartPoint));

    [Fact]
    public void The_start_line_starts_the_run_and_a_checkpoint_is_taken_once_above_the_ground_under_it()
    {
        var body = Rider(5f, colliders: 2); // two colliders enter the checkpoint in the same step
        RideTo(body, 12f);
        Assert.True(_level.isStart);
        // Crossing the line starts the run but must not count as a checkpoint, or a crash right
        // after it would offer a revive.
        Assert.False(_level.HasReachedACheckPoint());

        RideTo(body, 52f);
        // The stored point has the checkpoint's own x of 50, not the rider's, which is already
        // past 52.
        Assert.Equal(new Vector3(50f, 1.5f, 0f), _level.currentCheckPoint);
        Assert.True(_level.HasReachedACheckPoint());
        // One pop-up for two colliders: the second one to enter must find the checkpoint already
        // taken.
        Assert.Equal(1, _popups);
        Assert.Null(Checkpoint());
        Assert.NotNull(_level.startPoint); // the marker stays for the whole run
    }

    [Fact]
    public void A_crashed_bike_takes_no_checkpoint_and_the_start_point_never_takes_itself()
    {
        // The start point lying across the way, as if a trigger had been given to it.
        _level.startPoint!.gameObject.AddComponent<BoxCollider>().isTrigger = true;
        // Set before the ride, which runs from -3 to 55: over the start point and the checkpoint,
        // but short of the finish.
        _bike.crashed = true;
        var body = Rider(-3f);
        RideTo(body, 55f);
        Assert.False(_level.HasReachedACheckPoint());
        Assert.NotNull(Checkpoint());
        Assert.Equal(0, _popups);
    }

    [Fact]
    public void The_ghost_crossing_the_finish_vanishes_and_does_not_finish()
    {
        // The ghost is kinematic: its replay moves it.
        var ghost = Rider(95f, LevelTags.Recorder, colliders: 2, kinematic: true);
        // Moves 0.25 m a step from 95, so the finish at 100 is some 20 steps away. The limit of
        // 120 steps, or 30 m, ends the loop if the ghost never vanishes.
        for (int i = 0; i < 120 && ghost.gameObject.activeSelf; i++)
        {
            ghost.MovePosition(ghost.position + new Vector3(0.25f, 0f, 0f));
            _host.Step();
        }
        Assert.False(ghost.gameObject.activeSelf, "the ghost did not vanish");
        Assert.Equal(0, _finishes);
        Assert.False(_bike.isFinish);
        // This isTrigger belongs to FinishManager and not to a collider: it turns true once the
        // finish is taken.
        Assert.False(GameObject.FindWithTag(LevelTags.Complete)!.GetComponent<FinishManager>()!.isTrigger);
    }

    [Fact]
    public void Crossing_the_finish_while_the_loading_panel_shows_does_nothing()
    {
        // The panel has to be showing before the rider sets off, since the finish is only 5 m
        // ahead of it.
        _gui.ShowLoadingPanel(true);
        var body = Rider(95f);
        RideTo(body, 102f);
        Assert.Equal(0, _finishes);
        Assert.False(_bike.isFinish);
        Assert.False(GameObject.FindWithTag(LevelTags.Complete)!.GetComponent<FinishManager>()!.isTrigger);
    }

    [Fact]
    public void The_finish_is_taken_once_sets_the_bike_finishing_and_lights_the_first_fireworks()
    {
        var finish = GameObject.FindWithTag(LevelTags.Complete)!.GetComponent<FinishManager>()!;
        var body = Rider(95f, colliders: 3);
        RideTo(body, 102f);
        // Three colliders cross, yet the channel fires once.
        Assert.Equal(1, _finishes);
        Assert.True(finish.isTrigger);
        Assert.True(_bike.isFinish);
        Assert.True(finish.fireWorks!.activeSelf);
        Assert.False(finish.fireWorks2!.activeSelf);
    }

    [Fact]
    public void A_crash_opens_game_over_before_a_checkpoint_and_revive_after_it_and_ends_a_try()
    {
        // Sets up a try: Bike3 is ridden, Bike1 was used before it, and the try is marked by the
        // key being present. The crash must put Bike1 back and delete the key.
        GlobalValue.LastUsedBike = "Bike1";
        GlobalValue.CurrentBike = "Bike3";
        PlayerPrefs.SetString(GlobalValue.TryKey("Bike3"), "");
        // The channel is invoked directly, so only the responses to a crash are tested and no body
        // has to hit anything.
        LevelChannels.OnCrashed.Invoke(_bike);
        Assert.True(_gui.gameOverPanel.activeSelf);
        Assert.False(_gui.revivePanel.activeSelf);
        Assert.Equal("Bike1", GlobalValue.CurrentBike);
        Assert.False(PlayerPrefs.HasKey(GlobalValue.TryKey("Bike3")));

        _gui.gameOverPanel.SetActive(false);
        // Moving the point off the start position is enough to count as a reached checkpoint, so
        // the same crash now opens the other panel.
        _level.currentCheckPoint += new Vector3(50f, 0f, 0f);
        LevelChannels.OnCrashed.Invoke(_bike);
        Assert.True(_gui.revivePanel.activeSelf);
        Assert.False(_gui.gameOverPanel.activeSelf);
    }

    [Fact]
    public void Channels_without_listeners_and_triggers_without_channels_do_nothing()
    {
        new GameEvents().Invoke(null);
        // With its channel taken away the start line is crossed as before, but isStart stays
        // false: the level hears of the start through this channel.
        Object.FindObjectOfType<StartManager>()!.OnStart = null;
        var body = Rider(5f);
        RideTo(body, 12f);
        Assert.False(_level.isStart);
    }
}

/// <summary>Counts the times its pop-up is shown.</summary>
sealed class ShowCounter : MonoBehaviour
{
    public Action? Shown;

    protected override void OnEnable() => Shown?.Invoke();
}
