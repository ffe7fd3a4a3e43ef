using Stuntline.Engine;
using Xunit;
using Object = Stuntline.Engine.Object;

namespace Stuntline.Game.Tests.Scenes;

/// <summary>
/// A player's first session, headless, from the composition root: the loading screen into level 1, the
/// autopilot riding it (it stands in for the player's thumbs: it writes only the input hub), the reward
/// box and the finish popup, home, a bike bought with the coins the ride earned, level 2 picked and
/// ridden on it. Every step goes through the buttons' handlers; the preference store is read after each.
/// </summary>
public sealed class FirstSessionTests : IDisposable
{
    readonly GameSceneRig _rig = new(new GameLaunch());

    public void Dispose() => _rig.Dispose();

    static string Scene => SceneManager.GetActiveScene().name;

    /// <summary>Presses a button as a click does: only a shown, interactable one acts.</summary>
    static void Press(GameObject button)
    {
        var b = button.GetComponent<Button>()!;
        Assert.True(button.activeInHierarchy && b.IsInteractable(), $"{button.name} cannot be pressed");
        b.onClick.Invoke();
    }

    static GameObject Child(GameObject root, string name) =>
        root.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.name == name).gameObject;

    /// <summary>The ride of the level the game scene opened, to the finish, by the autopilot.</summary>
    BikeController Ride()
    {
        Assert.True(_rig.RunUntil(() => Scene == GameScene.Name && LevelManager.Instance != null && _rig.Bike != null, 600), "no bike in the game scene");
        GameObject.Find("InputHub")!.AddComponent<Autopilot>();
        Assert.True(_rig.RunUntil(() => _rig.Bike != null && _rig.Bike.isFinish, 60 * 200), $"the autopilot did not finish level {GlobalValue.levelPlaying}");
        return _rig.Bike!;
    }

    [Fact]
    public void First_launch_level_one_finish_home_buy_a_bike_pick_level_two_and_ride_it()
    {
        // First launch: nothing stored yet, so the loading screen opens level 1.
        Assert.Equal(LoadingScene.Name, Scene);
        Assert.False(PlayerPrefs.HasKey("FirstTimePlaying"));
        Assert.True(_rig.RunUntil(() => Scene != LoadingScene.Name, 60 * 5));
        Assert.Equal(GameScene.Name, Scene);
        _rig.Host.Step();
        Assert.Equal("true", PlayerPrefs.GetString("FirstTimePlaying"));
        // The starting bike and rider are owned before the home scene has ever opened.
        Assert.True(PlayerPrefs.HasKey("Bike1 Unlocked") && PlayerPrefs.HasKey("Joker Unlocked"));
        Assert.Equal(1, GlobalValue.PlayingLevel);

        var bike = Ride();
        Assert.Equal(1, GlobalValue.levelPlaying);
        var gui = _rig.Gui;
        // Level 1 offers the reward box while a bike is locked; nothing is stored before the finish panel.
        Assert.True(_rig.RunUntil(() => gui.giftBoxPanel.activeSelf || gui.finishPanel.activeSelf, 60 * 15));
        Assert.True(gui.giftBoxPanel.activeSelf, "no reward box after level 1");
        Assert.Equal("Bike2", gui.giftBoxPanel.GetComponentInChildren<RewardBox>()!.bikeToUnlock);
        Assert.False(PlayerPrefs.HasKey("BestTime1"));
        Assert.Equal(1, GlobalValue.LevelHighest);
        Assert.Equal(0, GlobalValue.SavedCoins);
        var close = Child(gui.giftBoxPanel, "CloseButton");
        Assert.True(_rig.RunUntil(() => close.activeInHierarchy, 60 * 5), "the reward box's close button never showed");
        Press(close);

        Assert.True(gui.finishPanel.activeSelf);
        var popup = gui.finishPanel.GetComponentInChildren<FinishPopUp>()!;
        Assert.Equal(bike.timer, PlayerPrefs.GetFloat("BestTime1"));
        int stars = PlayerPrefs.GetInt("Star1");
        Assert.Equal(FinishPopUp.StarsFor(popup.timeStar), stars);
        Assert.InRange(stars, 1, 3);
        Assert.Equal(2, GlobalValue.LevelHighest);
        // The coins are paid when the total shows, at the end of the count-up.
        Assert.Equal(0, GlobalValue.SavedCoins);
        Assert.True(_rig.RunUntil(() => popup.home.activeSelf, 60 * 10), "the count-up never ended");
        int earned = popup.coinFinish + bike.flipCount * FinishPopUp.CoinPerFlip + FinishPopUp.TimeCoinsFor(stars);
        Assert.Equal(earned, popup.totalCoin);
        Assert.Equal(earned, GlobalValue.SavedCoins);

        // Home: the starting bike owned and selected, the run's level forgotten.
        Press(popup.home);
        Assert.True(_rig.RunUntil(() => Scene == HomeScene.Name && HomeGUIManager.Instance != null && HomeGUIManager.Instance.bikeBtn.activeSelf, 120), "home did not open");
        var home = HomeGUIManager.Instance!;
        Assert.Equal(0, GlobalValue.levelPlaying);
        Assert.True(PlayerPrefs.HasKey("Bike1 Unlocked"));
        Assert.Equal("Bike1", PlayerPrefs.GetString("CurrentBike", "Bike1"));

        // The bike view, one step to the next bike (locked), bought with the ride's coins.
        Press(home.bikeBtn);
        Assert.True(_rig.RunUntil(() => home.nextBikeBtn.activeSelf, 120));
        Press(home.nextBikeBtn);
        Assert.True(_rig.RunUntil(() => home.buyBikeBtn.activeSelf, 120));
        string bought = home.BikePos.GetChild(home.currentBikeIndex).name;
        int price = Roster.Default.Bike(bought).Price;
        Assert.False(PlayerPrefs.HasKey(bought + " Unlocked"));
        Assert.True(earned >= price, $"level 1 paid {earned} coins, too few for {bought} at {price}");
        Press(home.buyBikeBtn);
        Assert.True(PlayerPrefs.HasKey(bought + " Unlocked"));
        Assert.Equal(earned - price, GlobalValue.SavedCoins);
        Assert.Equal(bought, PlayerPrefs.GetString("CurrentBike"));
        Assert.False(home.lockedBtn.activeSelf);

        // Back to the main view, the level panel, level 2 (unlocked by the finish) picked and started.
        Press(home.backBtn);
        Assert.True(_rig.RunUntil(() => home.homeButtonGroup[0].activeInHierarchy && home.bikeBtn.activeSelf, 120));
        Press(home.homeButtonGroup[0]);
        Assert.True(home.levelPanel.activeSelf);
        var levelTwo = home.levelPanel.GetComponentsInChildren<LevelItems>().First(i => i.levelNo == 2);
        Assert.Equal(LOCKSTATE.UNLOCK, levelTwo.lockState);
        Assert.Equal(LOCKSTATE.LOCKED, home.levelPanel.GetComponentsInChildren<LevelItems>().First(i => i.levelNo == 3).lockState);
        Press(levelTwo.gameObject);
        Assert.Equal(2, GlobalValue.levelPlaying);
        Assert.Equal(SELECTSTATE.SELECTED, levelTwo.selectState);
        Press(Child(home.levelPanel, "StartButton"));

        // Level 2 on the bought bike.
        var second = Ride();
        Assert.Equal(2, GlobalValue.levelPlaying);
        Assert.StartsWith(bought, second.gameObject.name);
        Assert.True(_rig.RunUntil(() => GUIManager.Instance!.giftBoxPanel.activeSelf || GUIManager.Instance.finishPanel.activeSelf, 60 * 15));
        var gui2 = GUIManager.Instance!;
        if (gui2.giftBoxPanel.activeSelf)
        {
            var close2 = Child(gui2.giftBoxPanel, "CloseButton");
            Assert.True(_rig.RunUntil(() => close2.activeInHierarchy, 60 * 5));
            Press(close2);
        }
        var popup2 = gui2.finishPanel.GetComponentInChildren<FinishPopUp>()!;
        Assert.True(_rig.RunUntil(() => popup2.home.activeSelf, 60 * 10));
        Assert.Equal(second.timer, PlayerPrefs.GetFloat("BestTime2"));
        Assert.InRange(PlayerPrefs.GetInt("Star2"), 1, 3);
        Assert.Equal(3, GlobalValue.LevelHighest);
        Assert.Equal(earned - price + popup2.totalCoin, GlobalValue.SavedCoins);
        Assert.Equal(bought, PlayerPrefs.GetString("CurrentBike"));
        Assert.Equal(stars, PlayerPrefs.GetInt("Star1"));
        Assert.Single(Object.FindObjectsOfType<BikeController>());
    }
}
