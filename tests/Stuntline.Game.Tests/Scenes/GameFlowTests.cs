/*
 * Drives the game scene frame by frame through the rig and checks what the run flow shows and
 * stores: intro timing, pausing, nitro, crash, revive and moving to the next level. xUnit builds a
 * new instance per test, so each one starts from a freshly loaded level 1 with no autopilot
 * riding. Tests that need a ride call RunToRide first, which skips the intro; the others wait on
 * the host themselves. They then call the panel handlers directly, step the host, and read the
 * GUI, the input hub, the level and the static game values. Waits are bounded in frames, so a
 * missing event ends in a failed assertion instead of a hang.
 */
using Stuntline.Engine;
using Xunit;
using Object = Stuntline.Engine.Object;

namespace Stuntline.Game.Tests.Scenes;

/// <summary>The run flow of the game scene as the executable builds it: level 1, the first bike and rider.</summary>
public sealed class GameFlowTests : IDisposable
{
    readonly GameSceneRig _rig = new(new GameLaunch { Level = 1 });

    public void Dispose() => _rig.Dispose();

    EngineHost Host => _rig.Host;
    GUIManager Gui => _rig.Gui;

    [Fact]
    public void A_ride_left_for_the_background_stops_on_the_pause_panel_and_stays_there_on_return()
    {
        Host.SetPaused(true); // before the ride: nothing to pause
        Host.SetPaused(false);
        Assert.False(Gui.settingPanel.activeSelf);
        // The intro is not skipped here, so the limit of 12 s at 60 frames a second has to outlast
        // the roughly 9 s before the in-game panel opens.
        Assert.True(Host.RunUntil(() => GUIManager.IsRiding, 60 * 12));
        Host.SetPaused(true);
        Host.SetPaused(false);
        Assert.True(Gui.settingPanel.activeSelf);
        // The time scale is read after the return from the background, so a resume that restarted
        // the clock would fail here.
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void The_bike_spawns_at_the_start_point_facing_along_the_track()
    {
        Host.RunUntil(() => _rig.Bike != null, 120);
        var start = GameObject.FindWithTag("StartPoint")!;
        var bike = _rig.Bike!;
        Assert.Equal(start.transform.position, _rig.Level.currentCheckPoint);
        Assert.True(Vector3.Distance(start.transform.position, bike.transform.position) < 0.2f);
        // Both vectors have unit length, so a dot product above 0.999 allows about 2.5 degrees of
        // tilt away from the track direction.
        Assert.True(Vector3.Dot(bike.transform.forward, Vector3.right) > 0.999f, $"bike faces {bike.transform.forward}");
        Assert.False(_rig.Level.HasReachedACheckPoint());
        Assert.Equal("Level 1", Gui.textLevel.text);
    }

    [Fact]
    public void A_level_opened_from_the_command_line_logs_its_start_once_analytics_is_up()
    {
        // The level loads in the first frame, while the analytics start-up still waits for its dependency check.
        Assert.True(Corvel.FirebaseManager.IsAnalyticsStarting);
        string journal = Corvel.Services.LocalAnalyticsService.Instance.Journal.FilePath;
        // The file may not exist during the first frames; testing for it first keeps ReadAllText
        // from throwing inside the wait.
        Assert.True(Host.RunUntil(() => File.Exists(journal) && File.ReadAllText(journal).Contains("\"ts_level_start\""), 120),
            "no ts_level_start in the analytics trail: " + string.Join(" / ", _rig.Log.Warnings));
        // Single also fails when the event was written twice, so this checks for exactly one start
        // entry.
        string line = File.ReadLines(journal).Single(l => l.Contains("\"ts_level_start\""));
        Assert.Contains("\"CurrentLevel\":\"1\"", line);
    }

    [Fact]
    public void The_loading_panel_stays_2_5_s_the_banner_shows_at_7_s_and_the_panel_opens_6_5_s_after_loading()
    {
        // Each variable keeps the time of the first frame its change was seen; one still null at
        // the end makes its Value throw below.
        float? loadingOff = null, bannerOn = null, bannerOff = null, panelOn = null;
        Assert.True(Gui.loadingPanel.activeSelf);
        while (Time.time < 10f)
        {
            Host.Step();
            float t = Time.time;
            if (loadingOff == null && !Gui.loadingPanel.activeSelf) loadingOff = t;
            if (bannerOn == null && Gui.StartIntro.activeSelf) bannerOn = t;
            // The banner is also inactive before it first shows, so its end counts from the moment
            // it has been seen on.
            if (bannerOn != null && bannerOff == null && !Gui.StartIntro.activeSelf) bannerOff = t;
            if (panelOn == null && Gui.inGamePanel.activeSelf) panelOn = t;
        }
        // State is sampled once per step, so a change due at 2.5 s may be seen up to a frame
        // later; the extra millisecond absorbs float rounding.
        const float Frame = 1f / 60f + 1e-3f;
        Assert.InRange(loadingOff!.Value, 2.5f, 2.5f + Frame);
        Assert.InRange(bannerOn!.Value, 7f, 7f + Frame);
        Assert.InRange(bannerOff!.Value, 8.5f, 8.5f + Frame);
        Assert.InRange(panelOn!.Value, 9f, 9f + Frame);
        Assert.False(Gui.skipButton.activeSelf);
    }

    [Fact]
    public void Skipping_before_the_banner_opens_the_panel_once_and_never_shows_the_banner()
    {
        Host.RunUntil(() => Gui.skipButton.activeSelf, 400);
        Gui.SkipIntro();
        Assert.True(Gui.inGamePanel.activeSelf);
        Assert.False(Gui.skipButton.activeSelf);
        int opened = 0;
        // The panel is already open, so starting from true keeps that opening out of the count; a
        // later close and reopen would raise it to 1.
        bool was = true, bannerSeen = false;
        // Running to 11 s passes both the 7 s banner and the 9 s panel of an unskipped intro, so a
        // timer that survived the skip would be caught.
        while (Time.time < 11f)
        {
            Host.Step();
            if (Gui.inGamePanel.activeSelf && !was) opened++;
            was = Gui.inGamePanel.activeSelf;
            bannerSeen |= Gui.StartIntro.activeSelf;
        }
        Assert.Equal(0, opened);
        Assert.True(Gui.inGamePanel.activeSelf);
        Assert.False(bannerSeen);
    }

    [Fact]
    public void Nitro_holds_full_throttle_for_3_s_and_a_throttle_pressed_meanwhile_keeps_its_value()
    {
        _rig.RunToRide();
        Host.RunUntil(() => _rig.Bike!.isGrounded, 200);
        var bike = _rig.Bike!;
        // The stored figure goes up by one per boost, so it counts uses and is not a remaining
        // stock.
        int count = GlobalValue.Nitro;
        Gui.Nitro();
        Assert.True(Gui.isUsingNitro);
        Assert.Equal(1f, _rig.Hub.Vertical);
        Assert.Equal(0f, bike.airRes);
        Assert.Equal(count + 1, GlobalValue.Nitro);
        Gui.Nitro(); // during a boost: ignored and not counted
        Assert.Equal(count + 1, GlobalValue.Nitro);
        float start = Time.time;
        Host.RunUntil(() => !Gui.isUsingNitro, 400);
        Assert.InRange(Time.time - start, 3f, 3f + 1f / 30f);
        Assert.Equal(0f, _rig.Hub.Vertical);
        Assert.Equal(1f, bike.airRes);
        Assert.False(Gui.SpeedEffect.activeSelf);

        Host.RunUntil(() => bike.isGrounded, 300);
        Gui.Nitro();
        // Half a second into the 3 s boost, the throttle is pressed while nitro holds the input at
        // 1; the end of the boost must leave the throttle's 0.8 instead of resetting to 0 as
        // above.
        Host.Run(30);
        Gui.Throttle();
        Host.RunUntil(() => !Gui.isUsingNitro, 400);
        Assert.Equal(0.8f, _rig.Hub.Vertical);
    }

    [Fact]
    public void The_revive_count_down_shows_whole_seconds_and_ends_in_game_over()
    {
        _rig.RunToRide();
        var revive = Gui.revivePanel.GetComponent<ReviveManager>()!;
        // Set before the panel opens so that the count starts from 5 whatever the scene holds.
        revive.timeCountDown = 5f;
        Gui.ShowRevivePanel(true);
        var seen = new List<string>();
        // The cap of 600 samples ends the loop if the panel never closes, and the game over
        // assertion then fails.
        while (Gui.revivePanel.activeSelf && seen.Count < 600)
        {
            Host.Step();
            // The round-trip format and invariant culture let the float be parsed back exactly,
            // whatever the machine's decimal separator.
            if (Gui.revivePanel.activeSelf) seen.Add(revive.countDownText.text + "@" + revive.currentTimeCountDowm.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.True(Gui.gameOverPanel.activeSelf);
        // 4 from 4.99 down to 4.0, never a negative figure.
        foreach (var entry in seen)
        {
            var parts = entry.Split('@');
            float left = float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            // The cast drops the fraction, so 4.99 left must read 4, not a rounded 5.
            Assert.Equal(((int)left).ToString(), parts[0]);
        }
        Assert.Contains(seen, s => s.StartsWith("4@4.9"));
        Assert.DoesNotContain(seen, s => s.StartsWith("-"));
    }

    [Fact]
    public void A_crash_before_a_checkpoint_ends_the_run_2_5_s_later_with_game_over()
    {
        _rig.RunToRide();
        var bike = _rig.Bike!;
        bike.DoCrash();
        float at = Time.time;
        // Waiting for either panel lets a wrongly opened revive panel stop the wait and be
        // reported by the assertions below.
        Host.RunUntil(() => Gui.gameOverPanel.activeSelf || Gui.revivePanel.activeSelf, 400);
        Assert.InRange(Time.time - at, 2.5f - 1e-3f, 2.5f + 1f / 30f);
        Assert.True(Gui.gameOverPanel.activeSelf);
        Assert.False(Gui.revivePanel.activeSelf);
    }

    [Fact]
    public void A_revive_respawns_a_held_bike_at_the_checkpoint_that_keeps_the_run_time_and_is_released_2_s_later()
    {
        _rig.RunToRide();
        Gui.Throttle();
        var level = _rig.Level;
        Host.RunUntil(() => level.isStart, 600);
        // A second of riding after the start gives the run clock a value above zero; otherwise
        // keeping the time could not be told from resetting it.
        Host.Run(60);
        var checkpoint = level.currentCheckPoint + new Vector3(40f, 1.5f, 0f);
        // Setting a point 40 m further on stands in for riding through a checkpoint, and the crash
        // then leads to the revive panel instead of game over.
        level.currentCheckPoint = checkpoint;
        var crashed = _rig.Bike!;
        crashed.DoCrash();
        float crashTime = level.timeBeforeRevive;
        Assert.True(crashTime > 0f);
        Host.RunUntil(() => Gui.revivePanel.activeSelf, 400);
        Assert.True(Gui.revivePanel.activeSelf);

        // Reports a successful reward video straight to the handler, so no ad has to be shown or
        // closed.
        Gui.OnReviveVideo(Corvel.Ads.AdEvent.Success, Corvel.Ads.AdType.VideoReward);
        Assert.True(Gui.loadingPanel.activeSelf);
        Host.Step();
        var bike = _rig.Bike!;
        Assert.NotSame(crashed, bike);
        // The variable still holds a reference, so this relies on the engine's own equality, under
        // which a destroyed object equals null.
        Assert.True(crashed == null, "the crashed bike is gone");
        Assert.True(Vector3.Dot(bike.transform.forward, Vector3.right) > 0.999f);
        // The held value differs from the released 104 checked below by a single bit, 2.
        Assert.Equal(106, (int)bike.m_body.constraints);
        // The frame that spawns it may also hold a physics step, which counts on from the kept time.
        Assert.InRange(bike.timer, crashTime, crashTime + Time.fixedDeltaTime + 1e-4f);
        Assert.True(Mathf.Abs(bike.transform.position.x - checkpoint.x) < 0.01f);
        Host.RunSeconds(2.1f);
        Assert.False(Gui.loadingPanel.activeSelf);
        Assert.True(Gui.inGamePanel.activeSelf);
        Assert.Equal(104, (int)bike.m_body.constraints);
        Assert.DoesNotContain(Object.FindObjectsOfType<BikeController>(), b => b != bike);
    }

    [Fact]
    public void The_next_level_leaves_one_level_one_bike_and_released_controls()
    {
        _rig.RunToRide();
        // Throttle and jump are left pressed on purpose, so the checks after the level change
        // prove that the hub was reset.
        Gui.Throttle();
        Gui.Jump();
        Host.Run(120);
        Gui.NextLevel();
        Host.Step();
        Assert.Equal(2, GlobalValue.levelPlaying);
        Assert.Equal("00:00", Gui.textTime.text);
        Assert.Equal(0f, _rig.Hub.Vertical);
        Assert.False(_rig.Hub.jumpBike);
        Host.RunUntil(() => _rig.Bike != null && _rig.Bike.transform.position.x < 5f, 300);
        Host.Run(5);
        Assert.Single(Object.FindObjectsOfType<BikeController>());
        Assert.Equal(1, _rig.Level.transform.childCount);
        Assert.True(_rig.Level.whereToSpawn.childCount <= 1);
        Assert.Single(Object.FindObjectsOfType<FinishManager>());
        Assert.Equal("Level 2", Gui.textLevel.text);
    }

    [Fact]
    public void The_next_level_after_the_last_one_goes_home_instead_of_replaying_it()
    {
        _rig.RunToRide();
        int last = _rig.Level.Level.Count;
        // Setting the level number directly makes the next step run past the end of the list
        // without riding every level.
        GlobalValue.levelPlaying = last;
        Gui.NextLevel();
        Host.Step();
        Assert.Equal("Home", SceneManager.GetActiveScene().name);
    }
}
