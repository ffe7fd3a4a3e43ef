using Stuntline.Engine;
using Stuntline.Game.Levels;
using Xunit;

namespace Stuntline.Game.Tests.Scenes;

/// <summary>Level 1 finished by the autopilot, then its best run raced (the gap, the times to beat) and watched.</summary>
public sealed class BestRunTests : IDisposable
{
    readonly GameSceneRig _rig = new(new GameLaunch { Level = 1, Autopilot = true });

    public void Dispose() => _rig.Dispose();

    GUIManager Gui => _rig.Gui;

    void FinishOnce()
    {
        _rig.RunToRide();
        Assert.True(_rig.RunUntil(() => _rig.Bike != null && _rig.Bike.isFinish, 60 * 200), "the autopilot never reached the finish");
        Assert.True(_rig.RunUntil(() => Gui.giftBoxPanel.activeSelf || Gui.finishPanel.activeSelf, 60 * 15), "nothing followed the victory");
        if (Gui.giftBoxPanel.activeSelf) Gui.ShowGiftBoxPanel(false);
        Assert.True(GlobalValue.HasTimeRecorded(1), "the finish saved no best time");
    }

    [Fact]
    public void A_ride_against_the_best_run_shows_the_gap_to_the_ghost_and_the_times_to_beat()
    {
        FinishOnce();
        float best = GlobalValue.GetTimeRecorded(1);
        Gui.Replay();
        _rig.Host.Step();
        _rig.RunToRide();
        var gap = Gui.inGamePanel.GetComponent<GhostGap>()!.label;
        _rig.Host.Run(60 * 8);

        float threeStar = _rig.Level.distanceToFinish / 10f;
        Assert.Equal($"BEST {LevelTimes.Seconds(best)}   3 STARS {LevelTimes.Seconds(threeStar)}", Gui.textTargets.text);
        // The level tiles read the same figure from the level file, before the level is built.
        Assert.InRange(LevelTimes.ThreeStar(1)!.Value, threeStar - 0.1f, threeStar + 0.1f);
        // The same autopilot on the same track keeps close to its own best run.
        Assert.True(gap.gameObject.activeSelf, "no gap to the ghost while racing it");
        Assert.Matches(@"^GHOST [+\u2212][01]\.\d s$", gap.text);
    }

    [Fact]
    public void Watch_best_run_from_the_finish_popup_follows_the_ghost_to_its_end_then_goes_home()
    {
        FinishOnce();
        float best = GlobalValue.GetTimeRecorded(1);
        var watchButton = Gui.finishPanel.GetComponentsInChildren<Button>().Single(b => b.name == "WatchButton");
        watchButton.onClick.Invoke();
        _rig.Host.Step();
        var watch = Gui.GetComponent<GhostWatch>()!;
        Assert.True(watch.watching);
        Assert.True(_rig.RunUntil(() => watch.banner.activeSelf, 60 * 5), "the watch did not start straight after the load");
        Assert.False(Gui.inGamePanel.activeSelf);
        Assert.False(_rig.Level.currentBike!.activeSelf, "the player's bike is still out");
        var ghost = _rig.Level.whereToSpawn.GetChild(0);
        Assert.Same(ghost, _rig.Level.vCam.Follow);
        Assert.Equal($"BEST RUN {LevelTimes.Seconds(best)}", watch.banner.GetComponentInChildren<Text>()!.text);

        // The ghost leaves the track at the finish line, its best time after it crossed the start line (the run's clock
        // starts there, a second or two into the ride); its last picture stays a moment.
        float started = Time.unscaledTime;
        Assert.True(_rig.RunUntil(() => SceneManager.GetActiveScene().name == HomeScene.Name, (int)((best + 10f) * 60f)), "the watch never ended");
        Assert.InRange(Time.unscaledTime - started, best + GhostWatch.Linger, best + GhostWatch.Linger + 3f);
    }

    /// <summary>A ghost that rides 0 → 10 m in 1 s, back to 8 m (a loop's climb), then on to 20 m at 3 s.</summary>
    static Record Track()
    {
        var r = new Record("Track", 1f);
        (float T, float X)[] samples = [(0f, 0f), (1f, 10f), (1.5f, 8f), (2f, 12f), (3f, 20f)];
        foreach (var (t, x) in samples)
        {
            r.timeStamp.Add(t);
            r.position.Add(new Vector3(x, 0f, 0f));
            r.rotation.Add(Quaternion.identity);
        }
        return r;
    }

    [Theory]
    [InlineData(-1f, null)]   // behind the ghost's first sample: no gap yet
    [InlineData(5f, 0.5f)]
    [InlineData(9f, 0.9f)]    // the first time the ghost got there, not on its way back
    [InlineData(16f, 2.5f)]
    [InlineData(30f, 3f)]     // past the ghost's finish: the time it finished
    public void The_ghost_is_timed_where_it_first_reached_the_bike(float x, float? expected)
    {
        int cursor = 0;
        var t = GhostGap.TimeAt(Track(), x, ref cursor);
        if (expected == null) Assert.Null(t);
        else Assert.InRange(t!.Value, expected.Value - 1e-4f, expected.Value + 1e-4f);
    }

    [Fact]
    public void A_bike_set_back_to_a_checkpoint_is_timed_from_the_ghost_start_again()
    {
        var track = Track();
        int cursor = 0;
        GhostGap.TimeAt(track, 18f, ref cursor);
        Assert.InRange(GhostGap.TimeAt(track, 5f, ref cursor)!.Value, 0.5f - 1e-4f, 0.5f + 1e-4f);
    }
}
