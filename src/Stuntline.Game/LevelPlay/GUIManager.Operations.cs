using System.Globalization;

namespace Stuntline.Game;

public sealed partial class GUIManager
{
    static controlHub? Hub => LevelManager.Instance != null ? LevelManager.Instance.OusideControl : null;

    // ---- control buttons: they write the input hub ----

    public void Throttle() { var h = Hub; if (h != null) h.Vertical = 0.8f; }
    public void StopThrottle() { var h = Hub; if (h != null) h.Vertical = 0f; }

    public void Brake()
    {
        var h = Hub;
        if (h == null) return;
        h.Vertical = -1f;
        h.rearBrakeOn = true;
    }

    public void StopBrake()
    {
        var h = Hub;
        if (h == null) return;
        h.Vertical = 0f;
        h.rearBrakeOn = false;
    }

    public void RollLeft() { var h = Hub; if (h != null) h.rollLeft = true; }
    public void StopRollLeft() { var h = Hub; if (h != null) h.rollLeft = false; }
    public void RollRight() { var h = Hub; if (h != null) h.rollRight = true; }
    public void StopRollRight() { var h = Hub; if (h != null) h.rollRight = false; }
    public void Jump() { var h = Hub; if (h != null) h.jumpBike = true; }
    public void StopJump() { var h = Hub; if (h != null) h.jumpBike = false; }

    // ---- labels, bar and pop-ups ----

    /// <summary>Minutes and seconds of a time span; the minutes wrap at 60.</summary>
    public static string FormatTime(float value)
    {
        var span = TimeSpan.FromSeconds(value);
        return TimeTexts[span.Minutes * 60 + span.Seconds];
    }

    // Every "mm:ss" of an hour, made once: the run timer's label changes every second of a ride.
    static readonly string[] TimeTexts = MakeTimeTexts();

    static string[] MakeTimeTexts()
    {
        var texts = new string[3600];
        for (int i = 0; i < texts.Length; i++)
            texts[i] = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", i / 60, i % 60);
        return texts;
    }

    public void SetTextTime(float value) => textTime.text = FormatTime(value);

    /// <summary>The times to beat: the best so far and the three-star time of the distance measured at the start.</summary>
    public void SetTextTargets()
    {
        if (textTargets == null) return;
        int l = GlobalValue.levelPlaying;
        var level = LevelManager.Instance;
        string best = GlobalValue.HasTimeRecorded(l) ? "BEST " + Levels.LevelTimes.Seconds(GlobalValue.GetTimeRecorded(l)) : "";
        string three = level != null && level.distanceToFinish > 0f ? "3 STARS " + Levels.LevelTimes.Seconds(Levels.LevelTimes.ThreeStar(level.distanceToFinish)) : "";
        textTargets.text = best.Length > 0 && three.Length > 0 ? best + "   " + three : best + three;
    }

    public void SetTextLevel() =>
        textLevel.text = "Level " + GlobalValue.PlayingLevel.ToString(CultureInfo.InvariantCulture);

    public void SetDistanceBarVisual(float value)
    {
        if (distanceBar.transform.childCount == 0) return;
        var fill = distanceBar.transform.GetChild(0).GetComponent<Image>();
        if (fill != null) fill.fillAmount = value;
    }

    public void FlashEffect() => FlashAnim.SetTrigger("Flash");

    /// <summary>A boost pad flashes the screen, but does not restart a flash still playing.</summary>
    public void FlashOnBooster()
    {
        if (FlashAnim != null && !FlashAnim.GetCurrentAnimatorStateInfo(0).IsName("FlashUI")) FlashEffect();
    }

    /// <summary>The bike is in the finish zone: no jump and no nitro from here on.</summary>
    public void EnterFinishZone()
    {
        ShowNitroAndJump(false);
        StopJump();
    }

    /// <summary>After the victory figure: the finish timeline and head camera go, the finish orbit takes over.</summary>
    public void ShowFinishOrbit()
    {
        if (finishTimeline != null) finishTimeline.SetActive(false);
        if (vCam4 != null) vCam4.SetActive(false);
        if (vCam3 == null) return;
        var cam = vCam3.GetComponent<VirtualCamera>();
        if (cam != null) cam.Priority = 20;
        vCam3.SetActive(true);
    }

    // The pop-ups come from pools made with the HUD; each shows for its life, then switches itself off.
    PopUpPool? _flipTexts, _checkpointPops, _achievePops;

    /// <summary>Makes the pop-up pools from the templates: a few of each, under their holders.</summary>
    public void PreparePopUps(Transform hud)
    {
        if (flipTextEffect != null) _flipTexts = new PopUpPool(flipTextEffect, TextEffectHolder, 3);
        if (CheckPointPop != null) _checkpointPops = new PopUpPool(CheckPointPop, hud, 2);
        if (achievePopUp != null) _achievePops = new PopUpPool(achievePopUp, TopLeft, 2);
    }

    public void FlipTextEffect()
    {
        if (_flipTexts != null) _flipTexts.Show();
    }

    public void SpawnCheckPointPopup()
    {
        if (_checkpointPops != null) _checkpointPops.Show();
    }

    public void ShowAchievePopup(string dataName)
    {
        PlaySound(gameOver: false);
        if (_achievePops == null) return;
        var popup = _achievePops.Show();
        if (popup.transform.childCount < 2) return;
        var label = popup.transform.GetChild(1).GetComponent<Text>();
        if (label != null) label.text = dataName;
    }

    public void ShowNitroAndJump(bool show)
    {
        nitroButton.SetActive(show);
        jumpButton.SetActive(show);
    }

    // The clip is read from the manager when it plays (the sounds may be handed over after the scene is built).
    static void PlaySound(bool gameOver)
    {
        var sound = SoundManager.Instance;
        if (sound != null) sound.PlayOneShot(gameOver ? sound.gameoverSound : sound.notifySound, AudioSetting.Default);
    }
}

public sealed partial class GUIManager
{
    /// <summary>The settings panel doubles as the pause menu: the ride stops while it is open.</summary>
    public void Pause(bool pause)
    {
        if (pause == settingPanel.activeSelf) return;
        ShowSettingsPanel(pause);
        Time.timeScale = pause ? 0f : 1f;
    }
}

public sealed partial class GUIManager
{
    /// <summary>The level cannot be played: says why, and offers the next level and home.</summary>
    public void ShowLevelError(string levelName, string problems)
    {
        Flow.Close(RunStage.Loading);
        Flow.Close(RunStage.Riding);
        errorText.text = "\"" + levelName + "\" cannot be played:\n" + problems;
        errorPanel.SetActive(true);
    }
}
