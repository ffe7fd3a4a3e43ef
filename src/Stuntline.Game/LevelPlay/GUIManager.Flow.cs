using System.Collections;
using Corvel.Ads;

namespace Stuntline.Game;

/// <summary>The HUD's operations on the run: each tells the run flow what happened; its followers do the rest.</summary>
public sealed partial class GUIManager
{
    protected override void Awake()
    {
        Instance = this;
        RunFollowers.Join(Flow, this);
        if (GlobalValue.FirstTimePlaying == "false") GlobalValue.FirstTimePlaying = "true";
        var sound = SoundManager.Instance;
        if (sound == null) return;
        // Music plays at half volume in the game scene.
        foreach (var clip in sound.BGM)
        {
            var source = sound.GetPool(clip);
            if (source != null) source.volume = 0.5f;
        }
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this manager, so a late destroy cannot wipe out
        // a newer one that has registered in its Awake.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    // ---- panels ----

    public void ShowLoadingPanel(bool show) => Flow.Show(RunStage.Loading, show);

    public void ShowIngamePanel(bool show) => Flow.Show(RunStage.Riding, show);

    public void ShowRevivePanel(bool show) => Flow.Show(RunStage.ReviveOffer, show);

    public void ShowGameOverPanel(bool show) => Flow.Show(RunStage.GameOver, show);

    public void ShowSettingsPanel(bool show) => Flow.Pause(show);

    /// <summary>After the victory sequence: the reward box while a bike is still locked, else the finish panel.</summary>
    public void ShowReward()
    {
        var level = LevelManager.Instance;
        bool box = RideResult.Counts && level != null && level.Level.Count > 0 && level.GetCurrentLevelSetting().ShowAtWin == REWARDSHOW.REWARDBOX
            && level.GetBikeNotUnlock() != "" && HasRewardBox;
        if (RunFlow.AfterVictory(box) == RunStage.RewardBox) Flow.Enter(RunStage.RewardBox);
        else ShowFinishPanel(true);
    }

    /// <summary>Whether the gift box panel holds a reward box to open.</summary>
    bool HasRewardBox => giftBoxPanel != null && giftBoxPanel.transform.childCount > 0;

    public void ShowGiftBoxPanel(bool show)
    {
        Flow.Show(RunStage.RewardBox, show);
        if (!show) ShowFinishPanel(true);
    }

    /// <summary>The finish panel, with what the finish is worth: a first or strictly faster finish becomes the level's best time.</summary>
    public void ShowFinishPanel(bool show)
    {
        if (!show)
        {
            Flow.Close(RunStage.FinishPopup);
            return;
        }
        var level = LevelManager.Instance;
        var bike = level != null ? level.currentBikeController : null;
        float t = bike != null ? bike.timer : 0f;
        Flow.Enter(RunStage.FinishPopup, FinishOutcome.Judge(GlobalValue.levelPlaying, t, RideResult.Counts));
    }

    /// <summary>The reward pop-up: a coin amount with its icon, or an item's icon.</summary>
    public void ShowPopupPanel(bool isCoin, Sprite? icon, int value)
    {
        popupPanel.SetActive(true);
        var c = popupPanel.transform.GetChild(0);
        if (isCoin)
        {
            var coin = c.GetChild(2);
            coin.gameObject.SetActive(true);
            var label = coin.GetChild(0).GetComponent<Text>();
            if (label != null) label.text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var image = coin.GetChild(1).GetComponent<Image>();
            if (image != null) image.sprite = icon;
        }
        else
        {
            var item = c.GetChild(1);
            item.gameObject.SetActive(true);
            var image = item.GetChild(0).GetComponent<Image>();
            if (image != null) image.sprite = icon;
        }
    }

    public void ClosePopupPanel()
    {
        var c = popupPanel.transform.GetChild(0);
        // Turns off both kinds, as ShowPopupPanel only ever turns one on; otherwise a coin pop-up
        // followed by an item would show the two together.
        c.GetChild(1).gameObject.SetActive(false);
        c.GetChild(2).gameObject.SetActive(false);
        popupPanel.SetActive(false);
    }

    // ---- scene flow ----

    public void Replay() => SceneManager.LoadScene(SceneManager.GetActiveScene().name);

    public void Home()
    {
        var sound = SoundManager.Instance;
        if (sound != null) sound.DisableAll();
        // Where no "Home" scene is registered, the current scene is loaded again instead.
        SceneManager.LoadScene(SceneManager.IsRegistered("Home") ? "Home" : SceneManager.GetActiveScene().name);
    }

    /// <summary>
    /// The next level in the same scene; after the last level of a list, home (replaying it would not be
    /// "next").
    /// </summary>
    public void NextLevel()
    {
        var level = LevelManager.Instance;
        if (level != null && GlobalValue.levelPlaying >= level.Level.Count)
        {
            Home();
            return;
        }
        GlobalValue.levelPlaying += 1;
        if (level != null) level.LoadLevel();
    }

    public void Revive() => Flow.AskRevive();

    // ---- nitro ----

    public void Nitro() => Boost.Ask();

    /// <summary>Seconds of game time a boost lasts.</summary>
    public const float NitroTime = NitroBoost.NitroTime;

    /// <summary>The HUD through a boost: the nitro button dimmed, the speed lines on.</summary>
    public void ShowBoost(bool on)
    {
        nitroImg.color = on ? new Color32(255, 255, 255, 100) : new Color32(255, 255, 255, 255);
        SpeedEffect.SetActive(on);
    }

    protected override void Update()
    {
        Boost.Tick();
        HearRestartRequest();
    }
}
