using System.Collections;
using System.Globalization;
using Corvel;
using Corvel.Ads;

namespace Stuntline.Game;

public sealed partial class GUIManager
{
    protected override void Awake()
    {
        Instance = this;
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
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>The medium-rectangle banner that follows the game's panels.</summary>
    static void Banner(bool show)
    {
        var banner = AdmodBannerView.Instance;
        if (banner == null) return;
        if (show) banner.ShowAdmodBanner();
        else banner.HideAdmodBanner();
    }

    static string LevelText => GlobalValue.levelPlaying.ToString(CultureInfo.InvariantCulture);

    // ---- panels ----

    public void ShowLoadingPanel(bool show)
    {
        loadingPanel.SetActive(show);
        if (show)
        {
            Banner(false);
            AdsManager.HideBanner();
        }
        else AdsManager.ShowBanner();
    }

    public void ShowIngamePanel(bool show)
    {
        inGamePanel.SetActive(show);
        if (!show) return;
        SetTextTargets();
        AchievementData.AnnounceReached(DATA.LEVEL);
        AchievementData.AnnounceReached(DATA.TIME);
        var record = RecordManager.Instance;
        if (record != null)
        {
            // The recording counts the run from here as the ghost counts its playback, so the two start together.
            record.MarkRideStart();
            if (GlobalValue.HasTimeRecorded(GlobalValue.levelPlaying)) record.StartReplay();
        }
        var level = LevelManager.Instance;
        if (level == null || level.vCam == null) return;
        level.vCam.Body.YDamping = 0.4f;
        level.vCam.Aim.VerticalDamping = 2f;
    }

    public void ShowRevivePanel(bool show)
    {
        revivePanel.SetActive(show);
        if (show)
        {
            PlaySound(gameOver: true);
            Banner(true);
        }
        else Banner(false);
    }

    public void ShowGameOverPanel(bool show)
    {
        gameOverPanel.SetActive(show);
        if (!show)
        {
            Banner(false);
            return;
        }
        Banner(true);
        AdsManager.ShowInterstitial(null, "ad_interstitial_gameover", "CurrentLevel " + LevelText);
        FirebaseManager.Log("ts_level_gameover", "CurrentLevel", LevelText);
    }

    public void ShowSettingsPanel(bool show)
    {
        settingPanel.SetActive(show);
        if (show) Banner(true);
        else Banner(false);
    }

    /// <summary>After the victory sequence: the reward box while a bike is still locked, else the finish panel.</summary>
    public void ShowReward()
    {
        var level = LevelManager.Instance;
        bool box = RideResult.Counts && level != null && level.Level.Count > 0 && level.GetCurrentLevelSetting().ShowAtWin == REWARDSHOW.REWARDBOX
            && level.GetBikeNotUnlock() != "" && HasRewardBox;
        if (box) giftBoxPanel.SetActive(true);
        else ShowFinishPanel(true);
    }

    /// <summary>Whether the gift box panel holds a reward box to open.</summary>
    bool HasRewardBox => giftBoxPanel != null && giftBoxPanel.transform.childCount > 0;

    public void ShowGiftBoxPanel(bool show)
    {
        giftBoxPanel.SetActive(show);
        if (!show) ShowFinishPanel(true);
    }

    /// <summary>The finish panel; a first or strictly faster finish becomes the level's best time.</summary>
    public void ShowFinishPanel(bool show)
    {
        finishPanel.SetActive(show);
        if (!show)
        {
            Banner(false);
            return;
        }
        var level = LevelManager.Instance;
        var bike = level != null ? level.currentBikeController : null;
        float t = bike != null ? bike.timer : 0f;
        int l = GlobalValue.levelPlaying;
        bool first = !GlobalValue.HasTimeRecorded(l);
        if (first)
        {
            AdsManager.ShowInterstitial(null, "ad_interstitial_finish", "CurrentLevel " + LevelText);
            FirebaseManager.Log("ts_level_finish", "CurrentLevel", LevelText);
        }
        else
        {
            AdsManager.ShowInterstitial(null, "ad_interstitial_finishreplay", "CurrentLevel " + LevelText);
            FirebaseManager.Log("ts_level_finishreplay", "CurrentLevel", LevelText);
        }
        // A test ride, or a finish whose timer never started, stores nothing (no time, no ghost); nor does a run no faster than the best.
        if (!RideResult.Counts || (!first && !(t < GlobalValue.GetTimeRecorded(l))))
        {
            if (RecordManager.Instance != null) RecordManager.Instance.StopRecord(false);
            Banner(true);
            return;
        }
        GlobalValue.SetTimeRecorded(t, l);
        GlobalValue.Time = t;
        // Saves the run as the level's ghost and remembers its bike and rider.
        if (RecordManager.Instance != null) RecordManager.Instance.StopRecord(true);
        Banner(true);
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
            if (label != null) label.text = value.ToString(CultureInfo.InvariantCulture);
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

    // ---- intro ----

    public void DeleteTimeLine()
    {
        introTimeline.SetActive(false);
        var finishOrbit = vCam3.GetComponent<VirtualCamera>();
        if (finishOrbit != null) finishOrbit.Priority = 5;
        vCam3.SetActive(false);
        vCam4.SetActive(false);
        finishTimeline.SetActive(false);
    }

    public void ResetTimeLine()
    {
        vCam2.SetActive(true);
        vCam3.SetActive(true);
        introTimeline.SetActive(true);
    }

    /// <summary>The skip button at once; after <paramref name="time"/> s the in-game panel, unless skipped.</summary>
    public IEnumerator EnableInGamePanel(float time)
    {
        skipButton.SetActive(true);
        if (QuickStart)
        {
            QuickStart = false;
            SkipIntro();
            yield break;
        }
        yield return new WaitForSeconds(time);
        if (isSkipIntro) yield break;
        if (!inGamePanel.activeSelf) ShowIngamePanel(true);
        skipButton.SetActive(false);
        StartEngine();
    }

    /// <summary>The start banner near the end of the intro, unless skipped.</summary>
    public IEnumerator ShowStartIntro()
    {
        yield return new WaitForSeconds(4.5f);
        if (isSkipIntro) yield break;
        StartIntro.SetActive(true);
        yield return new WaitForSeconds(1.5f);
        StartIntro.SetActive(false);
        introTimeline.SetActive(false);
        vCam2.SetActive(false);
        vCam3.SetActive(false);
    }

    public void SkipIntro()
    {
        isSkipIntro = true;
        vCam2.SetActive(false);
        vCam3.SetActive(false);
        introTimeline.SetActive(false);
        skipButton.SetActive(false);
        ShowIngamePanel(true);
        StartEngine();
    }

    /// <summary>The bike's start clip once, then its running engine after the clip's length.</summary>
    void StartEngine()
    {
        var level = LevelManager.Instance;
        var bike = level != null ? level.currentBike : null;
        var audio = bike != null ? bike.GetComponent<BikeAudio>() : null;
        var sound = SoundManager.Instance;
        if (audio == null || sound == null) return;
        sound.PlayOneShot(audio.startEngineSound, AudioSetting.Default);
        float length = audio.startEngineSound != null ? audio.startEngineSound.length : 0f;
        StartCoroutine(audio.playEngineWorkSound(length));
    }

    // ---- revive ----

    public void Revive()
    {
        FirebaseManager.Log("ts_level_revive", "CurrentLevel", LevelText);
        AdsManager.ShowVideoReward(OnReviveVideo, "ad_videoreward_revive", "CurrentLevel" + LevelText);
    }

    internal void OnReviveVideo(AdEvent result, AdType type)
    {
        if (result != AdEvent.Success) return;
        ResetFinish();
        vCam3.SetActive(false);
        vCam4.SetActive(false);
        finishTimeline.SetActive(false);
        ShowRevivePanel(false);
        ShowLoadingPanel(true);
        var level = LevelManager.Instance;
        if (level != null) level.RespawnPlayer();
        StartCoroutine(WaitLoading(2f));
    }

    /// <summary>A revived run may cross the finish again: its fireworks go out and its trigger re-arms.</summary>
    static void ResetFinish()
    {
        var finish = Object.FindObjectOfType<FinishManager>();
        if (finish == null) return;
        if (finish.fireWorks != null) finish.fireWorks.SetActive(false);
        if (finish.fireWorks2 != null) finish.fireWorks2.SetActive(false);
        finish.isTrigger = false;
    }

    IEnumerator WaitLoading(float time)
    {
        yield return new WaitForSeconds(time);
        ShowIngamePanel(true);
        ShowNitroAndJump(true);
        ShowLoadingPanel(false);
        var level = LevelManager.Instance;
        if (level != null && level.currentBikeController != null) level.currentBikeController.UnFreezPlayerPos();
        StartEngine();
    }

    // ---- nitro ----

    public void Nitro()
    {
        var level = LevelManager.Instance;
        var bike = level != null ? level.currentBikeController : null;
        if (isUsingNitro || bike == null || !bike.isGrounded) return;
        GlobalValue.Nitro += 1;
        AchievementData.AnnounceReached(DATA.NITRO);
        BeginBoost(bike, level!.OusideControl);
    }

    /// <summary>Seconds of game time a boost lasts.</summary>
    public const float NitroTime = 3f;

    // The boost is timed in Update rather than by a timed sequence: a boost while riding allocates nothing.
    BikeController? _boosted;
    controlHub? _boostHub;
    float _boostEnds;

    void BeginBoost(BikeController bike, controlHub hub)
    {
        isUsingNitro = true;
        _boosted = bike;
        _boostHub = hub;
        _boostEnds = Time.time + NitroTime;
        var sound = SoundManager.Instance;
        if (sound != null) sound.Play(sound.nitroSound, AudioSetting.Default);
        nitroImg.color = new Color32(255, 255, 255, 100);
        SpeedEffect.SetActive(true);
        if (bike.nitroEffect != null) bike.nitroEffect.SetActive(true);
        hub.Vertical = 1f;
        bike.airRes = 0f;
    }

    protected override void Update()
    {
        if (isUsingNitro && Time.time >= _boostEnds) EndBoost();
        HearRestartRequest();
    }

    void EndBoost()
    {
        // A throttle or brake pressed during the boost keeps its value.
        if (_boostHub != null && _boostHub.Vertical == 1f) _boostHub.Vertical = 0f;
        if (_boosted != null)
        {
            _boosted.airRes = 1f;
            if (_boosted.nitroEffect != null) _boosted.nitroEffect.SetActive(false);
        }
        _boosted = null;
        _boostHub = null;
        isUsingNitro = false;
        nitroImg.color = new Color32(255, 255, 255, 255);
        SpeedEffect.SetActive(false);
        var sound = SoundManager.Instance;
        if (sound != null) sound.Stop(sound.nitroSound);
    }
}
