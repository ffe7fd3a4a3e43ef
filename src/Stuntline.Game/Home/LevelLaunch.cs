using Corvel;

namespace Stuntline.Game;

/// <summary>The level panel's opening and the start of the playing level, which hands over to the game scene once.</summary>
sealed class LevelLaunch(HomeGUIManager home)
{
    /// <summary>True once <see cref="LetsGo"/> has asked for the game scene.</summary>
    public bool IsLeaving { get; private set; }

    public void ShowLevelPanel(bool show)
    {
        home.levelPanel.SetActive(show);
        if (show) FirebaseManager.Log("ts_click_btnPlay", "CurrentLevel", HomeGUIManager.Decimal(GlobalValue.LevelHighest));
    }

    /// <summary>Starts the playing level: the picked one, else the highest unlocked. Pressed again during the load, it does nothing.</summary>
    public void LetsGo()
    {
        if (IsLeaving) return;
        IsLeaving = true;
        if (home.controls != null) home.controls.interactable = false;
        FirebaseManager.Log("ts_click_btnLetsGo", "CurrentLevel", HomeGUIManager.Decimal(GlobalValue.PlayingLevel));
        var sound = SoundManager.Instance;
        if (sound != null) sound.DisableAll();
        SceneManager.LoadScene(GameScene.Name);
    }
}
