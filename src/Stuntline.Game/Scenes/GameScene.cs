namespace Stuntline.Game;

/// <summary>
/// The "Game" scene: sun and sky, cameras, the HUD and its manager, the input hub with the
/// keyboard and the ride report (and the autopilot when asked), the achievement list, the run's event responses,
/// then the level manager, which loads the playing level as it wakes.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";

    public static void Build()
    {
        var launch = GameBoot.Launch;
        GameEnvironment.Light();

        var ride = new GameObject("RideEvents").AddComponent<RideEvents>();
        var guiGo = new GameObject("GUIManager");
        guiGo.SetActive(false);
        var gui = guiGo.AddComponent<GUIManager>();
        guiGo.AddComponent<PauseWhenHidden>();
        HudBuilder.Build(gui);

        var levelGo = new GameObject("LevelManager");
        levelGo.SetActive(false);
        var level = levelGo.AddComponent<LevelManager>();
        GameSceneCameras.Build(level, gui);
        GameContent.Fill(level, launch);

        var hub = new GameObject("InputHub");
        level.OusideControl = hub.AddComponent<controlHub>();
        hub.AddComponent<KeyboardInput>();
        var report = hub.AddComponent<RideReport>();
        if (launch.Autopilot)
        {
            hub.AddComponent<Autopilot>();
            hub.AddComponent<AutopilotPanels>();
            report.endsRun = true;
            report.timeout = launch.AutopilotTimeout;
        }
        hub.AddComponent<GameKeys>();

        var achievements = new GameObject("AchievementData").AddComponent<AchievementData>();
        achievements.Achievements = GameContent.Achievements();
        achievements.Announced += gui.ShowAchievePopup;
        GameEventsManager.Create().finishTimeline = gui.finishTimeline;
        HearTheRide(ride, gui);
        // Before the level manager wakes: the ghost spawned with the first level finds its players through it.
        ReplayRig.Build(ReplayAssets.Shared);
        if (SkidManager.Instance == null) Object.Instantiate(SkidManager.CreateTemplate());

        guiGo.SetActive(true);
        levelGo.SetActive(true);
    }

    /// <summary>
    /// The listeners of the bike's ride events: the achievements, the HUD and the sounds, in that order
    /// where several hear one event (an achievement's pop-up comes before the flip's text and sound).
    /// </summary>
    public static void HearTheRide(RideEvents ride, GUIManager gui)
    {
        ride.Crashed += () => gui.Flow.Enter(RunStage.Crashed);
        ride.Flipped += () =>
        {
            AchievementData.AnnounceReached(DATA.ROLL);
            gui.FlipTextEffect();
            PlayEffect(SoundManager.Instance != null ? SoundManager.Instance.flipSound : null);
        };
        ride.TopSpeed += () => AchievementData.AnnounceReached(DATA.SPEED);
        ride.BoosterTouched += gui.FlashOnBooster;
        ride.CheckpointTaken += gui.SpawnCheckPointPopup;
        ride.ClockTicked += gui.SetTextTime;
        ride.Progressed += gui.SetDistanceBarVisual;
        ride.FinishZoneEntered += gui.EnterFinishZone;
        ride.RollOutStarted += () => gui.ShowIngamePanel(false);
        ride.VictoryCameras += gui.ShowFinishOrbit;
        ride.VictoryEnded += gui.ShowReward;
    }

    // The clip is read from the manager when it plays: the sounds may be handed over after the scene is built.
    static void PlayEffect(AudioClip? clip)
    {
        var sound = SoundManager.Instance;
        if (sound != null && clip != null) sound.PlayOneShot(clip, AudioSetting.Default);
    }
}
