namespace Stuntline.Game;

/// <summary>
/// The "Home" scene: the garage with its display, holders, cameras and lasers, the interface, the
/// achievement list, then the home manager, which starts the scene as it wakes.
/// </summary>
public static class HomeScene
{
    public const string Name = "Home";

    public static void Build() => Build(unlockAllForTester: false);

    /// <summary>The scene; <paramref name="unlockAllForTester"/> is the designer switch that owns every garage item.</summary>
    public static void Build(bool unlockAllForTester)
    {
        var achievements = new GameObject("AchievementData").AddComponent<AchievementData>();
        achievements.Achievements = GameContent.Achievements();

        var managerGo = new GameObject("HomeGUIManager");
        managerGo.SetActive(false);
        var home = managerGo.AddComponent<HomeGUIManager>();
        home.UnlockAllForTestTer = unlockAllForTester;
        GarageStage.Build(home);
        HomeUi.Build(home, new GarageCatalog { LevelCount = Levels.LevelList.CountDefault() });
        managerGo.SetActive(true);
    }
}
