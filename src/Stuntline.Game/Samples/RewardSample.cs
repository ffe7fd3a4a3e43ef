namespace Stuntline.Game;

/// <summary>
/// The "finish" and "rewardbox" samples: the game scene's HUD over the day sky, with a finished run of
/// level 2 (300 m in 40 s, three flips, two stars) and "Bike1" and "Bike2" owned. "finish" opens the
/// finish panel at once; "rewardbox" opens the reward box, which offers "Bike3".
/// </summary>
public static class RewardSample
{
    public static void BuildFinish() => Build(gui => gui.finishPanel.SetActive(true));

    public static void BuildRewardBox() => Build(gui => gui.giftBoxPanel.SetActive(true));

    static void Build(Action<GUIManager> open)
    {
        // The sample pays coins and unlocks levels: it keeps them away from the player's own progress.
        PlayerPrefs.Store = new MemoryPreferenceStore();
        GlobalValue.SetPresence(GlobalValue.UnlockedKey("Bike1"));
        GlobalValue.SetPresence(GlobalValue.UnlockedKey("Bike2"));
        GlobalValue.levelPlaying = 2;
        GlobalValue.LevelHighest = 2;
        Samples.SceneKit.DayEnvironment(fogStart: 45f, fogEnd: 320f);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 3f, -12f);

        var run = new GameObject("LevelManager");
        run.SetActive(false);
        var level = run.AddComponent<LevelManager>();
        level.distanceToFinish = 300f;
        level.Bikes = [.. Enumerable.Range(1, 6).Select(i => new Template("Bike" + i, _ => { }))];
        level.Level.AddRange([new LevelSetting { LevelName = "one" }, new LevelSetting { LevelName = "two" }, new LevelSetting { LevelName = "three" }]);
        var bike = new GameObject("Bike");
        bike.SetActive(false);
        level.currentBikeController = bike.AddComponent<BikeController>();
        level.currentBikeController.timer = 40f;
        level.currentBikeController.flipCount = 3;
        LevelManager.Instance = level;

        var gui = new GameObject("GUIManager").AddComponent<GUIManager>();
        HudBuilder.Build(gui);
        open(gui);
    }
}
